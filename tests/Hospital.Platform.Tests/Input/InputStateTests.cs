/*
 * Checks how input written between frames reaches components: it is held back, taken up by the
 * next World.Step and only then visible to Update. Reader logs axes, taps and clicks into one
 * list, so a test can compare order as well as content. The tests write or queue input, step the
 * world by 0.02 s, then look at the input state, that list or the log. Where repeated delivery
 * would be a fault, a second step shows that nothing comes twice.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Input;

public class InputStateTests
{
    public sealed class Reader : Component, ITapHandler, IClickable
    {
        public readonly List<string> seen = new();
        public bool throwOnTap;
        /// <summary>
        /// Invariant formatting keeps 0.5 from becoming "0,5" under another culture, which would
        /// break the string comparisons.
        /// </summary>
        protected internal override void Update() => seen.Add(FormattableString.Invariant($"axes {World.Input.GetAxis(InputState.Horizontal)} {World.Input.GetAxis(InputState.Vertical)}"));
        /// <summary>
        /// The throw comes before the Add, so a throwing reader leaves no "tap" entry.
        /// </summary>
        public void OnTapped() { if (throwOnTap) throw new InvalidOperationException("tap failed"); seen.Add("tap"); }
        public void DeliverClick() => seen.Add("click");
    }

    readonly World world = new();
    readonly Reader reader;

    public InputStateTests()
    {
        // The log is static and outlives a test; without clearing it, the Assert.Single checks
        // could count earlier entries.
        Log.Clear();
        reader = new GameObject(world, "reader").AddComponent<Reader>();
    }

    public static TheoryData<string, float, float> AxisValues => new()
    {
        { "in range", 0.25f, 0.25f },
        { "above one", 3f, 1f },
        { "below minus one", -7f, -1f },
        { "NaN", float.NaN, 0f },
        { "infinity", float.PositiveInfinity, 1f },
    };

    [Theory]
    [MemberData(nameof(AxisValues))]
    public void AxesAreClampedAndNaNReadsAsZero(string name, float raw, float expected)
    {
        _ = name;
        world.Input.SetAxes(raw, -raw);
        world.Step(0.02f);
        Assert.Equal(expected, world.Input.GetAxis(InputState.Horizontal));
        // The vertical axis gets the negated input, so 3 must read as 1 and -1. The conditional
        // keeps the NaN row's expected value from turning into negative zero.
        Assert.Equal(expected == 0f ? 0f : -expected, world.Input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void UnknownAxesAreIgnored()
    {
        world.Input.SetAxis("Jump", 1f);
        world.Step(0.02f);
        Assert.Equal(0f, world.Input.GetAxis("Jump"));
        Assert.Equal(0f, world.Input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void AxesAreSampledOncePerFrame_AWriteMidFrameIsSeenNextFrame()
    {
        world.Input.SetAxes(1f, 0f);
        Assert.Equal(0f, world.Input.GetAxis(InputState.Horizontal)); // not yet sampled
        world.Step(0.02f);
        // Written after the first step, so the horizontal axis still reads 1 until the second step
        // takes up -1.
        world.Input.SetAxes(-1f, 0.5f);
        Assert.Equal(1f, world.Input.GetAxis(InputState.Horizontal));
        world.Step(0.02f);
        Assert.Equal(new[] { "axes 1 0", "axes -1 0.5" }, reader.seen);
    }

    [Fact]
    public void QueuedClicksTapsAndPausesAreDeliveredOnceBeforeUpdates()
    {
        var pauses = new List<bool>();
        world.Input.ApplicationPause += pauses.Add;
        world.Input.QueueAppPause(true);
        world.Input.QueueAppPause(false);
        world.Input.QueueClick(reader);
        world.Input.QueueTap(reader.gameObject);
        // The null entries are queued among real ones to show that they neither throw nor add a
        // record.
        world.Input.QueueClick(null);
        world.Input.QueueTap(null);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { true, false }, pauses);
        Assert.Equal(new[] { "click", "tap", "axes 0 0", "axes 0 0" }, reader.seen);
    }

    public static TheoryData<string, Action<Reader>> Untappable => new()
    {
        { "object inactive", r => r.gameObject.SetActive(false) },
        { "component disabled", r => r.enabled = false },
        { "object destroyed", r => r.World.Destroy(r.gameObject) },
    };

    [Theory]
    [MemberData(nameof(Untappable))]
    public void TapsReachOnlyActiveEnabledHandlers(string name, Action<Reader> change)
    {
        _ = name;
        world.Input.QueueTap(reader.gameObject);
        // The change comes after the tap was queued, so a check made only at queueing time would
        // let the tap through.
        change(reader);
        world.Step(0.02f);
        Assert.DoesNotContain("tap", reader.seen);
    }

    [Fact]
    public void AThrowingTapHandlerIsLoggedOnce_OtherHandlersStillGetTheTap_NothingIsRedelivered()
    {
        // A second handler on the same object; the first one throws, so only this one can record
        // the tap.
        var second = reader.gameObject.AddComponent<Reader>();
        reader.throwOnTap = true;
        world.Input.QueueTap(reader.gameObject);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { "tap" }, second.seen.Where(s => s == "tap"));
        Assert.Single(Log.Entries, e => e.Text.Contains("tap failed"));
    }

    [Fact]
    public void AThrowingPauseHandlerDoesNotStopTheOthersOrTheFrame()
    {
        var got = new List<bool>();
        // Subscribed ahead of got.Add on purpose: a plain multicast invoke would stop at this
        // exception and never reach the second handler.
        world.Input.ApplicationPause += _ => throw new InvalidOperationException("pause failed");
        world.Input.ApplicationPause += got.Add;
        world.Input.QueueAppPause(true);
        world.Step(0.02f);
        world.Step(0.02f);
        Assert.Equal(new[] { true }, got);
        // Two entries mean that Update ran in both frames, including the one whose pause handler
        // threw.
        Assert.Equal(2, reader.seen.Count);
        Assert.Single(Log.Entries, e => e.Text.Contains("pause failed"));
    }

    [Fact]
    public void A_reported_press_is_seen_in_the_next_frame_only()
    {
        var probe = new GameObject(world, "probe").AddComponent<PressProbe>();
        world.Input.ReportAnyPress();
        Assert.False(world.Input.AnyPressThisFrame, "not before the input phase");
        world.Step(0.02f);
        world.Step(0.02f);
        world.Input.ReportAnyPress();
        // Two reports before one step still give a single true, hence true, false, true over the
        // three frames.
        world.Input.ReportAnyPress();
        world.Step(0.02f);
        Assert.Equal(new[] { true, false, true }, probe.seen);
    }

    public sealed class PressProbe : Component
    {
        public readonly List<bool> seen = new();
        protected internal override void Update() => seen.Add(World.Input.AnyPressThisFrame);
    }
}
