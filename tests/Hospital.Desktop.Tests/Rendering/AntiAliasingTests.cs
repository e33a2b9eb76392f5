/*
 * Pins down when GlRendererInfo.WantsMultisampling answers yes: in these cases On and Off override
 * the renderer's name, while Auto is decided by it.
 */
using Hospital.Desktop.Options;
using Hospital.Desktop.Rendering;

namespace Hospital.Desktop.Tests.Rendering;

public class AntiAliasingTests
{
    /// <summary>
    /// Under Auto the software names give false, but a null name gives true like a hardware one, so
    /// an unknown renderer keeps its multisampling.
    /// </summary>
    public static TheoryData<AntiAliasing, string, bool> Cases => new()
    {
        { AntiAliasing.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false },
        { AntiAliasing.Auto, "softpipe", false },
        { AntiAliasing.Auto, "Software Rasterizer (SWRAST)", false },
        { AntiAliasing.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true },
        { AntiAliasing.Auto, null, true },
        { AntiAliasing.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true },
        { AntiAliasing.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Multisampling_is_off_under_a_software_renderer_unless_asked_for(AntiAliasing mode, string renderer, bool expected)
        => Assert.Equal(expected, GlRendererInfo.WantsMultisampling(mode, renderer));
}
