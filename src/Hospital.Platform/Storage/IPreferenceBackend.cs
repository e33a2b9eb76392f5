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

    /// <summary>
    /// Moves the saved copies out of the way under a name with <paramref name="label"/> and the
    /// time, so the next save starts afresh without overwriting them. Returns where the main copy
    /// went ("" when there was none), or null when it could not be moved.
    /// </summary>
    string SetAside(string label);
}
