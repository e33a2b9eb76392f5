using System.Text;

namespace Hospital.Platform.Storage;

/// <summary>
/// Reads the files the game loads at start only when they are ordinary files of a sane size: a
/// save or a settings file linked to a device would be read without end, and a named pipe would
/// hold the start until something writes to it.
/// </summary>
public static class RegularFile
{
    /// <summary>The save is a few tens of KB even at the end of the game.</summary>
    public const long SaveMaxBytes = 16L * 1024 * 1024;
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
        problem = null;
        var kind = UnixFileCalls.Inspect(path, out long size);
        if (kind == UnixFileCalls.Kind.Missing) return false;
        if (kind == UnixFileCalls.Kind.Unknown)
        {
            if (Directory.Exists(path)) kind = UnixFileCalls.Kind.Directory;
            else if (!File.Exists(path)) return false;
            else size = new FileInfo(path).Length;
        }
        if (kind is not (UnixFileCalls.Kind.Regular or UnixFileCalls.Kind.Unknown))
        {
            problem = $"it is {Describe(kind)}, not a regular file";
            return false;
        }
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
