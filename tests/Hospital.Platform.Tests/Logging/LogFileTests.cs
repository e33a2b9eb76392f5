/*
 * Tests FileLogSink writing to a real file in a temporary folder, through a stream that can be
 * told to fail as a full disk would. Open hands the sink a list for its reports, a clock read from
 * the now field and a factory for FillableStream, so a test controls errors and time without
 * waiting. Each test writes, disposes the sink if it needs the file's content, and reads it back
 * with Lines. The Full flag is static, so it is put back before and after each test.
 */
using Hospital.Platform.Logging;
using Hospital.Platform.Tests.Storage;

namespace Hospital.Platform.Tests.LogFiles;

/// <summary>A log file stream that can be made to fail like a full disk.</summary>
sealed class FillableStream : Stream
{
    /// <summary>
    /// Static because the sink creates its streams itself; a test has no instance to set it on, and
    /// the flag also holds for a stream opened later.
    /// </summary>
    public static bool Full;
    readonly FileStream inner;

    /// <summary>
    /// A buffer size of 1 turns off FileStream's own buffering, so each write goes to the operating
    /// system at once.
    /// </summary>
    public FillableStream(string path)
        => inner = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (Full) throw new IOException("No space left on device");
        inner.Write(buffer, offset, count);
    }

    public override void Flush()
    {
        if (Full) throw new IOException("No space left on device");
        inner.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    public override bool CanRead => false;
    public override bool CanSeek => true;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}

public sealed class LogFileTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly List<string> reports = new();
    DateTime now = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);

    public LogFileTests() => FillableStream.Full = false;

    public void Dispose()
    {
        FillableStream.Full = false;
        dir.Dispose();
    }

    /// <summary>
    /// The clock lambda reads the now field at each call, so a test that moves now forward also
    /// moves the sink's time.
    /// </summary>
    FileLogSink Open(long maxBytes = FileLogSink.DefaultMaxBytes)
        => new(dir.File("game.log"), reports.Add, () => now, p => new FillableStream(p)) { MaxBytes = maxBytes };

    string[] Lines(string name = "game.log")
    {
        using var s = new FileStream(dir.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // "yyyy-MM-dd HH:mm:ss.fff LEVEL text"
    static string Text(string line) => line[30..];

    [Fact]
    public void AFullDiskLosesLinesQuietlyRetriesLaterAndCountsWhatWasLost()
    {
        var sink = Open();
        sink.Write(LogLevel.Info, "before");
        FillableStream.Full = true;
        sink.Write(LogLevel.Info, "lost 1");
        sink.Write(LogLevel.Error, "lost 2");
        // Two writes failed but only the first was reported.
        Assert.Single(reports);
        Assert.Contains("No space left on device", reports[0]);

        FillableStream.Full = false;
        now = now.AddSeconds(1);
        // The disk has room again, but only one second has passed since the failure, so this line
        // is dropped too and raises the lost count to three.
        sink.Write(LogLevel.Info, "lost 3: too soon to retry");
        now = now.AddSeconds(FileLogSink.RetrySeconds);
        sink.Write(LogLevel.Info, "after");
        sink.Dispose();

        var lines = Lines();
        Assert.EndsWith("before", lines[0]);
        Assert.Contains("Log: 3 lines could not be written to this file (No space left on device)", lines[1]);
        Assert.EndsWith("after", lines[2]);
        Assert.Equal(3, lines.Length);
        Assert.Equal(2, reports.Count);
    }

    [Fact]
    public void ClosingWhileTheDiskIsStillFullDoesNotThrow()
    {
        var sink = Open();
        Log.AddSink(sink);
        try
        {
            FillableStream.Full = true;
            Log.Info("written into a full disk");
            Log.Error("and another");
            sink.Dispose();
            sink.Dispose();
            Log.Info("after closing");
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void TheFileRollsAtItsSizeKeepingTwoOlderFiles()
    {
        var sink = Open(maxBytes: 2000);
        string line = new('x', 100);
        // A line takes about 134 bytes, so 2000 bytes hold about 15 and 100 lines would fill some
        // seven files; only the newest three may remain.
        for (int i = 0; i < 100; i++) sink.Write(LogLevel.Info, i + " " + line);
        sink.Dispose();

        Assert.Equal(new[] { "game.1.log", "game.2.log", "game.log" }, dir.FileNames());
        // The 200 bytes of slack let the line that reaches the limit run past it.
        foreach (var name in dir.FileNames())
            Assert.True(new FileInfo(dir.File(name)).Length <= 2000 + 200, $"{name} is {new FileInfo(dir.File(name)).Length} bytes");
        Assert.StartsWith("99 ", Text(Lines()[^1]));
        // Lines continue from one file into the next without a gap.
        int lastOfOlder = int.Parse(Text(Lines("game.1.log")[^1]).Split(' ')[0]);
        // The first number in game.log must follow the last in game.1.log, which makes game.1.log
        // the newer of the two older files.
        int firstOfNewer = int.Parse(Text(Lines()[0]).Split(' ')[0]);
        Assert.Equal(lastOfOlder + 1, firstOfNewer);
    }
}
