/*
 * Checks how a saved window is fitted to the display: its size is settled first, then its position
 * is pulled back inside the edges.
 */
using Hospital.Desktop.Window;

namespace Hospital.Desktop.Tests.Window;

public class WindowFitTests
{
    /// <summary>
    /// The shrunk cases end 64 below the display's height and keep their shape: 768 - 64 = 704, and
    /// 704 x 2560 / 1440 rounds to 1252. A window that already fits loses nothing. Moving back uses
    /// the far edge: 1920 - 1280 = 640.
    /// </summary>
    [Theory]
    // name, saved w, h, x, y, display w, h, expected w, h, x, y
    [InlineData("fits as it is", 1280, 720, 100, 50, 1920, 1080, 1280, 720, 100, 50)]
    [InlineData("as large as the display: kept", 1280, 720, 0, 0, 1280, 720, 1280, 720, 0, 0)]
    [InlineData("larger than a smaller display: shrunk, same shape", 2560, 1440, 0, 0, 1366, 768, 1252, 704, 0, 0)]
    [InlineData("off the right and bottom edge: moved back on", 1280, 720, 1800, 1000, 1920, 1080, 1280, 720, 640, 360)]
    [InlineData("off the left edge: moved back on", 800, 600, -500, -40, 1920, 1080, 800, 600, 0, 0)]
    [InlineData("tall window on a short display", 1000, 2000, 0, 0, 1920, 1080, 508, 1016, 0, 0)]
    public void ASavedWindowIsKeptOnTheDisplay(string name, int w, int h, int x, int y, int dw, int dh, int ew, int eh, int ex, int ey)
    {
        var fitted = WindowFit.Fit(new WindowSettings { Width = w, Height = h, X = x, Y = y }, dw, dh);
        Assert.True((ew, eh, ex, ey) == (fitted.Width, fitted.Height, fitted.X, fitted.Y), $"{name}: got {fitted}");
    }

    [Fact]
    public void NoSavedPlaceLeavesThePlacingToTheSystemAndAnUnknownDisplayChangesNothing()
    {
        var s = new WindowSettings { Width = 3000, Height = 2000 };
        var fitted = WindowFit.Fit(s, 1920, 1080);
        Assert.Null(fitted.X);
        Assert.True(fitted.Width <= 1920 && fitted.Height <= 1080);
        // A 0 x 0 display stands for unknown, so even 3000 x 2000 comes back unchanged.
        Assert.Equal(s, WindowFit.Fit(s, 0, 0));
    }
}
