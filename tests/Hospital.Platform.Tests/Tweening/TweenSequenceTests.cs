/*
 * Checks how a tween sequence lays its entries on one timeline and plays them. Append,
 * AppendInterval and AppendCallback work at the running end, Join shares the start of the entry
 * before it, and Insert takes a time counted from the start of the sequence. A tween has to be
 * handed over before it starts; from then on the sequence advances it, not the runner. Tests step
 * w.Frames, 0.02 s by default, and compare completion ticks, callback order or target values.
 */
using System.Numerics;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Hospital.Platform.Tests.Tweening;

public class TweenSequenceTests
{
    readonly TweenTestWorld w = new();
    readonly Dictionary<string, long> doneAt = new();

    /// <summary>
    /// Reads w.Ticks when the callback runs, not when Mark is called. A name marked twice keeps the
    /// later time.
    /// </summary>
    Action Mark(string name) => () => doneAt[name] = w.Ticks;

    [Fact]
    public void AppendJoinInsertIntervalAndCallbackLandOnTheirTimes()
    {
        var t = w.Make();
        var seq = w.Tweens.Sequence()
            .Append(w.Tweens.LocalMoveX(t, 1f, 0.2f).OnComplete(Mark("append")))      // 0.0 – 0.2
            .Join(w.Tweens.Scale(t, 2f, 0.1f).OnComplete(Mark("join")))               // 0.0 – 0.1
            .AppendInterval(0.3f)                                                   // 0.2 – 0.5
            .AppendCallback(Mark("callback"))                                       // 0.5
            .Insert(0.1f, w.Tweens.LocalMoveY(t, 1f, 0.2f).OnComplete(Mark("insert"))) // 0.1 – 0.3
            .Append(w.Tweens.LocalMoveZ(t, 1f, 0.2f).SetDelay(0.1f).OnComplete(Mark("delayed"))); // 0.5 – 0.8
        seq.OnComplete(Mark("sequence"));
        // 0.2 + 0.3 + 0.1 of delay + 0.2 = 0.8. The joined and inserted tweens end earlier and do
        // not lengthen it.
        Assert.Equal(0.8f, seq.Duration, 5);

        w.Frames(50);

        // The expected times are whole multiples of the 20 ms frame, which is what makes exact
        // comparison possible.
        Assert.Equal(TweenTestWorld.Ms(200), doneAt["append"]);
        Assert.Equal(TweenTestWorld.Ms(100), doneAt["join"]);
        Assert.Equal(TweenTestWorld.Ms(300), doneAt["insert"]);
        Assert.Equal(TweenTestWorld.Ms(500), doneAt["callback"]);
        Assert.Equal(TweenTestWorld.Ms(800), doneAt["delayed"]);
        Assert.Equal(TweenTestWorld.Ms(800), doneAt["sequence"]);
        Assert.Equal(new Vector3(1, 1, 1), t.localPosition);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void AppendedTweenStartsFromWhereThePreviousOneEnded()
    {
        var t = w.Make();
        var positions = new List<float>();
        // Both moves are built while X is 0, yet the second must start from 4: its start value is
        // read when its turn comes.
        w.Tweens.Sequence()
            .Append(w.Tweens.LocalMoveX(t, 4f, 0.1f))
            .Append(w.Tweens.LocalMoveX(t, 0f, 0.1f).SetEase(Ease.Linear).OnStart(() => positions.Add(t.localPosition.X)));
        w.Frames(6);
        Assert.Equal(new[] { 4f }, positions);
        Assert.Equal(3.2f, t.localPosition.X, 4);   // 0.02 s into the second move
    }

    [Fact]
    public void AFrameThatSpansSeveralEntriesRunsThemInOrder()
    {
        var order = new List<string>();
        w.Tweens.Sequence()
            .AppendCallback(() => order.Add("a"))
            .Append(w.Tweens.Delay(0.05f).OnStart(() => order.Add("b start")).OnComplete(() => order.Add("b end")))
            .AppendCallback(() => order.Add("c"))
            .OnComplete(() => order.Add("sequence"));
        // One 0.5 s frame covers the whole 0.05 s timeline, so each start, end and callback has to
        // fire inside it, in timeline order.
        w.Frames(1, 0.5f);
        Assert.Equal(new[] { "a", "b start", "b end", "c", "sequence" }, order);
    }

    [Fact]
    public void HoldIntervalBetweenTwoMoves()
    {
        // A prompt slides in, holds 2.5 s, slides out.
        var prompt = w.Make();
        prompt.localPosition = new Vector3(-1300, 0, 0);
        w.Tweens.Sequence()
            .Append(w.Tweens.LocalMove(prompt, Vector3.Zero, 0.3f))
            .AppendInterval(2.5f)
            .Append(w.Tweens.LocalMove(prompt, new Vector3(-1300, 0, 0), 0.3f));
        w.Frames(15);
        // Fifteen frames are 0.3 s, the end of the slide in. The position is checked at both ends
        // of the hold, so a second move that began early would show.
        Assert.Equal(Vector3.Zero, prompt.localPosition);
        w.Frames(125);                                  // 2.8 s: end of the hold
        Assert.Equal(Vector3.Zero, prompt.localPosition);
        w.Frames(15);
        Assert.Equal(new Vector3(-1300, 0, 0), prompt.localPosition);
    }

    [Fact]
    public void SequenceDelayAndRealtimeApplyToTheWholeTimeline()
    {
        var fill = new FakeFill();
        w.World.Clock.TimeScale = 0f;
        // At time scale 0 game time stands still, so progress can come from SetRealtime alone. It
        // is set on the sequence and must reach the entry too.
        w.Tweens.Sequence().Append(w.Tweens.Fill(fill, 1f, 0.2f).SetEase(Ease.Linear)).SetDelay(0.2f).SetRealtime();
        w.Frames(15);                                   // 0.3 s real: 0.1 s into the fill
        Assert.Equal(0.5f, fill.fillAmount, 5);
    }

    [Fact]
    public void KillingASequenceStopsItsEntriesWithoutCompletion()
    {
        var t = w.Make();
        int completions = 0;
        var seq = w.Tweens.Sequence()
            .Append(w.Tweens.Scale(t, 2f, 0.2f).OnComplete(() => completions++))
            .AppendCallback(() => completions++);
        seq.OnComplete(() => completions++);
        // At 0.1 s the scale is halfway, so three completions are still open: the entry, the
        // callback and the sequence.
        w.Frames(5);
        seq.Kill();
        w.Frames(20);
        Assert.Equal(0, completions);
        Assert.NotEqual(new Vector3(2f), t.localScale);
    }

    [Fact]
    public void KillWithCompleteRunsEveryEntryToItsEnd()
    {
        var t = w.Make();
        var order = new List<string>();
        var seq = w.Tweens.Sequence()
            .Append(w.Tweens.Scale(t, 2f, 0.2f).OnComplete(() => order.Add("scale")))
            .AppendCallback(() => order.Add("callback"));
        seq.OnComplete(() => order.Add("sequence"));
        // No frame has run yet, so the kill itself has to start and finish the entries in order
        // before the sequence reports its own completion.
        seq.Kill(complete: true);
        Assert.Equal(new[] { "scale", "callback", "sequence" }, order);
        Assert.Equal(new Vector3(2f), t.localScale);
    }

    [Fact]
    public void AnEntryOnADestroyedTargetDropsOutAndTheRestGoesOn()
    {
        var doomed = w.Make("doomed");
        var kept = w.Make("kept");
        bool doomedCompleted = false, seqCompleted = false;
        // The two scales run side by side. Losing one at 0.06 s must neither stop the other nor
        // hold back the completion of the sequence.
        w.Tweens.Sequence()
            .Append(w.Tweens.Scale(doomed, 2f, 0.2f).OnComplete(() => doomedCompleted = true))
            .Join(w.Tweens.Scale(kept, 3f, 0.2f))
            .OnComplete(() => seqCompleted = true);
        w.Frames(3);
        w.World.Destroy(doomed.gameObject);
        w.Frames(10);
        Assert.False(doomedCompleted);
        Assert.True(seqCompleted);
        Assert.Equal(new Vector3(3f), kept.localScale);
    }

    [Fact]
    public void NestedSequencePlaysInsideItsParent()
    {
        var t = w.Make();
        var inner = w.Tweens.Sequence()
            .Append(w.Tweens.LocalMoveX(t, 1f, 0.1f))
            .AppendCallback(Mark("inner"));
        w.Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(inner)
            .AppendCallback(Mark("outer"));
        w.Frames(20);
        // The inner sequence starts at 0.2 s and lasts 0.1 s, so its closing callback and the
        // outer one after it fall on the same tick.
        Assert.Equal(TweenTestWorld.Ms(300), doneAt["inner"]);
        Assert.Equal(TweenTestWorld.Ms(300), doneAt["outer"]);
    }

    [Fact]
    public void EntriesAreNotAlsoAdvancedOnTheirOwn()
    {
        var t = w.Make();
        w.Tweens.Sequence().AppendInterval(1f).Append(w.Tweens.LocalMoveX(t, 5f, 0.1f));
        // The count covers the sequence and not its entry. After 0.5 s the interval still has half
        // to go, so any movement would mean the entry was advanced outside the sequence.
        Assert.Equal(1, w.Tweens.ActiveCount);
        w.Frames(25);
        Assert.Equal(0f, t.localPosition.X);
    }

    [Fact]
    public void StartedOrNestedTweensCannotBeAddedAgain()
    {
        var t = w.Make();
        var running = w.Tweens.Scale(t, 2f, 1f);
        // A single frame is enough for the tween to count as started.
        w.Frames(1);
        var first = w.Tweens.Sequence();
        var entry = w.Tweens.Scale(t, 3f, 0.1f);
        first.Append(entry);
        // Append returns the sequence even when it refuses, so one chain covers three refusals: a
        // started tween, one that belongs to the first sequence, and null. None of them adds time,
        // so the duration stays 0.
        var second = w.Tweens.Sequence().Append(running).Append(entry).Append(null);
        Assert.Equal(0f, second.Duration);
        Assert.True(Log.ContainsFragment("already started"));
        Assert.True(Log.ContainsFragment("already in a sequence"));
        Assert.True(Log.ContainsFragment("missing tween"));
    }

    [Fact]
    public void SequencesAndTheirEntriesAreReusedFromThePool()
    {
        var t = w.Make();
        // Built twice in the same shape, so that the second build can draw on what the first gave
        // back to the pool after its 0.1 s.
        TweenSequence Build() => w.Tweens.Sequence().Append(w.Tweens.Scale(t, 2f, 0.1f)).AppendCallback(static () => { });
        var first = Build();
        var entry = first.Children[0];
        var stale = entry.Handle;
        w.Frames(10);
        var second = Build();
        Assert.Same(first, second);
        // Contains leaves open which place the reused entry gets. Its old handle must stay
        // inactive although the object is in use again.
        Assert.Contains(entry, second.Children);
        Assert.False(stale.IsActive);
        w.Frames(10);
        Assert.Equal(new Vector3(2f), t.localScale);
    }
}
