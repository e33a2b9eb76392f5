using System.Globalization;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Storage;

/// <summary>
/// Keeps the store in one file of a data folder. A save writes "NAME.tmp", flushes it to the
/// disk, then swaps it in while the previous good file becomes "NAME.bak"; at no moment of a
/// save is the last good state missing from disk. The main thread only encodes a save; the
/// writing, flushing and swapping run on the background writer, and their outcome is logged on
/// the main thread at its next save or check. A file that fails to load is renamed to
/// "NAME-without-extension.corrupt-yyyyMMdd-HHmmss.ext" (never deleted), and loading falls back
/// to the backup, then to an empty store.
/// </summary>
public sealed class FilePreferenceBackend : IPreferenceBackend, IPreferenceBackupSource
{
    public const string DefaultFileName = "prefs.dat";

    readonly Func<DateTime> now;
    readonly PreferenceWriterThread writerThread;
    readonly PreferenceSaveWriter writer;
    // Only a file this process read or wrote successfully may become the backup. Set by the
    // writer thread, read by the main thread only once the writer is idle.
    volatile bool mainKnownGood;

    public FilePreferenceBackend(string dataDirectory, string fileName = DefaultFileName, Func<DateTime> clock = null)
        : this(dataDirectory, fileName, clock, PreferenceWriterThread.Shared) { }

    internal FilePreferenceBackend(string dataDirectory, string fileName, Func<DateTime> clock, PreferenceWriterThread thread)
    {
        if (string.IsNullOrWhiteSpace(dataDirectory)) throw new ArgumentException("A data folder is required.", nameof(dataDirectory));
        if (!IsPlainFileName(fileName)) throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        Directory = Path.GetFullPath(dataDirectory);
        MainPath = Path.Combine(Directory, fileName);
        TempPath = MainPath + ".tmp";
        BackupPath = Path.Combine(Directory, Path.GetFileNameWithoutExtension(fileName) + ".bak");
        now = clock ?? (() => DateTime.Now);
        writerThread = thread;
        writer = new PreferenceSaveWriter(thread, WriteAndSwap);
    }

    /// <summary>Test seam: runs on the writer thread as each write starts; may block (a slow disk) or throw (a failing one).</summary>
    internal Action WriteStarting { get; set; }

    /// <summary>Test seam: runs on the main thread when a save starts waiting for a write still on its way.</summary>
    internal Action WaitStarting { get; set; }

    public string Directory { get; }
    public string MainPath { get; }
    public string TempPath { get; }
    public string BackupPath { get; }
    public bool LoadedFromFallback { get; private set; }

    static bool IsPlainFileName(string name)
        => !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
           && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
           && name.IndexOfAny(new[] { '/', '\\', ':' }) < 0;

    // ------------------------------------------------------------------ load

    public Dictionary<string, PreferenceEntry> Load()
    {
        // A store reopened in the same process (a restart in tests and tools) must read the
        // last save whole, not race the writes still on their way to the same file.
        if (!writerThread.WaitUntilIdle(PreferenceStore.DefaultSaveWaitLimit))
            Log.Error($"Preferences: an earlier save is still being written; reading {Path.GetFileName(MainPath)} as it is now.");
        DiscardStaleTemp();
        LoadedFromFallback = false;
        bool mainExists = File.Exists(MainPath);
        string mainProblem = null;
        if (mainExists)
        {
            var main = TryRead(MainPath, out mainProblem);
            if (main != null) { mainKnownGood = true; return main; }
        }

        bool backupExists = File.Exists(BackupPath);
        Dictionary<string, PreferenceEntry> backup = null;
        string backupProblem = null;
        if (backupExists) backup = TryRead(BackupPath, out backupProblem);

        string mainAside = mainExists ? MoveAside(MainPath) : null;
        string backupAside = backupExists && backup == null ? MoveAside(BackupPath) : null;
        ReportFallback(mainExists, mainProblem, mainAside, backupExists, backupProblem, backupAside, backup != null);
        LoadedFromFallback = mainExists || backupExists;
        return backup ?? new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
    }

    public Dictionary<string, PreferenceEntry> ReadBackup()
    {
        if (!writerThread.WaitUntilIdle(PreferenceStore.DefaultSaveWaitLimit)) return null;
        return File.Exists(BackupPath) ? TryRead(BackupPath, out _) : null;
    }

    // A temp file only exists when a save died before its swap; the main file still holds the
    // last completed save, so the partial one has nothing worth keeping.
    void DiscardStaleTemp()
    {
        try
        {
            if (!File.Exists(TempPath)) return;
            File.Delete(TempPath);
            Log.Info($"Preferences: removed {Path.GetFileName(TempPath)} left by an unfinished save.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not remove {TempPath}: {ex.Message}");
        }
    }

    static Dictionary<string, PreferenceEntry> TryRead(string path, out string problem)
    {
        if (RegularFile.TryReadBytes(path, RegularFile.SaveMaxBytes, out var bytes, out problem))
            return PreferenceFileFormat.TryDecode(bytes, out problem);
        problem = "it cannot be read (" + (problem ?? "it has gone") + ")";
        return null;
    }

