namespace Hospital.Platform.Storage;

/// <summary>Where the preference store keeps its entries between runs.</summary>
public interface IPreferenceBackend
{
    /// <summary>Returns the last saved entries, or an empty map; never throws.</summary>
    Dictionary<string, PreferenceEntry> Load();

    /// <summary>True when the last load did not come from the main copy, so the next save must rewrite it.</summary>
    bool LoadedFromFallback { get; }

    /// <summary>Writes all entries; returns false (after logging) when that failed.</summary>
    bool Save(IReadOnlyDictionary<string, PreferenceEntry> entries);
}
