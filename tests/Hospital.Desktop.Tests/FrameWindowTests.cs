/*
 * Feeds frame times in milliseconds to FrameWindow, which returns true with a summary once at
 * least a second has been gathered, and checks the text FrameRateLog makes of one.
 */
namespace Hospital.Desktop.Tests;

public class FrameWindowTests
{
    [Fact]
    public void Summarises_each_second_then_starts_again()
    {
        var w = new FrameWindow();
        FrameWindow.Summary s = default;
        int closed = 0;
        // 59 frames of 16 ms and one of 56 ms make exactly one second.
        for (int i = 0; i < 59; i++) if (w.Add(16.0, out s)) closed++;
        Assert.Equal(0, closed);
        // 59 × 16 + 56 = 1000 ms, so the window closes on reaching the limit, not only on passing
        // it.
        Assert.True(w.Add(56.0, out s));
        Assert.Equal(60.0, s.Fps, 3);
        Assert.Equal(1000.0 / 60.0, s.MeanMs, 3);
        Assert.Equal(56.0, s.MaxMs, 3);
        Assert.False(w.Add(10.0, out _));
    }

    [Fact]
    public void A_long_stall_closes_a_window_by_itself_and_bad_times_are_skipped()
    {
        var w = new FrameWindow();
        Assert.False(w.Add(double.NaN, out _));
        Assert.False(w.Add(-3.0, out _));
        Assert.True(w.Add(2500.0, out var s));
        // One frame in 2.5 seconds gives 0.4; had either bad time been counted, the result would
        // differ.
        Assert.Equal(0.4, s.Fps, 3);
        Assert.Equal(2500.0, s.MaxMs, 3);
    }

    [Fact]
    public void Line_reads_fps_mean_and_max()
    {
        Span<char> buffer = stackalloc char[96];
        int n = FrameRateLog.Format(new FrameWindow.Summary(59.94, 16.683, 22.1), buffer);
        Assert.Equal("fps 59.9 mean 16.68 ms max 22.10 ms", buffer[..n].ToString());
    }
}
