using System.Numerics;

namespace Hospital.Desktop.Fonts;

/// <summary>
/// Remembers, per text owner (a UI text or a world label), the last string it showed and that
/// string's size at 1 px (width scales linearly with size). Unchanged texts are measured once;
/// a changed one is measured again in place, so the cache never grows with new counter values.
/// </summary>
public sealed class TextMeasureCache
{
    const int MaxOwners = 4096;

    struct Entry
    {
        public string Text;
        public Vector2 Unit;
    }

    readonly UiFont font;
    // By reference: engine objects compare equal once destroyed, which would merge their entries.
    readonly Dictionary<object, Entry> entries = new(256, ReferenceEqualityComparer.Instance);

    public TextMeasureCache(UiFont font) => this.font = font;

    public Vector2 Measure(object owner, string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        if (entries.TryGetValue(owner, out var e) && ReferenceEquals(e.Text, text)) return e.Unit * size;
        if (entries.Count >= MaxOwners) entries.Clear();
        e.Text = text;
        e.Unit = font.Measure(text, 1000f) / 1000f;
        entries[owner] = e;
        return e.Unit * size;
    }
}
