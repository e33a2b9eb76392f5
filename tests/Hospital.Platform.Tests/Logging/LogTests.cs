/*
 * Tests the static Log, with its bounded list of recent entries and its attached sinks, and then a
 * FileLogSink on a real file. The log is shared by the whole process, so the constructor clears it
 * before each test, and a test that attaches sinks removes them in a finally block. ListSink
 * records what reaches it, and BrokenSink throws on each call to show how Log treats a failing
 * sink.
 */
using Hospital.Platform.Logging;
using Hospital.Platform.Tests.Storage;

namespace Hospital.Platform.Tests.Logging;

public class LogTests
{
    sealed class ListSink : ILogSink
    {
        public readonly List<string> lines = new();
        public void Write(LogLevel level, string text) => lines.Add($"{level}:{text}");
    }

    sealed class BrokenSink : ILogSink
    {
        public int calls;
        public void Write(LogLevel level, string text) { calls++; throw new IOException("disk full"); }
    }

    public LogTests() => Log.Clear();

    [Fact]
    public void LinesAreKeptWithTheirLevel_ExactAndFragmentLookups()
    {
        Log.Info("Add cash :5");
        Log.Error("Carry Check");
        // Null text is kept as an entry with an empty string, as the last assertion checks.
        Log.Write(LogLevel.Info, null);

        Assert.True(Log.Contains("Add cash :5", LogLevel.Info));
        Assert.False(Log.Contains("Add cash :5", LogLevel.Error));
        Assert.True(Log.Contains("Carry Check"));
        Assert.False(Log.Contains("Add cash"));          // exact text only
        Assert.True(Log.ContainsFragment("cash :"));
        Assert.Equal(new LogEntry(LogLevel.Info, ""), Log.Entries[^1]);
    }

    [Fact]
    public void TheKeptTailIsBoundedAndKeepsTheNewestLines()
    {
        for (int i = 0; i < 10_000; i++) Log.Info($"line {i}");
        Assert.InRange(Log.Entries.Count, 1, 4096);
        Assert.Equal("line 9999", Log.Entries[^1].Text);
        Assert.False(Log.Contains("line 0"));
        Assert.True(Log.Contains("line 9000"));
    }

    [Fact]
    public void AFailingSinkIsDetached_OtherSinksAndTheTailGoOn()
    {
        var good = new ListSink();
        var broken = new BrokenSink();
        Log.AddSink(good);
        Log.AddSink(broken);
        Log.AddSink(good); // added once only
        try
        {
            Log.Error("first");
            Log.Info("second");
        }
        finally
        {
            Log.RemoveSink(good);
            Log.RemoveSink(broken);
        }
        // The exception on the first line detached the sink, so the second line never reached it.
        Assert.Equal(1, broken.calls);
        Assert.Equal(new[] { "Error:first", "Info:second" }, good.lines);
        Assert.True(Log.Contains("second"));
    }

    [Fact]
    public void AFileSinkAppendsLevelledLinesAndKeepsWhatWasThere()
    {
        using var dir = new TempFolder();
        // The test does not create the logs folder itself.
        string path = Path.Combine(dir.Path, "logs", "game.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "started");
            sink.Write(LogLevel.Error, "it broke");
        }
        // Opening the same path a second time must append, which gives three lines in all.
        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "started again");

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The level is padded to five characters, hence two spaces after INFO and one after ERROR.
        Assert.EndsWith("INFO  started", lines[0]);
        Assert.EndsWith("ERROR it broke", lines[1]);
        Assert.EndsWith("started again", lines[2]);
    }
}
