using System.Numerics;
using GamePalette = Hospital.Game.Content.Palette;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using GameColor = Hospital.Platform.Rendering.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Drawn pictures for the task card's non-medicine sprites ("key", "box", "task_desk", ...): a
/// pale chip with the object on it, so the card says at a glance what the step is about.
/// </summary>
public static class TaskIcons
{
    /// <summary>Draws the picture for <paramref name="sprite"/> filling <paramref name="r"/> (y down); false when it is not a task picture.</summary>
    public static bool TryDraw(string sprite, Rectangle r, float alpha)
    {
        if (sprite == "key") { Chip(r, GamePalette.Key, alpha); Key(Centre(r), Size(r), ColorConvert.ToRaylib(GamePalette.Key, alpha), Ink(GamePalette.Key, alpha)); return true; }
        if (sprite == "box") { Chip(r, GamePalette.Cardboard, alpha); Box(Centre(r), Size(r), ColorConvert.ToRaylib(GamePalette.Cardboard, alpha), Ink(GamePalette.Cardboard, alpha)); return true; }
        var picture = Picture(sprite);
        if (picture == null) return false;
        var (tone, draw) = picture.Value;
        Chip(r, tone, alpha);
        draw(Centre(r), Size(r), ColorConvert.ToRaylib(tone, alpha), Ink(tone, alpha));
        return true;
    }

    /// <summary>Built once: a method group would make a new delegate at every drawn frame.</summary>
    static readonly Dictionary<string, (GameColor Tone, Action<Vector2, float, RlColor, RlColor> Draw)> Pictures = new()
    {
        ["task_desk"] = (GamePalette.Wood, Desk),
        ["task_bed"] = (GamePalette.Pillow, Bed),
        ["task_machine"] = (GamePalette.MachineBody, Machine),
        ["task_rack"] = (GamePalette.Shelf, Rack),
        ["task_door"] = (GamePalette.WallTop, Door),
        ["task_stretcher"] = (GamePalette.LampRed, Stretcher),
        ["task_staff"] = (GamePalette.TreatmentChair, Staff),
        ["task_cash"] = (GamePalette.Cash, Cash),
    };

    static (GameColor, Action<Vector2, float, RlColor, RlColor>)? Picture(string sprite)
        => sprite != null && Pictures.TryGetValue(sprite, out var p) ? p : null;

    static void Rect(Vector2 c, float s, float x, float y, float w, float h, RlColor color)
        => Raylib.DrawRectangleRec(new Rectangle(c.X + x * s, c.Y + y * s, w * s, h * s), color);

    /// <summary>A desk with its monitor, seen from the front.</summary>
    static void Desk(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Rect(c, s, -0.34f, -0.02f, 0.68f, 0.08f, color);
        Rect(c, s, -0.3f, 0.06f, 0.08f, 0.26f, color);
        Rect(c, s, 0.22f, 0.06f, 0.08f, 0.26f, color);
        Rect(c, s, -0.12f, -0.3f, 0.3f, 0.2f, ink);
        Rect(c, s, 0.0f, -0.1f, 0.05f, 0.08f, ink);
    }

    /// <summary>A bed from the side: headboard, mattress and pillow.</summary>
    static void Bed(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Rect(c, s, -0.34f, -0.04f, 0.68f, 0.14f, ink);
        Rect(c, s, -0.34f, -0.26f, 0.07f, 0.5f, ink);
        Rect(c, s, 0.27f, 0.1f, 0.07f, 0.14f, ink);
        Rect(c, s, -0.27f, -0.12f, 0.61f, 0.09f, color);
        Rect(c, s, -0.25f, -0.2f, 0.16f, 0.08f, ColorConvert.WithAlpha(RlColor.White, color.A / 255f));
    }

    /// <summary>A making machine: body, hopper and the conveyor under it.</summary>
    static void Machine(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Rect(c, s, -0.22f, -0.26f, 0.44f, 0.4f, color);
        Rect(c, s, -0.1f, -0.34f, 0.2f, 0.08f, ink);
        Rect(c, s, -0.34f, 0.16f, 0.68f, 0.08f, ink);
        Raylib.DrawCircleV(c + new Vector2(0.08f * s, -0.12f * s), 0.05f * s, ink);
    }

    /// <summary>A shelf with medicines on two boards.</summary>
    static void Rack(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Rect(c, s, -0.3f, -0.3f, 0.06f, 0.6f, ink);
        Rect(c, s, 0.24f, -0.3f, 0.06f, 0.6f, ink);
        Rect(c, s, -0.3f, -0.04f, 0.6f, 0.05f, ink);
        Rect(c, s, -0.3f, 0.25f, 0.6f, 0.05f, ink);
        for (int i = 0; i < 3; i++)
        {
            Rect(c, s, -0.2f + i * 0.15f, -0.16f, 0.1f, 0.12f, color);
            Rect(c, s, -0.2f + i * 0.15f, 0.13f, 0.1f, 0.12f, color);
        }
    }

    /// <summary>An open doorway: frame, leaf standing ajar and its handle.</summary>
    static void Door(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Raylib.DrawRectangleLinesEx(new Rectangle(c.X - 0.22f * s, c.Y - 0.32f * s, 0.44f * s, 0.64f * s), Math.Max(1f, 0.05f * s), ink);
        Rect(c, s, -0.17f, -0.27f, 0.26f, 0.59f, color);
        Raylib.DrawCircleV(c + new Vector2(0.04f * s, 0.02f * s), 0.035f * s, ink);
    }

    /// <summary>A stretcher on its wheels with a red cross.</summary>
    static void Stretcher(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Rect(c, s, -0.34f, -0.06f, 0.68f, 0.08f, ink);
        Rect(c, s, -0.26f, 0.02f, 0.04f, 0.18f, ink);
        Rect(c, s, 0.22f, 0.02f, 0.04f, 0.18f, ink);
        Raylib.DrawCircleV(c + new Vector2(-0.24f * s, 0.24f * s), 0.05f * s, ink);
        Raylib.DrawCircleV(c + new Vector2(0.24f * s, 0.24f * s), 0.05f * s, ink);
        Rect(c, s, -0.05f, -0.34f, 0.1f, 0.24f, color);
        Rect(c, s, -0.12f, -0.27f, 0.24f, 0.1f, color);
    }

    /// <summary>A worker: head and shoulders in a uniform.</summary>
    static void Staff(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Raylib.DrawCircleV(c + new Vector2(0f, -0.14f * s), 0.13f * s, ink);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.26f * s, c.Y + 0.04f * s, 0.52f * s, 0.3f * s), 0.5f, 6, color);
        Rect(c, s, -0.02f, 0.06f, 0.04f, 0.26f, ink);
    }

    /// <summary>A stack of notes: what the cash piles pay out.</summary>
    static void Cash(Vector2 c, float s, RlColor color, RlColor ink)
    {
        for (int i = 2; i >= 0; i--)
        {
            var note = new Rectangle(c.X - 0.3f * s + i * 0.04f * s, c.Y - 0.2f * s + i * 0.1f * s, 0.52f * s, 0.24f * s);
            Raylib.DrawRectangleRec(note, color);
            Raylib.DrawRectangleLinesEx(note, Math.Max(1f, 0.02f * s), ink);
        }
        Raylib.DrawCircleV(c + new Vector2(0.02f * s, 0.14f * s), 0.06f * s, ink);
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
