/*
 * Draws strings as textured quads cut from one font atlas, and measures them with the same glyph
 * advances so that layout and drawing agree. Load needs an open window and must run before
 * measuring or drawing, since it sets the font and fills the table that IndexOf reads. Measure,
 * MeasureLine and Draw then step through the text with NextCodepoint, IndexOf and Advance, scaling
 * metrics from the font's base size to the requested one.
 */
using System.Numerics;
using Hospital.Platform.Logging;
using Raylib_cs;

namespace Hospital.Desktop.Fonts;

/// <summary>
/// The font every text is drawn with, and allocation-free measuring and drawing over strings.
/// Glyphs are looked up through a direct table instead of raylib's linear search, and drawn
/// straight from the atlas, which is what raylib's own text drawing does per glyph.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    const int LoadSize = 64;
    /// <summary>
    /// Covers code points 0 to 0x2FFF, which includes the highest one in GlyphSet, 0x2716; anything
    /// above gets the fallback glyph.
    /// </summary>
    const int TableSize = 0x3000;

    Font font;
    /// <summary>
    /// True only for a font loaded from a file. The built-in font belongs to raylib, so Dispose
    /// must not unload it.
    /// </summary>
    bool owned;
    readonly int[] glyphIndex = new int[TableSize];
    int fallbackIndex;

    public float BaseSize => font.BaseSize;
    public bool IsTrueType => owned;

    public void Load()
    {
        string path = FontLocator.Find();
        if (path != null) TryLoad(path);
        // Covers both a missing path and a failed load, because TryLoad sets owned only on
        // success.
        if (!owned)
        {
            font = Raylib.GetFontDefault();
            Log.Info("Font: no TrueType font found, using raylib's built-in font");
        }
        BuildTable();
    }

    void TryLoad(string path)
    {
        int[] codepoints = GlyphSet.Build();
        var loaded = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            Log.Error($"Font: could not load '{path}'");
            return;
        }
        font = loaded;
        owned = true;
        // GenTextureMipmaps writes the new level count into the struct it is given, so the copy
        // must be stored back. SetTextureFilter reads that count, and without mipmaps trilinear
        // filtering falls back to bilinear.
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        font.Texture = tex;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Log.Info($"Font: {path} at {LoadSize} px, {font.GlyphCount} glyphs");
    }

    void BuildTable()
    {
        // Marks code points without a glyph as -1, because 0 is a valid glyph index. The fallback
        // is the '?' glyph, or glyph 0 if the font has none.
        Array.Fill(glyphIndex, -1);
        fallbackIndex = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if ((uint)cp < TableSize) glyphIndex[cp] = i;
            if (cp == '?') fallbackIndex = i;
        }
    }

    int IndexOf(int codepoint)
    {
        // The cast turns a negative value into a huge one, so a single comparison checks both ends
        // of the table.
        if ((uint)codepoint < TableSize)
        {
            int i = glyphIndex[codepoint];
            if (i >= 0) return i;
        }
        return fallbackIndex;
    }

    static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i++];
        // A surrogate pair such as D83D DE00 becomes one code point, 0x1F600, and moves i by two.
        // A lone surrogate is returned unchanged and ends up as the fallback glyph.
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i]))
            return char.ConvertToUtf32(c, s[i++]);
        return c;
    }

    float Advance(int index, float scale)
    {
        int adv = font.Glyphs[index].AdvanceX;
        // A zero advance means the font data gives none, so the width of the glyph's atlas
        // rectangle is used.
        return (adv == 0 ? font.Recs[index].Width : adv) * scale;
    }

    public float LineHeight(float size) => size;

    /// <summary>Width of the widest line and total height, for text drawn at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        if (text.IsEmpty) return Vector2.Zero;
        float scale = size / font.BaseSize;
        float line = 0f, widest = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') { widest = Math.Max(widest, line); line = 0f; lines++; continue; }
            // Spacing follows each glyph, including the last on a line, just as in MeasureLine and
            // Draw.
            line += Advance(IndexOf(cp), scale) + spacing;
        }
        widest = Math.Max(widest, line);
        // A trailing newline counts as a further line: "ab\n" at size 20 is 40 high.
        return new Vector2(widest, lines * LineHeight(size));
    }

    /// <summary>Width of one line (up to the next newline) starting at <paramref name="start"/>.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, int start, float size, float spacing = 0f)
    {
        float scale = size / font.BaseSize, w = 0f;
        for (int i = start; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') break;
            w += Advance(IndexOf(cp), scale) + spacing;
        }
        return w;
    }

    /// <summary>
    /// Draws text with its top-left at <paramref name="pos"/>; each line is shifted by
    /// <paramref name="align"/> (0 left, 0.5 centre, 1 right) of the block width.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 pos, float size, Color tint, float align = 0f, float blockWidth = 0f, float spacing = 0f)
    {
        if (text.IsEmpty || tint.A == 0) return;
        float scale = size / font.BaseSize;
        float y = pos.Y;
        int i = 0;
        while (i <= text.Length)
        {
            // Looks ahead to the end of the line without moving i, because alignment needs the
            // full width before the first glyph is placed.
            float lineWidth = MeasureLine(text, i, size, spacing);
            float x = pos.X + (blockWidth - lineWidth) * align;
            while (i < text.Length)
            {
                int cp = NextCodepoint(text, ref i);
                if (cp == '\n') break;
                int index = IndexOf(cp);
                if (cp != ' ' && cp != '\t') DrawGlyph(index, x, y, scale, tint);
                x += Advance(index, scale) + spacing;
            }
            if (i >= text.Length) break;
            y += LineHeight(size);
        }
    }

    /// <summary>Draws text with an outline made of eight offset copies underneath.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 pos, float size, Color tint, Color outline, float thickness, float align = 0f, float blockWidth = 0f)
    {
        if (thickness > 0f && outline.A > 0)
        {
            for (int k = 0; k < 8; k++)
            {
                // The copies sit 45 degrees apart on a circle of radius thickness, so outlined
                // text costs nine Draw calls.
                float angle = k * MathF.PI / 4f;
                var o = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
                Draw(text, pos + o, size, outline, align, blockWidth);
            }
        }
        Draw(text, pos, size, tint, align, blockWidth);
    }

    void DrawGlyph(int index, float x, float y, float scale, Color tint)
    {
        var g = font.Glyphs[index];
        var r = font.Recs[index];
        float pad = font.GlyphPadding;
        // Source and destination both grow by the atlas padding so that smoothed edges are not cut
        // off, and the offset moves back by the same padding to keep the glyph in place. With
        // width 30, padding 4 and scale 0.5 the quad is 19 wide.
        var dst = new Rectangle(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale,
            (r.Width + 2f * pad) * scale, (r.Height + 2f * pad) * scale);
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        // Clearing the flag makes a second Dispose do nothing.
        owned = false;
    }
}
