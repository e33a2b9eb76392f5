using System.Text;

namespace Hospital.Platform.Storage;

/// <summary>
/// Reads and appends the data folder's files only when they are ordinary files (reads also only
/// of a sane size): a save or a settings file linked to a device would be read without end, and a
/// named pipe would hold the start until something reads or writes at its other end.
/// </summary>
public static class RegularFile
{
    /// <summary>The save is a few tens of KB even at the end of the game.</summary>
    public const long SaveMaxBytes = 16L * 1024 * 1024;
    /// <summary>Settings kept as small JSON files (installation settings, keys, the window): a few KB.</summary>
    public const long SettingsMaxBytes = 1024 * 1024;
    /// <summary>Remote configuration: a few KB of JSON records.</summary>
    public const long RemoteConfigMaxBytes = 4L * 1024 * 1024;

    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/>. False with a null problem when there is
    /// nothing at <paramref name="path"/>; false with the reason when it is not a regular file, is
    /// too large or cannot be read. Never throws for a file system cause.
    /// </summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = null;
        if (!TryInspect(path, out bool missing, out long size, out problem) || missing) return false;
        if (size > maxBytes)
        {
            problem = TooLarge(maxBytes);
            return false;
        }
        try
        {
            bytes = ReadAtMost(path, maxBytes);
            if (bytes == null) problem = TooLarge(maxBytes);
            return bytes != null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for appending, making it when there is nothing there; false with
    /// the reason when something other than a regular file is there (writing to a named pipe would
    /// block, to a device would go nowhere) or it cannot be opened. Never throws for a file system cause.
    /// </summary>
    public static bool TryOpenForAppend(string path, out FileStream stream, out string problem)
    {
        stream = null;
        if (!TryInspect(path, out _, out _, out problem)) return false;
        try
        {
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>As <see cref="TryOpenForAppend"/>, with the reason thrown as an <see cref="IOException"/>.</summary>
    public static FileStream OpenForAppend(string path)
        => TryOpenForAppend(path, out var stream, out var problem) ? stream : throw new IOException(problem);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> through a temporary file beside
    /// it, so a failed write leaves the last one whole. A named pipe or a link left where the
    /// temporary goes is removed first rather than written into. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be done.
    /// </summary>
    public static void ReplaceText(string path, string text)
    {
        string temp = path + ".tmp";
        if (ProblemWith(temp) != null && !Directory.Exists(temp)) File.Delete(temp);
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Null when <paramref name="path"/> is missing or a regular file (links followed), else why it
    /// cannot be used. Never opens the file.
    /// </summary>
    public static string ProblemWith(string path)
        => TryInspect(path, out _, out _, out var problem) ? null : problem;

    // The one check: the type without opening it, since opening a named pipe blocks.
    static bool TryInspect(string path, out bool missing, out long size, out string problem)
    {
        problem = null;
        var kind = UnixFileCalls.Inspect(path, out size);
        if (kind == UnixFileCalls.Kind.Unknown)
        {
            if (Directory.Exists(path)) kind = UnixFileCalls.Kind.Directory;
            else if (!File.Exists(path)) kind = UnixFileCalls.Kind.Missing;
            else size = new FileInfo(path).Length;
        }
        missing = kind == UnixFileCalls.Kind.Missing;
        if (kind is UnixFileCalls.Kind.Missing or UnixFileCalls.Kind.Regular or UnixFileCalls.Kind.Unknown) return true;
        problem = $"it is {Describe(kind)}, not a regular file";
        return false;
    }

    /// <summary>As <see cref="TryReadBytes"/>, decoded as UTF-8 unless a byte order mark says otherwise.</summary>
    public static bool TryReadText(string path, long maxBytes, out string text, out string problem)
    {
        text = null;
        if (!TryReadBytes(path, maxBytes, out var bytes, out problem)) return false;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    // The size was checked before opening, but a file can grow meanwhile: never read past the cap.
    static byte[] ReadAtMost(string path, long maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    static string TooLarge(long maxBytes) => $"it is larger than {maxBytes / (1024 * 1024)} MB";

    static string Describe(UnixFileCalls.Kind kind) => kind switch
    {
        UnixFileCalls.Kind.Directory => "a folder",
        UnixFileCalls.Kind.CharacterDevice => "a device",
        UnixFileCalls.Kind.BlockDevice => "a disk device",
        UnixFileCalls.Kind.NamedPipe => "a named pipe",
        UnixFileCalls.Kind.Socket => "a socket",
        _ => "a special file",
    };
}
