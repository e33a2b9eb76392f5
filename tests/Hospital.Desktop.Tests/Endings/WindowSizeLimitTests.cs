namespace Hospital.Desktop.Tests.Endings;

public sealed class WindowSizeLimitTests
{
    [Theory]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]   // far larger than the screen
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]     // fits: unchanged
    [InlineData(16384, 600, 1920, 1080, 1920, 600)]    // each side on its own
    [InlineData(200, 100, 1920, 1080, 480, 320)]       // never below the window's minimum
    [InlineData(16384, 16384, 0, 0, 16384, 16384)]     // screen unknown
    [InlineData(1280, 720, 400, 300, 480, 320)]        // a screen smaller than the minimum
    public void The_drawing_size_is_bounded_by_the_screen(int w, int h, int sw, int sh, int ew, int eh)
        => Assert.Equal((ew, eh), WindowSizeLimit.Fit(w, h, sw, sh));

    [Theory]
    [InlineData(16384, 16384, 1280, 720, true)]
    [InlineData(1920, 1080, 1280, 720, true)]
    [InlineData(1280, 720, 1200, 700, false)]
    [InlineData(1280, 720, 1920, 1080, false)]
    public void Memory_goes_back_after_a_large_shrink(int ow, int oh, int w, int h, bool trim)
        => Assert.Equal(trim, WindowSizeLimit.ShrankMuch(ow, oh, w, h));
}
