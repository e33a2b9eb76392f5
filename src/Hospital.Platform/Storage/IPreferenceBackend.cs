namespace Hospital.Platform.Storage;

/// <summary>Where the preference store keeps its entries between runs. Called from the main thread only.</summary>
public interface IPreferenceBackend
{
    /// <summary>Returns the last saved entries, or an empty map; never throws.</summary>
    Dictionary<string, PreferenceEntry> Load();

    /// <summary>True when the last load did not come from the main copy, so the next save must rewrite it.</summary>
    bool LoadedFromFallback { get; }

    /// <summary>
    /// Takes a copy of the entries now and writes it without waiting for the disk. A save asked
    /// for while another is being written waits for it, replacing any save waiting already.
    /// </summary>
    void BeginSave(IReadOnlyDictionary<string, PreferenceEntry> entries);

    /// <summary>
    /// Logs how the writes that finished since the last call went. False when the newest save
    /// asked for has failed, so it is owed again.
    /// </summary>
    bool CheckSaves();

    /// <summary>
    /// Waits until every save asked for is on disk, at most <paramref name="limit"/>, then does
    /// what <see cref="CheckSaves"/> does. False when the newest save failed or is still being
    /// written (logged).
    /// </summary>
    bool WaitForSaves(TimeSpan limit);

    /// <summary>
    /// Moves the saved copies out of the way under a name with <paramref name="label"/> and the
    /// time, so the next save starts afresh without overwriting them. Returns where the main copy
    /// went ("" when there was none), or null when it could not be moved.
    /// </summary>
    string SetAside(string label);
}