    void ReportFallback(bool mainExists, string mainProblem, string mainAside,
                        bool backupExists, string backupProblem, string backupAside, bool usingBackup)
    {
        if (!mainExists && !backupExists) return; // first run
        string main = Path.GetFileName(MainPath), bak = Path.GetFileName(BackupPath);
        string first = mainExists
            ? $"Preferences: {main} is damaged: {mainProblem}; {Kept(mainAside)}"
            : $"Preferences: {main} is missing";
        string second = usingBackup
            ? $"loaded the backup {bak}."
            : backupExists
                ? $"the backup {bak} is damaged too: {backupProblem}; {Kept(backupAside)}; starting from defaults."
                : "there is no backup; starting from defaults.";
        string line = first + "; " + second;
        if (mainExists || !usingBackup) Log.Error(line);
        else Log.Info(line);
    }

    static string Kept(string asidePath)
        => asidePath != null ? "kept it as " + Path.GetFileName(asidePath) : "could not move it aside";

    string MoveAside(string path, string label = "corrupt")
    {
        try
        {
            string target = AsideName(path, label);
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    string AsideName(string path, string label)
    {
        string stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stem = Path.GetFileNameWithoutExtension(path);
        string ext = Path.GetExtension(path);
        string candidate = Path.Combine(Directory, $"{stem}.{label}-{stamp}{ext}");
        for (int n = 2; File.Exists(candidate); n++)
            candidate = Path.Combine(Directory, $"{stem}.{label}-{stamp}-{n}{ext}");
        return candidate;
    }

    public string SetAside(string label)
    {
        // A write landing after the move would put the old state back under the main name.
        if (!WaitForSaves(PreferenceStore.DefaultSaveWaitLimit) && !writer.IsIdle) return null;
        string main = "";
        if (File.Exists(MainPath) && (main = MoveAside(MainPath, label)) == null) return null;
        // The backup holds the same kind of data; the next save would replace it.
        if (File.Exists(BackupPath) && MoveAside(BackupPath, label) == null)
            Log.Error($"Preferences: could not move {Path.GetFileName(BackupPath)} aside; the next saves will replace it.");
        mainKnownGood = false;
        return main;
    }

    // ------------------------------------------------------------------ save

    bool newestFailed;
    volatile bool backupIsFolder;

    public void BeginSave(IReadOnlyDictionary<string, PreferenceEntry> entries)
    {
        // Taking finished writes before each new one bounds how many can pile up unread.
        ReportFinishedWrites();
        writer.Submit(entries);
        newestFailed = false;
    }

    public bool CheckSaves()
    {
        ReportFinishedWrites();
        return !newestFailed;
    }

    public bool WaitForSaves(TimeSpan limit)
    {
        bool written = writer.IsIdle || WaitForWriter(limit);
        ReportFinishedWrites();
        if (!written)
            Log.Error($"Preferences: saving {MainPath} is still not finished after {limit.TotalSeconds:0.#} s; stopped waiting for it.");
        return written && !newestFailed;
    }

    bool WaitForWriter(TimeSpan limit)
    {
        WaitStarting?.Invoke();
        return writer.WaitUntilWritten(limit);
    }

    void ReportFinishedWrites()
    {
        while (writer.TryTakeFinished(out var done))
        {
            if (done.Error == null) ReportRecovery();
            else ReportFailure(done.Error);
            if (done.Save == writer.LastRequested) newestFailed = done.Error != null;
        }
        if (backupIsFolder && !backupFolderReported)
        {
            // Still safe without a backup: the rename replaces the main file in one step.
            Log.Error($"Preferences: {Path.GetFileName(BackupPath)} is a folder, not a file; saving without a backup copy until it is removed.");
            backupFolderReported = true;
        }
    }

    // On the writer thread.
    void WriteAndSwap(ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteStarting?.Invoke();
            System.IO.Directory.CreateDirectory(Directory);
            WriteDurably(TempPath, bytes);
            SwapIn();
            mainKnownGood = true;
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    string lastSaveProblem;
    int failedSaves;
    bool backupFolderReported;

    // The game retries every second while a save is owed; the same cause is logged once.
    // Main thread only, like the rest of the reporting.
    void ReportFailure(Exception ex)
    {
        failedSaves++;
        string problem = FolderInTheWay() is { } folder
            ? $"{Path.GetFileName(folder)} is a folder, not a file; remove or rename it so progress can be saved"
            : ex.Message;
        if (problem == lastSaveProblem) return;
        lastSaveProblem = problem;
        Log.Error($"Preferences: saving {MainPath} failed, the previous save is kept: {problem}");
    }

    void ReportRecovery()
    {
        if (failedSaves == 0) return;
        Log.Info($"Preferences: saving works again after {failedSaves} failed attempts.");
        failedSaves = 0;
        lastSaveProblem = null;
    }

    string FolderInTheWay()
    {
        foreach (var path in new[] { MainPath, TempPath, BackupPath })
            if (System.IO.Directory.Exists(path)) return path;
        return null;
    }

    static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        fs.Write(bytes);
        fs.Flush(true);
    }

    void SwapIn()
    {
        if (System.IO.Directory.Exists(BackupPath))
        {
            backupIsFolder = true;
            File.Move(TempPath, MainPath, overwrite: true);
            return;
        }
        if (mainKnownGood && File.Exists(MainPath))
            File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath, MainPath, overwrite: true); // a main file of unknown state must not replace a good backup
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
