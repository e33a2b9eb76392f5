using Hospital.Platform.Logging;

namespace Hospital.Platform.Storage;

/// <summary>
/// A flat map from string keys to typed string, int or float values. Writes are visible at once;
/// a save writes to the backend only when something changed since the last save.
/// Keys and strings are kept as exact UTF-16 code units, lone surrogates included.
/// </summary>
public sealed class PreferenceStore
{
    static PreferenceStore current;

    readonly IPreferenceBackend backend;
    Dictionary<string, PreferenceEntry> entries;

    public PreferenceStore(IPreferenceBackend backend)
    {
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        entries = backend.Load();
        IsDirty = backend.LoadedFromFallback;
    }

    /// <summary>The store the game uses; an in-memory one until the host installs another.</summary>
    public static PreferenceStore Current
    {
        get => current ??= InMemory();
        set => current = value;
    }

    public static PreferenceStore InMemory() => new(new MemoryPreferenceBackend());
    public static PreferenceStore OpenFile(string dataDirectory) => new(new FilePreferenceBackend(dataDirectory));

    public IPreferenceBackend Backend => backend;
    public bool IsDirty { get; private set; }
    public int Count => entries.Count;
    public IEnumerable<string> Keys => entries.Keys;

    // ------------------------------------------------------------------ typed access

    public void SetInt(string key, int value) => Put(key, PreferenceEntry.OfInt(value));
    public void SetFloat(string key, float value) => Put(key, PreferenceEntry.OfFloat(value));
    public void SetString(string key, string value) => Put(key, PreferenceEntry.OfString(value));

    public int GetInt(string key, int defaultValue = 0)
        => TryGet(key, PreferenceKind.Int, out var e) ? e.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, PreferenceKind.Float, out var e) ? e.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => TryGet(key, PreferenceKind.String, out var e) ? e.Text : defaultValue;

    public bool HasKey(string key) => key != null && entries.ContainsKey(key);

    public bool TryGetEntry(string key, out PreferenceEntry entry)
    {
        entry = default;
        return key != null && entries.TryGetValue(key, out entry);
    }

    public void DeleteKey(string key)
    {
        if (key != null && entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        IsDirty = true;
    }

    bool TryGet(string key, PreferenceKind kind, out PreferenceEntry entry)
        => TryGetEntry(key, out entry) && entry.Kind == kind;

    void Put(string key, PreferenceEntry entry)
    {
        if (key == null)
        {
            Log.Error("Preferences: ignored a write with a null key.");
            return;
        }
        if (entries.TryGetValue(key, out var old) && old.Equals(entry)) return;
        entries[key] = entry;
        IsDirty = true;
    }

    // ------------------------------------------------------------------ persistence

    /// <summary>How long <see cref="Save"/> waits for the disk before giving up (and logging it).</summary>
    public static readonly TimeSpan DefaultSaveWaitLimit = TimeSpan.FromSeconds(10);

    public TimeSpan SaveWaitLimit { get; set; } = DefaultSaveWaitLimit;

    /// <summary>
    /// Raised by every save just before the entries are copied for writing. Values that change
    /// too often to write at each change are written here, so they land in the same save as the
    /// values that change with them.
    /// </summary>
    public event Action Saving;

    /// <summary>
    /// Starts writing the entries if anything changed, without waiting for the disk; for saves
    /// made while playing. A write that failed makes the store dirty again, so the next call
    /// retries it.
    /// </summary>
    public void SaveInBackground()
    {
        RaiseSaving();
        if (!backend.CheckSaves()) IsDirty = true;
        if (!IsDirty || SavingStopped) return;
        backend.BeginSave(entries);
        IsDirty = false;
    }

    void RaiseSaving()
    {
        try
        {
            Saving?.Invoke();
        }
        catch (Exception e)
        {
            // A failing writer must not cost the save of everything else.
            Log.Error("Preferences: a value could not be written before saving: " + e.Message);
        }
    }

    /// <summary>
    /// Writes the entries now if anything changed and waits until every save is on disk (at
    /// most <see cref="SaveWaitLimit"/>). False when that failed or did not finish in time (logged).
    /// </summary>
    public bool Save()
    {
        SaveInBackground();
        bool written = backend.WaitForSaves(SaveWaitLimit);
        if (!written) IsDirty = true;
        return written && !IsDirty;
    }

    /// <summary>True once saving was stopped to protect a save that could not be set aside.</summary>
    public bool SavingStopped { get; private set; }

    /// <summary>
    /// Moves the saved copies aside (see <see cref="IPreferenceBackend.SetAside"/>) and starts
    /// from an empty store. When they cannot be moved, saving stops for this run so they are
    /// never overwritten; the result is null then.
    /// </summary>
    public string SetAside(string label)
    {
        entries.Clear();
        IsDirty = true;
        var where = backend.SetAside(label);
        if (where == null) SavingStopped = true;
        return where;
    }

    /// <summary>The entries of the backend's backup copy (the save before the last); null when it keeps none or it cannot be read.</summary>
    public Dictionary<string, PreferenceEntry> ReadBackup() => (backend as IPreferenceBackupSource)?.ReadBackup();

    public PreferenceSnapshot Snapshot() => new(entries);

    /// <summary>Replaces every entry with the snapshot's; the store counts as changed.</summary>
    public void Restore(PreferenceSnapshot snapshot)
    {
        entries = snapshot?.CopyEntries() ?? new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        IsDirty = true;
    }
}
