using Hospital.Desktop.Window;

namespace Hospital.Desktop.Tests.Window;

public class UiScaleTests
{
    [Theory]
    [InlineData(600, 75)]
    [InlineData(720, 75)]
    [InlineData(900, 85)]
    [InlineData(1080, 100)]
    [InlineData(1440, 135)]
    [InlineData(2160, 200)]
    [InlineData(4320, 200)]
    public void TheDefaultFollowsTheWindowHeight(int height, int percent) => Assert.Equal(percent, UiScale.DefaultPercent(height));

    [Theory]
    // chosen (0 = default), window height, direction, result
    [InlineData(100, 1080, +1, 110)]
    [InlineData(100, 1080, -1, 90)]
    [InlineData(0, 1440, +1, 140)]
    [InlineData(0, 1440, -1, 130)]
    [InlineData(75, 1080, +1, 80)]
    [InlineData(80, 1080, -1, 75)]
    [InlineData(75, 1080, -1, 75)]
    [InlineData(200, 1080, +1, 200)]
    public void KeysStepByTenWithinTheRange(int percent, int height, int direction, int expected)
        => Assert.Equal(expected, UiScale.Step(percent, height, direction));

    [Theory]
    // chosen, window, pixels per canvas unit in force
    [InlineData(100, 1920, 1080, 1.0f)]
    [InlineData(150, 1920, 1080, 1.125f)]    // held down: the largest panel needs 960 units of height
    [InlineData(150, 2560, 1440, 1.5f)]
    [InlineData(0, 1280, 720, 0.75f)]
    [InlineData(200, 1280, 720, 0.75f)]
    [InlineData(100, 1000, 1080, 0.7463f)]   // a narrow window holds it down by its width
    public void TheScaleInForceLetsTheLargestPanelFit(int percent, int w, int h, float expected)
        => Assert.Equal(expected, UiScale.PixelsPerUnit(percent, w, h), 3);

    [Fact]
    public void TheCanvasMultiplierGivesTheChosenPixelsOnTheGamesCanvases()
    {
        // The game's canvases are 1920 x 1080, halfway between width and height.
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (2560, 1440), (1000, 1080) })
        {
            float own = MathF.Pow(2f, (MathF.Log2(w / 1920f) + MathF.Log2(h / 1080f)) / 2f);
            Assert.Equal(UiScale.PixelsPerUnit(120, w, h), own * UiScale.CanvasMultiplier(120, w, h), 4);
        }
    }
}
