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
        // A process started in the background (nohup, `cmd &` from a script) inherits the signal
        // as ignored; the runtime keeps it so, and such a signal can end nothing, so there is nothing to check.
        if (IgnoredAtStart(number)) return;
        using var close = new CloseRequest();
        Assert.False(close.Requested);

        Assert.Equal(0, kill(Environment.ProcessId, number));

        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!close.Requested && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Equal(name, close.Reason);
    }

    static bool IgnoredAtStart(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            ulong mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
            return (mask & (1UL << (signal - 1))) != 0;
        }
        return false;
    }
}
