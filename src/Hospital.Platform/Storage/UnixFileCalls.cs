using System.Runtime.InteropServices;

namespace Hospital.Platform.Storage;

/// <summary>
/// The few libc calls the file checks need and the runtime does not offer: a file's type without
/// opening it (opening a named pipe blocks), an advisory lock the runtime's own file sharing
/// cannot be talked out of, and a read that takes no lock.
/// </summary>
internal static class UnixFileCalls
{
    const string LibC = "libc";
    const int AtFdCwd = -100;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int StatxBufferSize = 256, ModeOffset = 0x1C, SizeOffset = 0x28;
    const int LockExclusive = 2, LockNoWait = 4;
    const int NoSuchFile = 2;

    public enum Kind { Missing, Regular, Directory, CharacterDevice, BlockDevice, NamedPipe, Socket, Other, Unknown }

    [DllImport(LibC, SetLastError = true, EntryPoint = "statx")]
    static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport(LibC, SetLastError = true, EntryPoint = "flock")]
    static extern int Flock(int fd, int operation);

    [DllImport(LibC, SetLastError = true, EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport(LibC, SetLastError = true, EntryPoint = "read")]
    static extern nint Read(int fd, byte[] buffer, nint count);

    [DllImport(LibC, EntryPoint = "close")]
    static extern int Close(int fd);

    static bool Linux => OperatingSystem.IsLinux();

    /// <summary>The type and size of what <paramref name="path"/> names, links followed; Unknown where the system cannot say.</summary>
    public static Kind Inspect(string path, out long size)
    {
        size = 0;
        if (!Linux) return Kind.Unknown;
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
                return Marshal.GetLastPInvokeError() == NoSuchFile ? Kind.Missing : Kind.Unknown;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return Kind.Unknown;
        }
        size = BitConverter.ToInt64(buffer, SizeOffset);
        return (BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0x2000 => Kind.CharacterDevice,
            0x6000 => Kind.BlockDevice,
            0x1000 => Kind.NamedPipe,
            0xC000 => Kind.Socket,
            _ => Kind.Other,
        };
    }

    public enum LockResult { Locked, HeldElsewhere, Unsupported }

    /// <summary>An exclusive lock on the open file, without waiting; it ends with the descriptor or the process.</summary>
    public static LockResult TryLockExclusive(SafeHandle handle)
    {
        if (!Linux && !OperatingSystem.IsFreeBSD() && !OperatingSystem.IsMacOS()) return LockResult.Unsupported;
        try
        {
            if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0) return LockResult.Locked;
            int wouldBlock = Linux ? 11 : 35;
            return Marshal.GetLastPInvokeError() == wouldBlock ? LockResult.HeldElsewhere : LockResult.Unsupported;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return LockResult.Unsupported;
        }
    }

    /// <summary>The first bytes of a file, read without taking the lock the runtime would; null when it cannot be read.</summary>
    public static byte[] ReadHead(string path, int count)
    {
        if (!Linux) return null;
        try
        {
            int fd = Open(path, 0);
            if (fd < 0) return null;
            try
            {
                var buffer = new byte[count];
                nint n = Read(fd, buffer, count);
                return n < 0 ? null : buffer.AsSpan(0, (int)n).ToArray();
            }
            finally { Close(fd); }
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }
}
