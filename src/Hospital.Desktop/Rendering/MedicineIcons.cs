/*
 * Paints a medicine icon in layers with raylib's immediate drawing calls, so later shapes cover
 * earlier ones. TryDraw looks the sprite up, derives its tints, paints the chip, lets DrawGlyph
 * pick the outline routine and adds the flame last. The outline routines place their parts as
 * fractions of one size s around a centre c, so an icon keeps its proportions at any size. Filled
 * polygons go through Triangle and Quad, which take care of the winding order. No state is kept
 * here between calls.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Draws the medicine and ingredient icons ("med_capsule", "ing_zn", ...) that
/// <see cref="MedicineIconLooks"/> describes: a pale chip in the kind's colour with the kind's own
/// outline on it, and a flame badge on baked kinds, so a prescription reads at a glance and
/// without colour.
/// </summary>
public static class MedicineIcons
{
    public static bool IsMedicine(string sprite) => MedicineIconLooks.IsMedicine(sprite);

    /// <summary>Draws the icon for <paramref name="sprite"/> filling <paramref name="r"/> (y down); false when it names no medicine.</summary>
    public static bool TryDraw(string sprite, Rectangle r, float alpha)
    {
        // Returns before anything is painted, so after a false result the caller's rectangle is
        // untouched.
        if (!MedicineIconLooks.TryGet(sprite, out var look)) return false;
        var baseColor = ColorConvert.ToRaylib(look.Colour);
        var color = ColorConvert.WithAlpha(baseColor, alpha);
        // The chip and the ink are lighter and darker shades of the kind's own colour, so a
        // palette change carries through to both.
        var chip = ColorConvert.WithAlpha(ColorConvert.Shade(baseColor, 0.78f), alpha);
        var ink = ColorConvert.WithAlpha(ColorConvert.Shade(baseColor, -0.55f), alpha);
        var light = ColorConvert.WithAlpha(Palette.White, alpha);
        // The shorter side sets the scale, so a glyph is not distorted in an oblong rectangle: 60
        // by 40 gives s = 40, while the chip still fills the full 60 by 40.
        float s = Math.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Raylib.DrawRectangleRounded(r, 0.35f, 6, chip);
        DrawGlyph(look.Glyph, c, s, color, ink, light);
        // The badge must follow the glyph to lie on top of it. Its centre is 0.3 s out on each
        // axis and its disc has radius 0.17 s, so it reaches 0.47 s, just inside the half size of
        // 0.5 s.
        if (look.Mark == IconMark.Flame) Flame(c + new Vector2(0.3f * s, -0.3f * s), s, ink, light);
        return true;
    }

    /// <summary>
    /// The order of the two or three colours differs between the outline routines, and they share
    /// one type, so the compiler will not catch a swap. A glyph without a case of its own is drawn
    /// as a ball.
    /// </summary>
    static void DrawGlyph(IconGlyph glyph, Vector2 c, float s, RlColor color, RlColor ink, RlColor light)
    {
        switch (glyph)
        {
            case IconGlyph.Pill: Pill(c, s, color, light); break;
            case IconGlyph.Bottle: Bottle(c, s, color, ink); break;
            case IconGlyph.Flask: Flask(c, s, color, ink); break;
            case IconGlyph.Syringe: Syringe(c, s, color, ink); break;
            case IconGlyph.Plaster: Plaster(c, s, color, light, ink); break;
            case IconGlyph.Heart: Heart(c, s, color, light); break;
            case IconGlyph.Drop: Drop(c, s, color); break;
            case IconGlyph.Block: Block(c, s, color, ink); break;
            case IconGlyph.Pyramid: Triangle(c + new Vector2(0, -0.32f * s), c + new Vector2(-0.3f * s, 0.26f * s), c + new Vector2(0.3f * s, 0.26f * s), color); break;
            case IconGlyph.Ring: Raylib.DrawRing(c, 0.17f * s, 0.31f * s, 0f, 360f, 20, color); break;
            case IconGlyph.Spool: Spool(c, s, color, ink); break;
            default: Ball(c, s, color, light); break;
        }
    }

    /// <summary>raylib fills only counter-clockwise triangles (as seen with y down); this takes either winding.</summary>
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // With y down, a positive cross product means a, b, c run clockwise, so b and c are
        // swapped. The pyramid's points give about -0.35 s² and are passed on as they stand.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Splits the shape along the diagonal from a to c, so the corners must follow the outline in
    /// order, in either direction, and the shape should be convex.
    /// </summary>
    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    static void Ball(Vector2 c, float s, RlColor color, RlColor light)
    {
        Raylib.DrawCircleV(c, 0.3f * s, color);
        // The highlight sits up and to the left; its far edge is about 0.22 s from the centre,
        // inside the ball's 0.3 s.
        Raylib.DrawCircleV(c + new Vector2(-0.1f * s, -0.1f * s), 0.08f * s, light);
    }

    /// <summary>A two-tone capsule lying at a slant.</summary>
    static void Pill(Vector2 c, float s, RlColor color, RlColor light)
    {
        var dir = Vector2.Normalize(new Vector2(1f, -0.8f));
        float half = 0.24f * s, radius = 0.13f * s;
        // The two halves meet at c, one coloured and one light. Lines have square ends, so a
        // circle of half the line's width rounds each tip, giving a reach of 0.24 s + 0.13 s =
        // 0.37 s either way.
        var a = c - dir * half;
        var b = c + dir * half;
        Raylib.DrawLineEx(a, c, radius * 2f, color);
        Raylib.DrawCircleV(a, radius, color);
        Raylib.DrawLineEx(c, b, radius * 2f, light);
        Raylib.DrawCircleV(b, radius, light);
    }

    static void Bottle(Vector2 c, float s, RlColor color, RlColor cap)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.2f * s, c.Y - 0.12f * s, 0.4f * s, 0.46f * s), 0.3f, 6, color);
        // The neck runs 0.02 s into the body, which starts at -0.12 s, so no gap shows; the cap
        // ends exactly where the neck begins, at -0.26 s.
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.09f * s, c.Y - 0.26f * s, 0.18f * s, 0.16f * s), color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.12f * s, c.Y - 0.38f * s, 0.24f * s, 0.12f * s), cap);
    }

    /// <summary>A cone-shaped lab flask with a narrow neck and a stopper.</summary>
    static void Flask(Vector2 c, float s, RlColor color, RlColor ink)
    {
        var neckL = c + new Vector2(-0.08f * s, -0.12f * s);
        var neckR = c + new Vector2(0.08f * s, -0.12f * s);
        // The corners go down the left side, along the base and up to the right of the neck, the
        // order Quad needs.
        Quad(neckL, c + new Vector2(-0.32f * s, 0.32f * s), c + new Vector2(0.32f * s, 0.32f * s), neckR, color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.08f * s, c.Y - 0.28f * s, 0.16f * s, 0.18f * s), color);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.11f * s, c.Y - 0.38f * s, 0.22f * s, 0.1f * s), ink);
    }

    static void Syringe(Vector2 c, float s, RlColor color, RlColor ink)
    {
        var dir = Vector2.Normalize(new Vector2(1f, -1f));
        // A unit vector across the barrel, used for the thumb rest. Along dir, the needle ends at
        // 0.36 s and the plunger at -0.34 s, which keeps the syringe nearly centred.
        var side = new Vector2(-dir.Y, dir.X);
        Raylib.DrawLineEx(c - dir * 0.2f * s, c + dir * 0.14f * s, 0.18f * s, color);
        Raylib.DrawLineEx(c + dir * 0.14f * s, c + dir * 0.36f * s, 0.03f * s, ink);
        Raylib.DrawLineEx(c - dir * 0.2f * s, c - dir * 0.34f * s, 0.05f * s, ink);
        Raylib.DrawLineEx(c - dir * 0.34f * s - side * 0.09f * s, c - dir * 0.34f * s + side * 0.09f * s, 0.05f * s, ink);
    }

    /// <summary>An adhesive strip at a slant with its pad in the middle.</summary>
    static void Plaster(Vector2 c, float s, RlColor color, RlColor pad, RlColor ink)
    {
        var dir = Vector2.Normalize(new Vector2(1f, 0.7f));
        float half = 0.26f * s, radius = 0.12f * s;
        Raylib.DrawLineEx(c - dir * half, c + dir * half, radius * 2f, color);
        Raylib.DrawCircleV(c - dir * half, radius, color);
        Raylib.DrawCircleV(c + dir * half, radius, color);
        // Half the pad's width, at right angles to the strip. The pad is 0.18 s wide on a strip of
        // 0.24 s, leaving a 0.03 s border on each side.
        var side = new Vector2(-dir.Y, dir.X) * 0.09f * s;
        var along = dir * 0.09f * s;
        Quad(c - along - side, c + along - side, c + along + side, c - along + side, pad);
        // The dots lie at 0.19 s, between the pad's edge at 0.09 s and the strip's rounded end at
        // 0.38 s.
        Raylib.DrawCircleV(c - dir * 0.19f * s, 0.025f * s, ink);
        Raylib.DrawCircleV(c + dir * 0.19f * s, 0.025f * s, ink);
    }

    static void Heart(Vector2 c, float s, RlColor color, RlColor light)
    {
        float r = 0.15f * s;
        var left = c + new Vector2(-0.14f * s, -0.08f * s);
        var right = c + new Vector2(0.14f * s, -0.08f * s);
        Raylib.DrawCircleV(left, r, color);
        Raylib.DrawCircleV(right, r, color);
        // At this height the two circles reach about 0.285 s from the middle, so the triangle's
        // upper corners meet their outer edges without a step. Changing r or the circle centres
        // means working out these corners again.
        Triangle(c + new Vector2(-0.285f * s, -0.04f * s), c + new Vector2(0.285f * s, -0.04f * s), c + new Vector2(0, 0.34f * s), color);
        // A pulse line across it: the pack is for the heart.
        Raylib.DrawLineEx(c + new Vector2(-0.2f * s, 0.02f * s), c + new Vector2(-0.05f * s, 0.02f * s), 0.035f * s, light);
        // Each stroke starts where the one before ended, so moving a point means changing it in
        // two calls.
        Raylib.DrawLineEx(c + new Vector2(-0.05f * s, 0.02f * s), c + new Vector2(0.02f * s, -0.1f * s), 0.035f * s, light);
        Raylib.DrawLineEx(c + new Vector2(0.02f * s, -0.1f * s), c + new Vector2(0.08f * s, 0.1f * s), 0.035f * s, light);
        Raylib.DrawLineEx(c + new Vector2(0.08f * s, 0.1f * s), c + new Vector2(0.2f * s, 0.02f * s), 0.035f * s, light);
    }

    static void Drop(Vector2 c, float s, RlColor color)
    {
        var centre = c + new Vector2(0, 0.08f * s);
        float radius = 0.22f * s;
        Raylib.DrawCircleV(centre, radius, color);
        // The base corners are about 0.99 of the radius from the circle's centre, just inside it,
        // so they do not stick out where the point joins the round part.
        Triangle(c + new Vector2(0, -0.34f * s), centre + new Vector2(-radius * 0.94f, -radius * 0.3f), centre + new Vector2(radius * 0.94f, -radius * 0.3f), color);
    }

    /// <summary>A cube seen from above a corner: a lit top, a shaded side, outlined.</summary>
    static void Block(Vector2 c, float s, RlColor color, RlColor ink)
    {
        float w = 0.23f * s, d = 0.12f * s;
        // The front face is moved half the depth left and down because the top and side extend a
        // full depth right and up. The whole cube, 2 w + d = 0.58 s each way, is thus centred on
        // c.
        var front = new Rectangle(c.X - w - d * 0.5f, c.Y - w + d * 0.5f, 2 * w, 2 * w);
        var tl = new Vector2(front.X, front.Y);
        var tr = new Vector2(front.X + front.Width, front.Y);
        var br = new Vector2(tr.X, front.Y + front.Height);
        var up = new Vector2(d, -d);
        // The top and side faces share the edge from tr to tr + up, so they join without a gap.
        Quad(tl, tr, tr + up, tl + up, ColorConvert.Shade(color, 0.35f));
        Quad(tr, br, br + up, tr + up, ColorConvert.Shade(color, -0.25f));
        Raylib.DrawRectangleRec(front, color);
        // Below s = 40 the scaled width would drop under one pixel, so it is held at 1.
        Raylib.DrawRectangleLinesEx(front, Math.Max(1f, 0.025f * s), ink);
    }

    /// <summary>A bobbin: thread wound between two flanges.</summary>
    static void Spool(Vector2 c, float s, RlColor color, RlColor ink)
    {
        Raylib.DrawRectangleRec(new Rectangle(c.X - 0.2f * s, c.Y - 0.22f * s, 0.4f * s, 0.44f * s), color);
        // Three strands split the 0.44 s of thread into four equal bands; i = 0 and i = 4 would
        // fall on its edges. Each strand rises 0.04 s to the right to look wound.
        for (int i = 1; i < 4; i++)
        {
            float y = c.Y - 0.22f * s + i * 0.11f * s;
            Raylib.DrawLineEx(new Vector2(c.X - 0.2f * s, y), new Vector2(c.X + 0.2f * s, y - 0.04f * s), Math.Max(1f, 0.02f * s), ink);
        }
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.3f * s, c.Y - 0.34f * s, 0.6f * s, 0.12f * s), 0.5f, 4, ink);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 0.3f * s, c.Y + 0.22f * s, 0.6f * s, 0.12f * s), 0.5f, 4, ink);
    }

    /// <summary>The baked badge: a light flame with a side tongue on a dark disc in the chip's corner.</summary>
    static void Flame(Vector2 at, float s, RlColor disc, RlColor flame)
    {
        Raylib.DrawCircleV(at, 0.17f * s, disc);
        var body = at + new Vector2(0, 0.05f * s);
        float r = 0.065f * s;
        Raylib.DrawCircleV(body, r, flame);
        // The three tongues stand on the round body and overlap it. The middle one is tallest, at
        // 0.13 s above the disc's centre, and all the tips stay within the disc's 0.17 s.
        Triangle(at + new Vector2(0.02f * s, -0.13f * s), body + new Vector2(-r, 0), body + new Vector2(r, 0), flame);
        Triangle(at + new Vector2(-0.09f * s, -0.05f * s), body + new Vector2(-r, 0.01f * s), body + new Vector2(0, -0.02f * s), flame);
        Triangle(at + new Vector2(0.09f * s, -0.03f * s), body + new Vector2(0, -0.02f * s), body + new Vector2(r, 0.01f * s), flame);
        // Painted last in the disc's colour, this dot looks like a hole at the foot of the flame.
        Raylib.DrawCircleV(body + new Vector2(0, 0.015f * s), r * 0.45f, disc);
    }
}
