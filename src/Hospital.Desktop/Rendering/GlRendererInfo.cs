using System.Runtime.InteropServices;
using Hospital.Desktop.Options;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Which GL renderer the window got, and whether multisampling is worth it there: under a
/// software rasteriser 4× MSAA roughly triples the cost of every pixel.
/// </summary>
public static class GlRendererInfo
{
    const uint GlRenderer = 0x1F01;

    static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast" };

    public static bool IsSoftware(string renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Auto multisamples unless the renderer is known to be a software one.</summary>
    public static bool WantsMultisampling(AntiAliasing mode, string renderer) => mode switch
    {
        AntiAliasing.On => true,
        AntiAliasing.Off => false,
        _ => !IsSoftware(renderer),
    };

    /// <summary>GL_RENDERER of the current context, or null when GL cannot be asked.</summary>
    public static unsafe string CurrentRenderer()
    {
        foreach (var lib in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(lib, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) continue;
            var getString = (delegate* unmanaged<uint, IntPtr>)fn;
            var text = getString(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        return null;
    }
}
