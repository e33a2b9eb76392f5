namespace Hospital.Platform.Storage;

/// <summary>
/// Keeps the saved entries in memory. A new store opened over the same backend sees only
/// what was saved, which is how headless runs simulate a restart.
/// </summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend
{
    PreferenceSnapshot saved;

    public MemoryPreferenceBackend(PreferenceSnapshot initial = null) => saved = initial;

    public int SaveCount { get; private set; }
    public PreferenceSnapshot Saved => saved;

    public bool LoadedFromFallback => false;

    public Dictionary<string, PreferenceEntry> Load()
        => saved?.CopyEntries() ?? new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);

    /// <summary>Copies set aside, oldest first.</summary>
    public List<PreferenceSnapshot> SetAsideCopies { get; } = new();

    public string SetAside(string label)
    {
        if (saved == null) return "";
        SetAsideCopies.Add(saved);
        saved = null;
        return $"memory:{label}-{SetAsideCopies.Count}";
    }

    // Memory is written at once, so nothing is ever on its way or failed.
    public void BeginSave(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        saved = new PreferenceSnapshot(entries);
        SaveCount++;
    }

    public bool CheckSaves() => true;
    public bool WaitForSaves(TimeSpan limit) => true;
}
