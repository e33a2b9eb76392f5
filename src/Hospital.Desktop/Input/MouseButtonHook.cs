using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hospital.Platform.Logging;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>
/// Sees every left-button press and release as the window system reports it. The frame only
/// sees the button's state once per frame, so a press and release that both land between two
/// frames (a trackpad tap, a fast or scripted click) leave no trace there. The windowing
/// library inside the native raylib is not exported, so its mouse-button callback setter is
/// found in the library's symbol table and our callback goes in front of raylib's own, which it
/// calls on. Where that is not possible (another build of the library, another system) nothing
/// changes and the frame's view is all there is.
/// </summary>
public static unsafe class MouseButtonHook
{
    const string Setter = "glfwSetMouseButtonCallback";
    const string Check = "InitWindow";
    const int Press = 1;

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    static int presses, releases;

    public static bool Installed { get; private set; }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public static (int presses, int releases) Take()
    {
        var r = (presses, releases);
        presses = releases = 0;
        return r;
    }

    /// <summary>Call once the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        try
        {
            if (!OperatingSystem.IsLinux() || !TryFindLibrary(out var path, out var loadedAt)) { Skip("not a Linux build of raylib"); return; }
            var symbols = ElfSymbols.Read(path, Setter, Check);
            if (!symbols.TryGetValue(Setter, out var setterAt) || !symbols.TryGetValue(Check, out var checkAt)) { Skip("its symbols are not in the library"); return; }
            var lib = NativeLibrary.Load(path);
            if (!NativeLibrary.TryGetExport(lib, Check, out var realCheck) || realCheck != (IntPtr)(loadedAt + (long)checkAt)) { Skip("the library is not laid out as its file says"); return; }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadedAt + (long)setterAt);
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) { Skip("no window"); return; }
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            Installed = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException or FormatException or ArgumentException)
        {
            Skip(ex.Message);
        }
    }

    static void Skip(string why) => Log.Info($"Desktop: fast clicks are seen once per frame only ({why}).");

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == Press) presses++;
            else releases++;
        }
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The loaded raylib's file and the address its first mapping starts at.</summary>
    static bool TryFindLibrary(out string path, out long loadedAt)
    {
        path = null;
        loadedAt = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal) && !parts[5].Contains("/libraylib.so.", StringComparison.Ordinal)) continue;
            if (long.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) != 0) continue;
            path = parts[5].Trim();
            loadedAt = long.Parse(parts[0].Split('-')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return true;
        }
        return false;
    }
}
