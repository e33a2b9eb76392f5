using System.Globalization;
using System.Text;

namespace Hospital.Platform.Storage;

/// <summary>
/// Keeps a second game off a data folder in use: two games on one folder would overwrite each
/// other's saves. The lock file holds the owner's process id; the lock itself is the system's
/// advisory file lock, which ends with the process however it ends, so a lock file left by a game
/// that died is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";
    const int PidBytes = 32;

    readonly FileStream stream;

    DataFolderLock(FileStream stream, string path, int? previousOwner)
    {
        this.stream = stream;
        Path = path;
        PreviousOwner = previousOwner;
    }

    public string Path { get; }

    /// <summary>The process id a game that ended without closing left in the lock file, if any.</summary>
    public int? PreviousOwner { get; }

    /// <summary>
    /// Takes the folder's lock; null with a message for the player when another game holds it or
    /// the lock file cannot be made.
    /// </summary>
    public static DataFolderLock TryAcquire(string dataDirectory, out string problem)
    {
        problem = null;
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirectory), FileName);
        if (RegularFile.ProblemWith(path) != null)
        {
            problem = $"{path} is not a regular file; remove it so the game can lock its data folder";
            return null;
        }
        FileStream fs;
        try
        {
            // FileShare.None already takes the exclusive lock where the runtime supports it.
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            problem = InUse(path, ReadOwner(UnixFileCalls.ReadHead(path, PidBytes)));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the lock file {path} cannot be made: {ex.Message}";
            return null;
        }
        return Claim(fs, path, out problem);
    }

    static DataFolderLock Claim(FileStream fs, string path, out string problem)
    {
        problem = null;
        try
        {
            int? owner = ReadOwner(ReadAll(fs));
            var locked = UnixFileCalls.TryLockExclusive(fs.SafeFileHandle);
            bool ownerRuns = owner is int pid && pid != Environment.ProcessId && IsRunning(pid);
            // Without system locks the id in the file is all there is to go by.
            if (locked == UnixFileCalls.LockResult.HeldElsewhere || (locked == UnixFileCalls.LockResult.Unsupported && ownerRuns))
            {
                fs.Dispose();
                problem = InUse(path, owner);
                return null;
            }
            WriteOwner(fs, Environment.ProcessId);
            return new DataFolderLock(fs, path, owner == Environment.ProcessId ? null : owner);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fs.Dispose();
            problem = $"the lock file {path} cannot be written: {ex.Message}";
            return null;
        }
    }

    static string InUse(string path, int? owner)
        => $"the data folder {System.IO.Path.GetDirectoryName(path)} is in use by another game"
           + (owner is int pid ? $" (process {pid})" : "")
           + "; close that game first, or choose another folder with --data-dir DIR";

    // The runtime reports a lock held elsewhere with the system's "would block" code (11 on Linux, 35 on the BSDs).
    static bool IsSharingViolation(IOException ex) => ex.HResult is 11 or 35 or unchecked((int)0x80070020);

    /// <summary>The process id in a data folder's lock file, read without disturbing its owner; null when there is none.</summary>
    public static int? OwnerOf(string dataDirectory)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirectory), FileName);
        return RegularFile.ProblemWith(path) == null ? ReadOwner(UnixFileCalls.ReadHead(path, PidBytes)) : null;
    }

    static byte[] ReadAll(FileStream fs)
    {
        fs.Position = 0;
        var buffer = new byte[PidBytes];
        int n = fs.Read(buffer, 0, buffer.Length);
        return buffer.AsSpan(0, n).ToArray();
    }

    static int? ReadOwner(byte[] head)
    {
        if (head == null) return null;
        var text = Encoding.ASCII.GetString(head).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    static void WriteOwner(FileStream fs, int pid)
    {
        fs.SetLength(0);
        fs.Position = 0;
        var bytes = Encoding.ASCII.GetBytes(pid.ToString(CultureInfo.InvariantCulture) + "\n");
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(true);
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Empties the lock file (an orderly end leaves no owner behind) and releases the lock.</summary>
    public void Dispose()
    {
        try { stream.SetLength(0); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
        stream.Dispose();
    }
}
