namespace Hospital.Platform.Storage;

/// <summary>
/// Keeps the saved entries in memory. A new store opened over the same backend sees only
/// what was saved, which is how headless runs simulate a restart.
/// </summary>
public sealed class MemoryPreferenceBackend : IPreferenceBackend, IPreferenceBackupSource
{
    PreferenceSnapshot saved, previous;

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
        previous = null;
        return $"memory:{label}-{SetAsideCopies.Count}";
    }

    // Memory is written at once, so nothing is ever on its way or failed.
    public void BeginSave(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        previous = saved;
        saved = new PreferenceSnapshot(entries);
        SaveCount++;
    }

    /// <summary>The save before the last one, as the file backend keeps it.</summary>
    public Dictionary<string, PreferenceEntry> ReadBackup() => previous?.CopyEntries();

    public bool CheckSaves() => true;
    public bool WaitForSaves(TimeSpan limit) => true;
}
