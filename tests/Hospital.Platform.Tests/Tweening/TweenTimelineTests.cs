/*
 * Checks the timeline of tweens: when the delay ends, when the start value is read, what gets
 * written in a frame and when callbacks fire. The tests create tweens on the runner of a new
 * world, step it by a counted number of frames and then compare values or clock ticks. A frame is
 * 0.02 s unless a test passes another step, so 50 frames are one second. A tween made between
 * frames has already played one step after the next frame, and the frame counts below rely on
 * that.
 */
using System.Numerics;
using Hospital.Platform.Tweening;

namespace Hospital.Platform.Tests.Tweening;

/// <summary>When tweens start, capture, write and complete.</summary>
public class TweenTimelineTests
{
    readonly TweenTestWorld w = new();

    [Fact]
    public void StartValueIsCapturedWhenTheDelayEnds()
    {
        var t = w.Make();
        long startedAt = -1;
        // The start must be read at 1.0 s and not at creation. Reading it at creation would start
        // from 0 and give 5 at halfway, where the test expects 6 + (10 - 6) / 2 = 8.
        w.Tweens.LocalMove(t, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(1f)
            .OnStart(() => startedAt = w.Ticks);

        w.Frames(25);                               // 0.5 s: still waiting, nothing written
        Assert.Equal(Vector3.Zero, t.localPosition);
        t.localPosition = new Vector3(6, 0, 0);     // moved during the delay
        w.Frames(25);                               // 1.0 s: starts from (6,0,0)
        Assert.Equal(TweenTestWorld.Ms(1000), startedAt);
        Assert.Equal(6f, t.localPosition.X, 5);
        w.Frames(25);                               // 1.5 s: halfway from 6 to 10
        Assert.Equal(8f, t.localPosition.X, 4);
    }

    [Fact]
    public void OnStartOfAnEarlierTweenSetsTheStartOfALaterOne()
    {
        // An on-start snap at 1.0 s is where a rotation delayed to 1.5 s begins.
        var t = w.Make();
        // The move itself is not checked; it is here to run OnStart at 1.0 s, half a second before
        // the rotation reads its start. A start read at creation would be 0, giving 90 at 2.0 s
        // instead of 135.
        w.Tweens.LocalMove(t, new Vector3(0, 0, 5), 1f).SetDelay(1f)
            .OnStart(() => t.localEulerAngles = new Vector3(0, 90, 0));
        w.Tweens.LocalRotate(t, new Vector3(0, 180, 0), 1f).SetDelay(1.5f).SetEase(Ease.Linear);

        w.Frames(75);                               // 1.5 s: rotation starts from the snapped 90
        Assert.Equal(90f, t.localEulerAngles.Y, 2);
        w.Frames(25);                               // 2.0 s: halfway from 90 to 180
        Assert.Equal(135f, t.localEulerAngles.Y, 2);
    }

    [Fact]
    public void CallbacksRunStartThenUpdatesThenComplete()
    {
        var t = w.Make();
        var order = new List<string>();
        // The tween lasts two frames, and the other two show that no callback follows completion.
        // No ease is set, and 1.75 at half time shows that the default is not linear: 1 - 0.5 *
        // 0.5 = 0.75 of the way from 1 to 2. The final value gets its own update before the
        // completion call.
        w.Tweens.Scale(t, 2f, 0.04f)
            .OnStart(() => order.Add($"start {t.localScale.X}"))
            .OnUpdate(() => order.Add($"update {t.localScale.X}"))
            .OnComplete(() => order.Add($"complete {t.localScale.X}"));
        w.Frames(4);
        // Created between frames, so its first frame is already 0.02 s into the tween.
        Assert.Equal(new[] { "start 1", "update 1.75", "update 2", "complete 2" }, order);
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.3f, 0.03f)]
    [InlineData(Ease.OutBack, 0.3f, 0.07f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.02f)]
    [InlineData(Ease.InOutSine, 0.37f, 0.05f)]
    [InlineData(Ease.InBack, 0.8f, 0.3f)]
    public void CompletionWritesTheExactEndBeforeOnComplete(Ease ease, float duration, float dt)
    {
        var t = w.Make();
        var fill = new FakeFill();
        // These ends have no exact float form, and some of the eases overshoot, so a last write
        // computed by interpolation could miss them slightly. The callbacks record what they see,
        // and the asserts compare without tolerance.
        var end = new Vector3(1.15f, -3.3f, 7.77f);
        Vector3 seenPos = default, seenScale = default;
        float seenFill = -1;
        w.Tweens.Move(t, end, duration).SetEase(ease).OnComplete(() => seenPos = t.position);
        w.Tweens.Scale(t, 0.123f, duration).SetEase(ease).OnComplete(() => seenScale = t.localScale);
        w.Tweens.Fill(fill, 0.7f, duration).SetEase(ease).OnComplete(() => seenFill = fill.fillAmount);

        // Rounds up because most of these steps do not divide the duration: 0.3 / 0.07 is about
        // 4.3, so 5 steps finish it. The extra step gives room for float error in the division.
        w.Frames((int)Math.Ceiling(duration / dt) + 1, dt);

        Assert.Equal(end, seenPos);
        Assert.Equal(new Vector3(0.123f), seenScale);
        Assert.Equal(0.7f, seenFill);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(0f, 0.3f, 15)]
    [InlineData(0.5f, 0.3f, 40)]
    [InlineData(1f, 1f, 100)]
    public void CompletesInTheFrameItsTimeIsUp(float delay, float duration, int frames)
    {
        var t = w.Make();
        int completions = 0;
        // The frame count is (delay + duration) / 0.02, so 0.5 + 0.3 gives 40. Checking one frame
        // before, the frame itself and ten frames after catches an early, late or repeated
        // completion.
        w.Tweens.MoveY(t, 1f, duration).SetDelay(delay).OnComplete(() => completions++);
        w.Frames(frames - 1);
        Assert.Equal(0, completions);
        w.Frames(1);
        Assert.Equal(1, completions);
        w.Frames(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ATweenChainedFromOnCompleteKeepsTheTimeline()
    {
        var t = w.Make();
        long secondDone = -1;
        // The second tween is created inside the frame at 0.3 s and must count from that moment.
        // Losing a frame at the handover would complete it at 620 ms instead of 600.
        w.Tweens.LocalMoveX(t, 1f, 0.3f).OnComplete(() =>
            w.Tweens.LocalMoveX(t, 2f, 0.3f).OnComplete(() => secondDone = w.Ticks));
        w.Frames(40);
        Assert.Equal(TweenTestWorld.Ms(600), secondDone);
        Assert.Equal(2f, t.localPosition.X);
    }

    [Fact]
    public void SeveralTweensOnOnePropertyAllRunAndTheNewestWritesLast()
    {
        var t = w.Make();
        int completions = 0;
        w.Tweens.LocalMoveX(t, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        w.Tweens.LocalMoveX(t, -10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // The older tween writes first, so the newer one starts from where it put the value.
        for (int i = 1; i <= 50; i++)
        {
            w.Frames(1);
            // In the first frame the older tween writes 10 * 0.02 = 0.2, and the newer one then
            // starts there with -10.2 left to go. The newer value must win in all 50 frames, so
            // -0.004 is expected after the first and -10 after the last.
            Assert.Equal(0.2f + (-10.2f) * i / 50f, t.localPosition.X, 4);
        }
        Assert.Equal(2, completions);
    }

    [Fact]
    public void RestartingEveryFrameLandsOnTheLatestTarget()
    {
        // Stations restart a 0.3 s highlight scale every frame; the last restart decides.
        var t = w.Make();
        for (int i = 0; i < 30; i++)
        {
            // Starting a new tween does not end the earlier ones, so up to 15 overlap on the same
            // scale. The result depends on the newest writing last.
            w.Tweens.Scale(t, 1.15f, 0.3f);
            w.Frames(1);
        }
        for (int i = 0; i < 5; i++)
        {
            w.Tweens.Scale(t, 1f, 0.3f);
            w.Frames(1);
        }
        // The last restart needs 15 frames, and the older tweens towards 1.15 end before it, so 20
        // frames leave none active.
        w.Frames(20);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void MoveByTakesItsStartWhenItStarts()
    {
        var t = w.Make();
        // The offset is added to the position found at 0.2 s, after the object was put at y = 1,
        // so it ends at 1.5. The 25 frames add up to exactly delay plus duration.
        w.Tweens.MoveBy(t, new Vector3(0, 0.5f, 0), 0.3f).SetDelay(0.2f);
        w.Frames(5);
        t.position = new Vector3(3, 1, 0);
        w.Frames(20);
        Assert.Equal(new Vector3(3, 1.5f, 0), t.position);
    }

    [Fact]
    public void SingleAxisMovesLeaveTheOtherAxesToOtherTweens()
    {
        var parent = w.Make("parent");
        parent.position = new Vector3(100, 0, 0);
        var t = w.Make("child");
        t.SetParent(parent, false);
        // LocalMoveX works in the parent's space and MoveY and MoveZ in world space. With the
        // parent at x = 100, local 4 is world 104, while y and z are equal in both. A tween that
        // wrote the whole vector would undo the other two.
        w.Tweens.LocalMoveX(t, 4f, 0.5f);
        w.Tweens.MoveY(t, 2f, 0.3f);
        w.Tweens.MoveZ(t, -1f, 0.4f);
        w.Frames(30);
        Assert.Equal(new Vector3(4, 2, -1), t.localPosition);
        Assert.Equal(new Vector3(104, 2, -1), t.position);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]      // frozen at time scale 0
    [InlineData(true, 0f, 1f)]       // real time ignores the scale
    [InlineData(false, 0.5f, 0.5f)]  // half speed
    [InlineData(true, 0.5f, 1f)]
    public void GameTimeTweensFollowTheTimeScaleRealtimeOnesDoNot(bool realtime, float scale, float expected)
    {
        var fill = new FakeFill();
        w.World.Clock.TimeScale = scale;
        w.Tweens.Fill(fill, 1f, 1f).SetEase(Ease.Linear).SetRealtime(realtime);
        w.Frames(50);
        Assert.Equal(expected, fill.fillAmount, 5);
    }

    [Fact]
    public void RealtimeTweenFollowsRealTimeAdvancedOnItsOwn()
    {
        var fill = new FakeFill();
        w.World.Clock.TimeScale = 0f;
        w.Tweens.Fill(fill, 1f, 2f).SetEase(Ease.Linear).SetRealtime();
        // Real time moves on by 1 s with no frame, and the zero-length step then lets the tween
        // catch up: 1 s of 2 s is 0.5.
        w.World.Clock.AdvanceRealTime(1f);
        w.Frames(1, 0f);
        Assert.Equal(0.5f, fill.fillAmount, 5);
    }

    [Fact]
    public void IntCounterStaysInStepWithTheLoadingBarFill()
    {
        var bar = new FakeFill();
        string text = "";
        int counter = 0;
        w.Tweens.Fill(bar, 1f, 15f);
        // Relies on the setter running before OnUpdate in the same frame, or the text would lag
        // the counter by one frame. Both tweens keep the default ease and the same duration, so
        // their progress matches.
        w.Tweens.Int(0, 100, 15f, v => counter = v).OnUpdate(() => text = counter.ToString());

        for (int frame = 0; frame < 760; frame++)
        {
            w.Frames(1);
            // The midpoint rule matters: 12.5 must become 13, whereas the default rounding of
            // MathF.Round would give 12. The 760 frames are 15.2 s, just past the end.
            int expected = (int)MathF.Round(bar.fillAmount * 100f, MidpointRounding.AwayFromZero);
            Assert.Equal(expected.ToString(), text);
        }
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal("100", text);
    }

    [Fact]
    public void IntRoundsTheFloatInterpolationToNearest()
    {
        var seen = new List<int>();
        // The setter is called even when the rounded value repeats, hence the double 1 and 2.
        // Truncating would begin with 0, and the sixth frame must add nothing.
        w.Tweens.Int(0, 3, 0.1f, seen.Add).SetEase(Ease.Linear);
        w.Frames(6);
        // 0.6, 1.2, 1.8, 2.4, then the end.
        Assert.Equal(new[] { 1, 1, 2, 2, 3 }, seen);
    }

    [Fact]
    public void TweensKeepRunningOnInactiveTargets()
    {
        var t = w.Make();
        bool done = false;
        w.Tweens.Scale(t, 0f, 0.3f).OnComplete(() => done = true);
        t.gameObject.SetActive(false);
        w.Frames(20);
        Assert.True(done);
        Assert.Equal(Vector3.Zero, t.localScale);
    }

    [Fact]
    public void DelayTweenIsAnIntervalWithCallbacks()
    {
        long done = -1;
        w.Tweens.Delay(0.5f).OnComplete(() => done = w.Ticks);
        w.Frames(30);
        Assert.Equal(TweenTestWorld.Ms(500), done);
    }

    [Fact]
    public void ElapsedAndDurationReportPlayedTime()
    {
        var t = w.Make();
        var tw = w.Tweens.Scale(t, 2f, 0.5f).SetDelay(0.2f);
        w.Frames(20);
        Assert.Equal(0.5f, tw.Duration, 5);
        // Elapsed leaves the delay out: 20 frames are 0.4 s, less 0.2 s of waiting.
        Assert.Equal(0.2f, tw.Elapsed, 5);
        Assert.True(tw.IsActive);
    }
}
