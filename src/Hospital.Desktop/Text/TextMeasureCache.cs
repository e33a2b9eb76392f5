using System.Numerics;

namespace Hospital.Desktop.Fonts;

/// <summary>
/// Remembers each string's size at 1 px (width scales linearly with size), keyed by the string
/// instance, so unchanged texts are measured once. Cleared when it grows large, since every
/// new counter value is a new string.
/// </summary>
public sealed class TextMeasureCache
{
    const int MaxEntries = 4096;

    readonly UiFont font;
    readonly Dictionary<string, Vector2> sizes = new(512, ReferenceEqualityComparer.Instance);

    public TextMeasureCache(UiFont font) => this.font = font;

    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        if (!sizes.TryGetValue(text, out var unit))
        {
            if (sizes.Count >= MaxEntries) sizes.Clear();
            unit = font.Measure(text, 1000f) / 1000f;
            sizes[text] = unit;
        }
        return unit * size;
    }
}
