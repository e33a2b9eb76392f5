/*
 * Holds app-analytics parameters in the order they were added, each tagged as text or number so
 * that a writer can emit numbers unquoted. Duplicate names are kept as separate items.
 */
using System.Collections;
using System.Globalization;

namespace Hospital.Platform.Services;

/// <summary>One app-analytics parameter: text or a number.</summary>
public readonly record struct AppEventParameter(string Name, string Text, double Number, bool IsNumber)
{
    /// <summary>
    /// Invariant culture keeps the text the same on each machine: 0.5 gives "name=0.5", never
    /// "name=0,5".
    /// </summary>
    public override string ToString()
        => Name + "=" + (IsNumber ? Number.ToString("R", CultureInfo.InvariantCulture) : Text);
}

/// <summary>Ordered parameters of an app-analytics event.</summary>
public sealed class AppEventParameters : IReadOnlyList<AppEventParameter>
{
    readonly List<AppEventParameter> items = new();

    public void Add(string name, string text) => items.Add(new(name ?? "", text ?? "", 0, false));
    /// <summary>
    /// Text stays null here; IsNumber tells readers to use Number.
    /// </summary>
    public void Add(string name, double number) => items.Add(new(name ?? "", null, number, true));

    public int Count => items.Count;
    public AppEventParameter this[int index] => items[index];
    public IEnumerator<AppEventParameter> GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(", ", items);
}
