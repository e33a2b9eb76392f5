using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hospital.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error printing (dozens of lines per start on a machine
/// without a sound card) off the console: its errors are counted instead, and the count goes to
/// the log. Where the library is absent, this does nothing.
/// </summary>
public static unsafe class SoundLibraryQuiet
{
    const string Library = "libasound.so.2";
    static int errors;
    static bool installed;

    public static int ErrorCount => Volatile.Read(ref errors);

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // The library's handler is variadic; the trailing arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void CountError(IntPtr file, int line, IntPtr function, int err, IntPtr format) => Interlocked.Increment(ref errors);

    /// <summary>Installs the counting handler; must run before the audio device is opened.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&CountError);
            installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }
}
