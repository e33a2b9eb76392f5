using System.Runtime.InteropServices;

namespace Hospital.Desktop.Tests.Endings;

/// <summary>The real signals, sent to this process: each becomes a close request instead of ending it.</summary>
public sealed class CloseRequestTests
{
    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_close_signal_asks_the_loop_to_close_and_the_process_lives_on(int number, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var close = new CloseRequest();
        Assert.False(close.Requested);

        Assert.Equal(0, kill(Environment.ProcessId, number));

        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!close.Requested && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Equal(name, close.Reason);
    }
}
