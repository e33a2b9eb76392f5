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
    bool owned;
    // The atlas with every glyph grown by OutlineRadius atlas pixels: an outline in one draw.
    Texture2D outlineAtlas;
    const int OutlineRadius = 2;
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
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        font.Texture = tex;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        BuildOutlineAtlas();
        Log.Info($"Font: {path} at {LoadSize} px, {font.GlyphCount} glyphs");
    }

    /// <summary>
    /// Grows each glyph's coverage by a disc of <see cref="OutlineRadius"/> atlas pixels. The
    /// atlas pads every glyph by more than that, so no glyph's outline reaches another's cell.
    /// </summary>
    void BuildOutlineAtlas()
    {
        if (font.GlyphPadding < OutlineRadius) return;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Width <= 0 || image.Height <= 0) return;
        int w = image.Width, h = image.Height;
        var colours = Raylib.LoadImageColors(image);
        var coverage = new byte[w * h];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = colours[i].A;
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        var grown = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                grown[y * w + x] = new Color((byte)255, (byte)255, (byte)255, Grown(coverage, w, h, x, y));
        fixed (Color* pixels = grown)
        {
            var outline = new Image { Data = pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            outlineAtlas = Raylib.LoadTextureFromImage(outline);
        }
        if (outlineAtlas.Id == 0) return;
        Raylib.GenTextureMipmaps(ref outlineAtlas);
        Raylib.SetTextureFilter(outlineAtlas, TextureFilter.Trilinear);
    }

    static byte Grown(byte[] coverage, int w, int h, int x, int y)
    {
        int most = 0;
        for (int dy = -OutlineRadius; dy <= OutlineRadius; dy++)
        {
            int yy = y + dy;
            if ((uint)yy >= (uint)h) continue;
            for (int dx = -OutlineRadius; dx <= OutlineRadius; dx++)
            {
                int xx = x + dx;
                if ((uint)xx >= (uint)w || dx * dx + dy * dy > OutlineRadius * OutlineRadius + 1) continue;
                most = Math.Max(most, coverage[yy * w + xx]);
            }
        }
        return (byte)most;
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
        => Draw(text, pos, size, tint, align, blockWidth, spacing, font.Texture);

    void Draw(ReadOnlySpan<char> text, Vector2 pos, float size, Color tint, float align, float blockWidth, float spacing, Texture2D atlas)
    {
        if (text.IsEmpty || tint.A == 0) return;
        float scale = size / font.BaseSize;
        float y = pos.Y;
        int i = 0;
        while (i <= text.Length)
        {
            float lineWidth = MeasureLine(text, i, size, spacing);
            float x = pos.X + (blockWidth - lineWidth) * align;
            while (i < text.Length)
            {
                int cp = NextCodepoint(text, ref i);
                if (cp == '\n') break;
                int index = IndexOf(cp);
                if (cp != ' ' && cp != '\t') DrawGlyph(atlas, index, x, y, scale, tint);
                x += Advance(index, scale) + spacing;
            }
            if (i >= text.Length) break;
            y += LineHeight(size);
        }
    }

    /// <summary>
    /// Draws text with an outline of <paramref name="thickness"/> pixels underneath: in one pass
    /// from the grown atlas when the thickness is what it was grown for at this size, else as
    /// eight offset copies.
    /// </summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 pos, float size, Color tint, Color outline, float thickness, float align = 0f, float blockWidth = 0f)
    {
        if (thickness > 0f && outline.A > 0)
        {
            if (outlineAtlas.Id != 0 && MathF.Abs(thickness * font.BaseSize / size - OutlineRadius) < 0.5f)
                Draw(text, pos, size, AsOverlapping(outline), align, blockWidth, 0f, outlineAtlas);
            else
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI / 4f;
                    var o = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * thickness;
                    Draw(text, pos + o, size, outline, align, blockWidth);
                }
        }
        Draw(text, pos, size, tint, align, blockWidth);
    }

    /// <summary>A translucent outline as dark as the offset copies made it, where about three of them overlapped.</summary>
    static Color AsOverlapping(Color c)
    {
        float clear = 1f - c.A / 255f;
        return new Color(c.R, c.G, c.B, (byte)MathF.Round((1f - clear * clear * clear) * 255f));
    }

    void DrawGlyph(Texture2D atlas, int index, float x, float y, float scale, Color tint)
    {
        var g = font.Glyphs[index];
        var r = font.Recs[index];
        float pad = font.GlyphPadding;
        var dst = new Rectangle(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale,
            (r.Width + 2f * pad) * scale, (r.Height + 2f * pad) * scale);
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (outlineAtlas.Id != 0) Raylib.UnloadTexture(outlineAtlas);
        outlineAtlas = default;
        if (owned) Raylib.UnloadFont(font);
        owned = false;
    }
}
