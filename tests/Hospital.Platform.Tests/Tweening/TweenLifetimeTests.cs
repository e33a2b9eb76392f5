/*
 * Exercises the ways a tween can end before running its course, and what the runner does with bad
 * arguments. Tests make a tween through w.Tweens, move time on with w.Frames, whose default frame
 * is 0.02 s, and then look at callbacks, target values, handles and the log. Finished tween
 * objects go back to a pool, so a reference kept too long may point at a later tween; a Handle
 * stands for one use of the object. Where a kill must suppress completion, frames run on past the
 * natural end, as otherwise a missing callback would prove nothing.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Hospital.Platform.Tests.Tweening;

/// <summary>Killing, destroyed targets, pooled reuse and failing callbacks.</summary>
public class TweenLifetimeTests
{
    readonly TweenTestWorld w = new();

    [Fact]
    public void DestroyedTransformTargetKillsTheTweenSilently()
    {
        var t = w.Make();
        bool completed = false, updatedAfterDestroy = false, destroyed = false;
        // OnUpdate records whether destroyed was already set, so even a single update after
        // Destroy is caught. Destroy comes 0.1 s into the 0.5 s.
        var tw = w.Tweens.Move(t, new Vector3(5, 0, 0), 0.5f)
            .OnUpdate(() => updatedAfterDestroy |= destroyed)
            .OnComplete(() => completed = true);
        w.Frames(5);
        w.World.Destroy(t.gameObject);
        destroyed = true;
        w.Frames(30);
        Assert.False(completed);
        Assert.False(updatedAfterDestroy);
        Assert.False(tw.Handle.IsActive);
        Assert.Equal(0, TweenTestWorld.ErrorCount());
    }

    [Fact]
    public void DestroyedParentKillsTweensOfTheChildren()
    {
        var parent = w.Make("parent");
        var child = w.Make("child");
        child.SetParent(parent, false);
        bool completed = false;
        // The test destroys the parent and not this target, so the tween has to notice that the
        // child went with it.
        w.Tweens.LocalMoveY(child, 1f, 0.3f).OnComplete(() => completed = true);
        w.Frames(2);
        w.World.Destroy(parent.gameObject);
        w.Frames(20);
        Assert.False(completed);
    }

    [Fact]
    public void DeadFillTargetKillsTheFillSilently()
    {
        var fill = new FakeFill();
        bool completed = false;
        w.Tweens.Fill(fill, 1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        w.Frames(5);
        fill.IsAlive = false;
        // After 0.1 s of 0.3 s the linear fill stands at about a third, and must keep exactly that
        // value once the target reports itself dead.
        float frozen = fill.fillAmount;
        w.Frames(20);
        Assert.False(completed);
        Assert.Equal(frozen, fill.fillAmount);
    }

    [Fact]
    public void DestroyedSetTargetKillsAValueTween()
    {
        var owner = new GameObject(w.World, "owner");
        float value = 0;
        bool completed = false;
        // Float gets a setter and no object to watch, so SetTarget is what ties its life to the
        // owner.
        w.Tweens.Float(0, 1, 0.3f, v => value = v).SetTarget(owner).OnComplete(() => completed = true);
        w.Frames(3);
        w.World.Destroy(owner);
        w.Frames(20);
        Assert.False(completed);
        Assert.True(value < 1f);
    }

    public enum KillBy { Transform, GameObject }

    /// <summary>
    /// The four rows cross the kind of object passed to Kill with the kind given to SetTarget. A
    /// Transform and its GameObject must count as the same target either way round.
    /// </summary>
    [Theory]
    [InlineData(KillBy.Transform, false)]
    [InlineData(KillBy.GameObject, false)]
    [InlineData(KillBy.Transform, true)]
    [InlineData(KillBy.GameObject, true)]
    public void KillByTargetMatchesTheTransformAndItsObject(KillBy by, bool targetIsObject)
    {
        var cam = w.Make("camera");
        var other = w.Make("other");
        int completions = 0;
        var move = w.Tweens.LocalMoveZ(cam, -20f, 1f).OnComplete(() => completions++);
        var zoom = w.Tweens.Float(0, 1, 1f, static _ => { }).OnComplete(() => completions++);
        if (targetIsObject) zoom.SetTarget(cam.gameObject); else zoom.SetTarget(cam);
        // Runs on another transform and must reach 5 within the 70 frames, 1.4 s in all, which
        // shows that Kill went by target.
        var untouched = w.Tweens.LocalMoveZ(other, 5f, 1f).Handle;
        w.Frames(10);

        int killed = w.Tweens.Kill(by == KillBy.Transform ? cam : cam.gameObject);

        Assert.Equal(2, killed);
        Assert.False(move.IsActive);
        Assert.False(zoom.IsActive);
        Assert.True(untouched.IsActive);
        w.Frames(60);
        Assert.Equal(0, completions);
        Assert.Equal(5f, other.localPosition.Z);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletes()
    {
        var t = w.Make();
        bool completed = false;
        var tw = w.Tweens.MoveBy(t, new Vector3(1, 0, 0), 1f).SetDelay(5f).OnComplete(() => completed = true);
        // Moved while the tween still waits out its delay. The start is read when the tween
        // begins, here forced by the kill, so 2 + 1 gives 3; a start taken at creation would give
        // 1.
        t.position = new Vector3(2, 0, 0);
        tw.Kill(complete: true);
        Assert.True(completed);
        Assert.Equal(new Vector3(3, 0, 0), t.position);
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void StaleHandleAfterRecycleDoesNothing()
    {
        var t = w.Make();
        var first = w.Tweens.Scale(t, 2f, 0.1f);
        // Taken while the first use is current; the same object will soon serve a second tween
        // that this handle must not reach.
        var stale = first.Handle;
        w.Frames(6);                                  // completes and goes back to the pool
        Assert.False(stale.IsActive);

        var second = w.Tweens.Scale(t, 3f, 0.1f);
        Assert.Same(first, second);                   // the pooled object was reused
        Assert.False(stale.IsActive);
        Assert.Null(stale.Tween);
        // Completing makes a mix-up visible at once: the second tween would jump to its end and
        // turn inactive.
        stale.Kill(complete: true);
        Assert.True(second.IsActive);
        Assert.True(second.Handle.IsActive);
        w.Frames(6);
        Assert.Equal(new Vector3(3f), t.localScale);
    }

    [Fact]
    public void HandleKillsItsOwnTweenWhileCurrent()
    {
        var t = w.Make();
        bool completed = false;
        var handle = w.Tweens.Scale(t, 2f, 0.5f).OnComplete(() => completed = true).Handle;
        w.Frames(3);
        handle.Kill();
        Assert.False(handle.IsActive);
        w.Frames(40);
        Assert.False(completed);
        Assert.NotEqual(new Vector3(2f), t.localScale);
    }

    [Fact]
    public void ThrowingCallbacksAreLoggedAndOtherTweensGoOn()
    {
        var a = w.Make("a");
        var b = w.Make("b");
        bool aCompleted = false, bCompleted = false;
        // Start and update both throw, yet this tween must still reach its scale and complete. For
        // the throwing setter below, just the log entry is checked.
        w.Tweens.Scale(a, 2f, 0.1f)
            .OnStart(() => throw new InvalidOperationException("start boom"))
            .OnUpdate(() => throw new InvalidOperationException("update boom"))
            .OnComplete(() => aCompleted = true);
        w.Tweens.Float(0, 1, 0.1f, _ => throw new InvalidOperationException("setter boom"));
        w.Tweens.Scale(b, 3f, 0.1f).OnComplete(() => bCompleted = true);
        w.Frames(6);
        Assert.True(aCompleted);
        Assert.True(bCompleted);
        Assert.Equal(new Vector3(2f), a.localScale);
        Assert.True(Log.ContainsFragment("start boom"));
        Assert.True(Log.ContainsFragment("update boom"));
        Assert.True(Log.ContainsFragment("setter boom"));
    }

    [Fact]
    public void StateCompletionCallbackGetsItsState()
    {
        var t = w.Make();
        var box = new List<string>();
        // The static lambda captures nothing; the list reaches it as the state argument.
        w.Tweens.Scale(t, 0f, 0.1f).OnComplete(static s => ((List<string>)s).Add("done"), box);
        w.Frames(6);
        Assert.Equal(new[] { "done" }, box);
    }

    [Fact]
    public void ATweenKillingItselfInOnUpdateStops()
    {
        var t = w.Make();
        Tween tw = null;
        int updates = 0;
        bool completed = false;
        // The variable is declared before the lambda that captures it, and is assigned by the time
        // the first frame runs. A 1 s tween would see about 50 updates, so stopping at the third
        // shows that the kill takes effect from inside the callback.
        tw = w.Tweens.Scale(t, 2f, 1f).OnUpdate(() => { if (++updates == 3) tw.Kill(); }).OnComplete(() => completed = true);
        w.Frames(60);
        Assert.Equal(3, updates);
        Assert.False(completed);
    }

    /// <summary>
    /// Each row holds a call with one null argument and the log text it must cause.
    /// </summary>
    public static TheoryData<string, Func<TweenRunner, Tween>, string> BadInputs() => new()
    {
        { "null transform", r => r.Move(null, Vector3.One, 1f), "missing transform" },
        { "null fill", r => r.Fill(null, 1f, 1f), "missing target" },
        { "null setter", r => r.Float(0, 1, 1f, null), "missing setter" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void MissingTargetsAreLoggedAndGiveAnInactiveTween(string _, Func<TweenRunner, Tween> make, string logged)
    {
        var tw = make(w.Tweens);
        Assert.False(tw.IsActive);
        bool completed = false;
        // Chaining works here because the runner returns an inactive tween and not null, so
        // callers need no check before setting options.
        tw.SetDelay(0.1f).SetEase(Ease.OutBack).OnComplete(() => completed = true);
        w.Frames(10);
        Assert.False(completed);
        Assert.True(Log.ContainsFragment(logged));
    }

    /// <summary>
    /// Each row spoils one number and leaves the rest valid. Ten frames are 0.2 s, so the
    /// replacement must be short enough to finish in that time, and a loop count of zero must still
    /// play once.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f, 1, "duration")]
    [InlineData(float.NaN, 0.1f, 1, "duration")]
    [InlineData(0.1f, -2f, 1, "delay")]
    [InlineData(0.1f, 0f, 0, "loop count")]
    public void InvalidNumbersFallBackAndAreLogged(float duration, float delay, int loops, string logged)
    {
        var t = w.Make();
        bool completed = false;
        var tw = w.Tweens.Scale(t, 2f, duration).SetDelay(delay).OnComplete(() => completed = true);
        // Called for the loop row alone, so the other rows keep the default count.
        if (loops != 1) tw.SetLoops(loops);
        w.Frames(10);
        Assert.True(completed);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.True(Log.ContainsFragment(logged), $"no log mentioning {logged}");
    }

    [Fact]
    public void UnknownEaseFallsBackToTheDefault()
    {
        var fill = new FakeFill();
        w.Tweens.Fill(fill, 1f, 1f).SetEase((Ease)999);
        // Half of the 1 s has passed: OutQuad gives 0.75 there, where a linear curve would give
        // 0.5.
        w.Frames(25);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f), fill.fillAmount, 5);
        Assert.True(Log.ContainsFragment("Unknown ease"));
    }

    [Fact]
    public void EndlessLoopsRunUntilKilled()
    {
        var t = w.Make();
        // No loop type is given, and the default one accumulates, so X climbs on to 5.2 instead of
        // returning to 0 with each loop.
        var tw = w.Tweens.LocalMoveX(t, 1f, 0.1f).SetLoops(-1).SetEase(Ease.Linear);
        w.Frames(26);                                  // 5.2 loops
        Assert.True(tw.IsActive);
        Assert.Equal(5.2f, t.localPosition.X, 3);
        tw.Kill(complete: true);                        // finishes the loop it is in
        Assert.Equal(6f, t.localPosition.X, 4);
    }
}
