using System.Runtime.InteropServices;

namespace Hospital.Desktop;

/// <summary>
/// The Windows build is a windowed program (no console window behind the game); started from a
/// command prompt it borrows that prompt's console, so --version, --help and errors still show.
/// </summary>
public static partial class WindowsConsole
{
    const int ParentProcess = -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(ParentProcess); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
