/*
 * Checks the limits of the render scale and its conversion to whole pixels.
 */
using Hospital.Desktop.Rendering;

namespace Hospital.Desktop.Tests.Rendering;

public class RenderScaleTests
{
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(3f, 1f)]
    public void TheSceneIsDrawnAtFullSizeUnlessASmallerSizeIsAsked(float? asked, float expected)
        => Assert.Equal(expected, RenderScale.Choose(asked));

    /// <summary>
    /// 1920 x 0.667 = 1280.64 gives 1281, and a quarter of one pixel still gives 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 0.667f, 1281)]
    [InlineData(1, 0.25f, 1)]
    [InlineData(1080, 1f, 1080)]
    public void ASideIsAWholeNumberOfPixelsWithinTheWindow(int side, float scale, int expected)
        => Assert.Equal(expected, RenderScale.Side(side, scale));
}
