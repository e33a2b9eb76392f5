/*
 * Maps sprite names to a glyph and a colour once, from the medicine kinds, then draws them with
 * raylib's 2D shapes. A draw looks up the sprite, derives three tones from its colour, paints the
 * rounded chip and hands the glyph to its own routine. Glyph sizes are fractions of the
 * rectangle's shorter side, measured from its centre with y pointing down, so icons scale to any
 * size.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Small drawn icons for the medicine and ingredient sprites ("med_capsule", "ing_zn", ...):
/// a pale chip in the kind's icon colour with its shape on it, so a prescription reads at a glance.
/// </summary>
public static class MedicineIcons
{
    enum Glyph { Pill, Bottle, Syringe, Kit, Ball, Drop, Pyramid, Ring }

    readonly record struct Icon(Glyph Glyph, RlColor Color);

    /// <summary>
    /// Filled when the type is initialised, so kinds added to the list afterwards get no icon.
    /// </summary>
    static readonly Dictionary<string, Icon> BySprite = Build();

    static Dictionary<string, Icon> Build()
    {
        // Names match in any case, and when two kinds share a sprite the later one wins.
        var map = new Dictionary<string, Icon>(StringComparer.OrdinalIgnoreCase);
        foreach (var kind in MedicineKinds.All)
            if (!string.IsNullOrEmpty(kind.sprite)) map[kind.sprite] = new Icon(GlyphOf(kind.sprite, kind.shape), ColorConvert.ToRaylib(kind.iconColor));
        return map;
    }

    static Glyph GlyphOf(string sprite, MeshShape shape)
    {
        // The name is tested before the shape, so an injection is a syringe whatever its mesh;
        // shapes not listed below fall back to a ball.
        if (sprite.Contains("injection", StringComparison.OrdinalIgnoreCase)) return Glyph.Syringe;
        if (sprite.Contains("h2o", StringComparison.OrdinalIgnoreCase)) return Glyph.Drop;
        return shape switch
        {
            MeshShape.Capsule => Glyph.Pill,
            MeshShape.Cylinder => Glyph.Bottle,
            MeshShape.Box => Glyph.Kit,
            MeshShape.Cone => Glyph.Pyramid,
            MeshShape.Torus => Glyph.Ring,
            _ => Glyph.Ball,
        };
    }

    public static bool IsMedicine(string sprite) => sprite != null && BySprite.ContainsKey(sprite);

    /// <summary>Draws the icon for <paramref name="sprite"/> filling <paramref name="r"/> (y down); false when it names no medicine.</summary>
    public static bool TryDraw(string sprite, Rectangle r, float alpha)
    {
        // Returns before anything is painted, so on false the caller can still draw something else
        // in the rectangle.
        if (sprite == null || !BySprite.TryGetValue(sprite, out var icon)) return false;
        var color = ColorConvert.WithAlpha(icon.Color, alpha);
        // Chip and ink are the icon colour moved 78% toward white and 45% toward black: a channel
        // of 50 gives 209 and 27.
        var chip = ColorConvert.WithAlpha(ColorConvert.Shade(icon.Color, 0.78f), alpha);
        var ink = ColorConvert.WithAlpha(ColorConvert.Shade(icon.Color, -0.45f), alpha);
        // The shorter side keeps glyphs undistorted in an oblong rectangle, while the chip still
        // fills all of it.
        float s = Math.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Raylib.DrawRectangleRounded(r, 0.35f, 6, chip);
        switch (icon.Glyph)
        {
            case Glyph.Pill: Pill(c, s, color, ColorConvert.WithAlpha(Palette.White, alpha)); break;
            case Glyph.Bottle: Bottle(c, s, color, ink); break;
            case Glyph.Syringe: Syringe(c, s, color, ink); break;
            case Glyph.Kit: Kit(c, s, color, ColorConvert.WithAlpha(Palette.White, alpha)); break;
            case Glyph.Drop: Drop(c, s, color); break;
            // Corners run apex, bottom left, bottom right: raylib wants them counter-clockwise on
            // screen and culls the other order.
            case Glyph.Pyramid: Raylib.DrawTriangle(c + new Vector2(0, -0.32f * s), c + new Vector2(-0.3f * s, 0.26f * s), c + new Vector2(0.3f * s, 0.26f * s), color); break;
            case Glyph.Ring: Raylib.DrawRing(c, 0.17f * s, 0.31f * s, 0f, 360f, 20, color); break;
            default: Raylib.DrawCircleV(c, 0.3f * s, color); break;
        }
        return true;
    }

    /// <summary>A two-tone capsule lying at a slant.</summary>
    static void Pill(Vector2 c, float s, RlColor color, RlColor light)
    {
        var dir = Vector2.Normalize(new Vector2(1f, -0.8f));
        // End to end the capsule is 2 × (0.24 + 0.13) = 0.74 of the side, which leaves a margin on
        // the chip.
        float half = 0.24f * s, radius = 0.13f * s;
        var a = c - dir * half;
        var b = c + dir * half;
        Raylib.DrawLineEx(a, c, radius * 2f, color);
        Raylib.DrawCircleV(a, radius, color);
        Raylib.DrawLineEx(c, b, radius * 2f, light);
        Raylib.DrawCircleV(b, radius, light);
    }

    static void Bottle(Vector2 c, float s, RlColor color, RlColor cap)
    {
        // Body, neck and cap are stacked upward; the neck reaches 0.02 of the side into the body
        // so no gap shows, and the cap starts where the neck ends.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.2f * s, c.Y - 0.12f * s, 0.4f * s, 0.46f * s), 0.3f, 6, color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.09f * s, c.Y - 0.26f * s, 0.18f * s, 0.16f * s), color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.12f * s, c.Y - 0.38f * s, 0.24f * s, 0.12f * s), cap);
    }

    static void Syringe(Vector2 c, float s, RlColor color, RlColor ink)
    {
        var dir = Vector2.Normalize(new Vector2(1f, -1f));
        // A quarter turn from the needle's direction, used for the bar across the plunger's end.
        var side = new Vector2(-dir.Y, dir.X);
        Raylib.DrawLineEx(c - dir * 0.2f * s, c + dir * 0.14f * s, 0.18f * s, color);
        Raylib.DrawLineEx(c + dir * 0.14f * s, c + dir * 0.36f * s, 0.03f * s, ink);
        Raylib.DrawLineEx(c - dir * 0.2f * s, c - dir * 0.34f * s, 0.05f * s, ink);
        Raylib.DrawLineEx(c - dir * 0.34f * s - side * 0.09f * s, c - dir * 0.34f * s + side * 0.09f * s, 0.05f * s, ink);
    }

    /// <summary>A box with a white cross on it.</summary>
    static void Kit(Vector2 c, float s, RlColor color, RlColor cross)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.3f * s, c.Y - 0.24f * s, 0.6f * s, 0.48f * s), 0.25f, 6, color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.05f * s, c.Y - 0.16f * s, 0.1f * s, 0.32f * s), cross);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.16f * s, c.Y - 0.05f * s, 0.32f * s, 0.1f * s), cross);
    }

    static void Drop(Vector2 c, float s, RlColor color)
    {
        // Lowered so the round part and the tip above it balance: the drop spans from 0.34 above
        // the middle to 0.30 below.
        var centre = c + new Vector2(0, 0.08f * s);
        float radius = 0.22f * s;
        Raylib.DrawCircleV(centre, radius, color);
        // The base corners lie about 0.99 radii from the circle's centre, just inside its edge, so
        // the tip's sides run into the round part without corners sticking out.
        Raylib.DrawTriangle(c + new Vector2(0, -0.34f * s), centre + new Vector2(-radius * 0.94f, -radius * 0.3f), centre + new Vector2(radius * 0.94f, -radius * 0.3f), color);
    }
}
