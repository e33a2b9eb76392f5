namespace Hospital.Platform.Storage;

/// <summary>An immutable copy of the store's entries, used to simulate an app restart.</summary>
public sealed class PreferenceSnapshot
{
    readonly Dictionary<string, PreferenceEntry> entries;

    internal PreferenceSnapshot(IReadOnlyDictionary<string, PreferenceEntry> source)
        => entries = new Dictionary<string, PreferenceEntry>(source, StringComparer.Ordinal);

    public int Count => entries.Count;
    public IReadOnlyDictionary<string, PreferenceEntry> Entries => entries;

    internal Dictionary<string, PreferenceEntry> CopyEntries() => new(entries, StringComparer.Ordinal);
}
