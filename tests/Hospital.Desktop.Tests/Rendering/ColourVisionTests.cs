/*
 * Checks the colour vision simulation on single colours and on a pixel buffer, comparing results
 * as rounded bytes.
 */
using Hospital.Desktop.Rendering;

namespace Hospital.Desktop.Tests.Rendering;

public class ColourVisionTests
{
    /// <summary>
    /// Scales each channel from 0..1 to the nearest byte, so 0.2 becomes 51.
    /// </summary>
    static (int, int, int) Bytes((float r, float g, float b) c) => ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));

    [Theory]
    // Primaries as a dichromat sees them, worked by hand from the matrices on linear light.
    [InlineData(VisionKind.Protanopia, 1f, 0f, 0f, 109, 95, 0)]
    [InlineData(VisionKind.Deuteranopia, 0f, 1f, 0f, 239, 214, 58)]
    [InlineData(VisionKind.Tritanopia, 0f, 0f, 1f, 0, 107, 150)]
    [InlineData(VisionKind.Normal, 0.2f, 0.4f, 0.6f, 51, 102, 153)]
    public void PrimariesShiftAsTheMatricesSay(VisionKind kind, float r, float g, float b, int er, int eg, int eb)
        => Assert.Equal((er, eg, eb), Bytes(ColourVision.Simulate(r, g, b, kind)));

    [Fact]
    public void GreysStayGreyAndPixelsMatchSingleColours()
    {
        foreach (var kind in ColourVision.Deficiencies)
        {
            var (r, g, b) = Bytes(ColourVision.Simulate(0.5f, 0.5f, 0.5f, kind));
            // 0.5 scales to 127.5 and rounds to 128; the range allows one step of rounding error
            // either way.
            Assert.All(new[] { r, g, b }, c => Assert.InRange(c, 127, 129));
            // Two pixels of four bytes each, red, green, blue and alpha. SimulatePixels overwrites
            // them in place, so the expected colours below are worked out from the literal values
            // again.
            byte[] pixels = [229, 57, 53, 255, 79, 195, 247, 128];
            ColourVision.SimulatePixels(pixels, kind);
            Assert.Equal(Bytes(ColourVision.Simulate(229 / 255f, 57 / 255f, 53 / 255f, kind)), (pixels[0], pixels[1], pixels[2]));
            Assert.Equal(Bytes(ColourVision.Simulate(79 / 255f, 195 / 255f, 247 / 255f, kind)), (pixels[4], pixels[5], pixels[6]));
            // Alpha must pass through unchanged.
            Assert.Equal((255, 128), (pixels[3], pixels[7]));
        }
    }
}
