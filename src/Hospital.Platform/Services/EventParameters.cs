/*
 * Keeps key and value pairs in insertion order for the analytics writers; a repeated key stays as
 * a second pair.
 */
using System.Collections;

namespace Hospital.Platform.Services;

/// <summary>Ordered string parameters of an analytics event; the order is sent as written.</summary>
public sealed class EventParameters : IReadOnlyList<KeyValuePair<string, string>>
{
    readonly List<KeyValuePair<string, string>> items = new();

    /// <summary>
    /// Nulls become "", so readers of the list never meet a null key or value.
    /// </summary>
    public void Add(string key, string value) => items.Add(new(key ?? "", value ?? ""));

    public int Count => items.Count;
    public KeyValuePair<string, string> this[int index] => items[index];
    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(", ", items.Select(p => p.Key + "=" + p.Value));
}
