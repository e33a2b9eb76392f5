using System.Numerics;
using GamePalette = Hospital.Game.Content.Palette;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using GameColor = Hospital.Platform.Rendering.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Drawn pictures for the task card's non-medicine sprites ("key", "box"): a pale chip with the
/// object on it, so the card says at a glance what the step is about.
/// </summary>
public static class TaskIcons
{
    /// <summary>Draws the picture for <paramref name="sprite"/> filling <paramref name="r"/> (y down); false when it is not a task picture.</summary>
    public static bool TryDraw(string sprite, Rectangle r, float alpha)
    {
        if (sprite == "key") { Chip(r, GamePalette.Key, alpha); Key(Centre(r), Size(r), ColorConvert.ToRaylib(GamePalette.Key, alpha), Ink(GamePalette.Key, alpha)); return true; }
        if (sprite == "box") { Chip(r, GamePalette.Cardboard, alpha); Box(Centre(r), Size(r), ColorConvert.ToRaylib(GamePalette.Cardboard, alpha), Ink(GamePalette.Cardboard, alpha)); return true; }
        return false;
    }

    static Vector2 Centre(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    static float Size(Rectangle r) => Math.Min(r.Width, r.Height);
    static RlColor Ink(GameColor c, float alpha) => ColorConvert.WithAlpha(ColorConvert.Shade(ColorConvert.ToRaylib(c), -0.5f), alpha);

    static void Chip(Rectangle r, GameColor c, float alpha)
        => Raylib.DrawRectangleRounded(r, 0.35f, 6, ColorConvert.WithAlpha(ColorConvert.Shade(ColorConvert.ToRaylib(c), 0.8f), alpha));

    /// <summary>A key lying at a slant: a ring bow, a shaft and two teeth.</summary>
    static void Key(Vector2 c, float s, RlColor color, RlColor ink)
    {
        var dir = Vector2.Normalize(new Vector2(1f, 0.75f));
        var normal = new Vector2(-dir.Y, dir.X);
        var bow = c - dir * 0.2f * s;
        var tip = c + dir * 0.3f * s;
        Raylib.DrawLineEx(bow, tip, 0.09f * s, color);
        Raylib.DrawLineEx(tip - dir * 0.02f * s, tip - dir * 0.02f * s + normal * 0.12f * s, 0.08f * s, color);
        Raylib.DrawLineEx(tip - dir * 0.14f * s, tip - dir * 0.14f * s + normal * 0.09f * s, 0.08f * s, color);
        Raylib.DrawRing(bow, 0.07f * s, 0.17f * s, 0f, 360f, 20, color);
        Raylib.DrawRing(bow, 0.07f * s, 0.09f * s, 0f, 360f, 20, ink);
    }

    /// <summary>A closed carton seen from the front, with its tape across the lid.</summary>
    static void Box(Vector2 c, float s, RlColor color, RlColor ink)
    {
        var body = new Rectangle(c.X - 0.3f * s, c.Y - 0.16f * s, 0.6f * s, 0.44f * s);
        var lid = new Rectangle(c.X - 0.34f * s, c.Y - 0.28f * s, 0.68f * s, 0.14f * s);
        Raylib.DrawRectangleRec(body, color);
        Raylib.DrawRectangleRec(lid, ColorConvert.Shade(color, 0.12f));
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.05f * s, lid.Y, 0.1f * s, lid.Height + 0.16f * s), ink);
        Raylib.DrawRectangleLinesEx(body, Math.Max(1f, 0.02f * s), ink);
    }
}
