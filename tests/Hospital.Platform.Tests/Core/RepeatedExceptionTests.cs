/*
 * Checks how repeated exceptions are condensed in the log. Most tests build a component that
 * throws on demand, step the world a number of frames and pick the matching error entries out of
 * the shared static log. The last two address the reporter directly, for its counting rule and for
 * the volume of a long run. The expected numbers all count repeats, which exclude the first
 * report.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Core;

public class RepeatedExceptionTests
{
    sealed class Faulty : Component
    {
        /// <summary>
        /// Each delegate returns the exception to throw, or null for a quiet frame; a null delegate
        /// never throws.
        /// </summary>
        public Func<Exception> update, late;
        public int updates;
        /// <summary>
        /// The counter rises before the throw, so failing calls are counted too.
        /// </summary>
        protected internal override void Update() { updates++; if (update?.Invoke() is { } e) throw e; }
        protected internal override void LateUpdate() { if (late?.Invoke() is { } e) throw e; }
    }

    readonly World world = new();

    /// <summary>
    /// The log is static and xUnit builds a new instance per test, so this drops entries left by
    /// earlier tests.
    /// </summary>
    public RepeatedExceptionTests() => Log.Clear();

    Faulty Make(string name, Func<Exception> update = null, Func<Exception> late = null)
        => new GameObject(world, name).AddComponent<Faulty>(c => { c.update = update; c.late = late; });

    static List<string> Errors(string fragment)
        => Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.Contains(fragment)).Select(e => e.Text).ToList();

    void Frames(int n) { for (int i = 0; i < n; i++) world.Step(0.02f); }

    [Fact]
    public void AComponentThrowingEveryFrameLogsItsStackOnceThenCountLines()
    {
        int frame = 0;
        // The message differs on every frame, so the repeats can only be counted together if the
        // message is not part of what identifies them.
        var c = Make("Broken", () => new InvalidOperationException($"bad state {++frame}"));
        // One first throw plus 1000 repeats. Repeat 10 falls on frame 11, repeat 100 on frame 101
        // and repeat 1000 on frame 1001, which explains the state numbers expected below.
        Frames(1001);

        var lines = Errors("InvalidOperationException in Broken (Faulty)");
        Assert.Equal(4, lines.Count);
        Assert.StartsWith("InvalidOperationException in Broken (Faulty): bad state 1\n", lines[0]);
        Assert.Contains(nameof(Faulty.Update), lines[0]); // the stack trace
        Assert.Equal(new[]
        {
            "InvalidOperationException in Broken (Faulty): bad state 11 (repeated 10 times)",
            "InvalidOperationException in Broken (Faulty): bad state 101 (repeated 100 times)",
            "InvalidOperationException in Broken (Faulty): bad state 1001 (repeated 1000 times)",
        }, lines.Skip(1));
        Assert.Equal(1001, c.updates); // the component kept being called
    }

    [Fact]
    public void ANewKindIsLoggedInFullEvenWhileAnotherRepeats()
    {
        int frame = 0;
        Make("A", () => new InvalidOperationException("a"),
             late: () => new InvalidOperationException("a late"));
        Make("B", () => new InvalidOperationException("a"));
        // Frames 1 to 4 throw the first type and frames 5 to 8 the second.
        Make("C", () => ++frame < 5 ? new InvalidOperationException("c") : new ArgumentException("c changed"));
        Frames(8);

        // The newline ends the message in a full entry, so "a" does not also match "a late". Eight
        // frames give at most seven repeats, too few for a count line.
        Assert.Single(Errors("in A (Faulty): a\n"));        // its update
        Assert.Single(Errors("in A (Faulty): a late\n"));   // another callback of the same component
        Assert.Single(Errors("in B (Faulty): a\n"));        // same code, another component
        Assert.Single(Errors("InvalidOperationException in C (Faulty): c\n"));
        Assert.Single(Errors("ArgumentException in C (Faulty): c changed\n")); // another exception type
    }

    [Fact]
    public void RepeatsFromTimersAndSequencesAreCountedToo()
    {
        var c = Make("Owner");
        world.Scheduler.Every(c, 0.02f, () => throw new InvalidOperationException("tick"));
        Frames(12);
        var lines = Errors("in a timer of Owner (Faulty): tick");
        // One full entry and the line for repeat 10; the next would need 100 repeats.
        Assert.Equal(2, lines.Count);
        Assert.EndsWith("(repeated 10 times)", lines[1]);
    }

    /// <summary>
    /// Up to 10,000 only the powers of ten qualify, so 5000 gives no line; beyond that each
    /// multiple of 10,000 does, so 20,000 does and 20,001 does not.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(100, true)]
    [InlineData(1000, true)]
    [InlineData(5000, false)]
    [InlineData(10_000, true)]
    [InlineData(20_000, true)]
    [InlineData(20_001, false)]
    public void CountLinesComeAtTenHundredThousandThenEveryTenThousand(long repeats, bool line)
        => Assert.Equal(line, ExceptionReporter.IsCountLine(repeats));

    [Fact]
    public void AnHourOfOneThrowPerFrameWritesAFewLines()
    {
        var reporter = new ExceptionReporter();
        var source = new object();
        Exception thrown;
        // Throwing and catching gives the exception a real stack trace, which a merely constructed
        // one lacks.
        try { throw new InvalidOperationException("every frame"); }
        catch (Exception ex) { thrown = ex; }
        var sink = new CountingSink();
        Log.AddSink(sink);
        try
        {
            for (int i = 0; i < 60 * 60 * 60; i++) reporter.Report(thrown, source, "Update", "a source");
        }
        finally { Log.RemoveSink(sink); }
        // 216,000 reports are one full entry and 215,999 repeats: lines at 10, 100 and 1000, then
        // 21 multiples of 10,000 up to 210,000, so 25 in all.
        Assert.Equal(1 + 3 + 21, sink.lines);
    }

    sealed class CountingSink : ILogSink
    {
        public int lines;
        public void Write(LogLevel level, string text) => lines++;
    }
}
