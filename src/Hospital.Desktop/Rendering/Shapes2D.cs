using System.Numerics;
using Hospital.Platform.UI;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Flat shapes for images and sprites, chosen by sprite name: circles and rings for round
/// names, a rounded rectangle otherwise; with horizontal, vertical and radial fills.
/// </summary>
public static class Shapes2D
{
    const int Segments = 36;

    public static bool IsRound(string sprite)
        => Has(sprite, "circle") || Has(sprite, "round") || Has(sprite, "dot") || Has(sprite, "disc") || Has(sprite, "coin");

    public static bool IsRing(string sprite)
        => Has(sprite, "ring") || Has(sprite, "outline") || Has(sprite, "progress") && Has(sprite, "circ");

    static bool Has(string s, string word) => s != null && s.Contains(word, StringComparison.OrdinalIgnoreCase);

    public static void Draw(Rectangle r, string sprite, Color color, float cornerRadius, FillMethod fill, float amount)
    {
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        if (IsRing(sprite)) { Ring(r, color, fill == FillMethod.None ? 1f : amount); return; }
        if (IsRound(sprite)) { Disc(r, color, fill, amount); return; }
        switch (fill)
        {
            case FillMethod.Horizontal: r.Width *= amount; break;
            case FillMethod.Vertical: r.Y += r.Height * (1f - amount); r.Height *= amount; break;
            case FillMethod.Radial360: RadialRect(r, color, amount); return;
        }
        Rounded(r, color, cornerRadius);
    }

    /// <summary>The edge of what <see cref="Draw"/> fills, <paramref name="width"/> wide, inside the shape.</summary>
    public static void Outline(Rectangle r, string sprite, Color color, float cornerRadius, float width)
    {
        if (r.Width <= 2f * width || r.Height <= 2f * width) return;
        if (IsRound(sprite) || IsRing(sprite))
        {
            var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            float outer = Math.Min(r.Width, r.Height) * 0.5f;
            Raylib.DrawRing(c, outer - width, outer, 0f, 360f, Segments, color);
            return;
        }
        var inner = new Rectangle(r.X + width * 0.5f, r.Y + width * 0.5f, r.Width - width, r.Height - width);
        float small = Math.Min(inner.Width, inner.Height);
        float roundness = Math.Clamp(cornerRadius * 2f / small, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, width, color);
    }

    public static void Rounded(Rectangle r, Color color, float cornerRadius)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        float small = Math.Min(r.Width, r.Height);
        if (cornerRadius <= 0.5f || small <= 1f) { Raylib.DrawRectangleRec(r, color); return; }
        float roundness = Math.Clamp(cornerRadius * 2f / small, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 8, color);
    }

    static void Disc(Rectangle r, Color color, FillMethod fill, float amount)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = Math.Min(r.Width, r.Height) * 0.5f;
        if (fill == FillMethod.Radial360) { Sector(c, radius, color, amount); return; }
        if (fill == FillMethod.None || amount >= 1f) { Raylib.DrawCircleV(c, radius, color); return; }
        // A partly filled disc reads fine as a sector too.
        Sector(c, radius, color, amount);
    }

    static void Ring(Rectangle r, Color color, float amount)
    {
        if (amount <= 0f) return;
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float outer = Math.Min(r.Width, r.Height) * 0.5f;
        float inner = outer * 0.78f;
        Raylib.DrawRing(c, inner, outer, -90f, -90f + 360f * amount, Segments, color);
    }

    static void Sector(Vector2 c, float radius, Color color, float amount)
    {
        if (amount <= 0f) return;
        Raylib.DrawCircleSector(c, radius, -90f, -90f + 360f * Math.Min(amount, 1f), Segments, color);
    }

    /// <summary>A radial fill over a rectangle: a sector clipped to the rectangle by scissoring is not
    /// available on 3D planes, so the sector is drawn at the inscribed size.</summary>
    static void RadialRect(Rectangle r, Color color, float amount)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Sector(c, Math.Min(r.Width, r.Height) * 0.5f, color, amount);
    }
}
