using Hospital.Platform.Logging;

namespace Hospital.Platform.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Appended tweens play
/// one after another, joined ones alongside the previous entry, inserted ones at a given
/// time. Within a frame, entries are advanced in the order they were added. Sequences default
/// to linear time; an ease warps the whole timeline.
/// </summary>
public sealed class TweenSequence : Tween
{
    readonly List<Tween> children = new();
    readonly List<long> offsets = new();
    long lastEntryAt;

    internal TweenSequence() { }

    internal IReadOnlyList<Tween> Children => children;

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Add(durationTicks, tween);

    /// <summary>Plays <paramref name="tween"/> together with the previous entry.</summary>
    public TweenSequence Join(Tween tween) => Add(lastEntryAt, tween);

    /// <summary>Plays <paramref name="tween"/> at <paramref name="atSeconds"/> into the sequence.</summary>
    public TweenSequence Insert(float atSeconds, Tween tween) => Add(TweenRunner.ToTicks(atSeconds, "insert time"), tween);

    public TweenSequence AppendInterval(float seconds)
    {
        lastEntryAt = durationTicks;
        durationTicks += TweenRunner.ToTicks(seconds, "interval");
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        if (!CanEdit()) return this;
        return Add(durationTicks, runner.Delay(0f).OnComplete(callback));
    }

    public TweenSequence AppendCallback(Action<object> callback, object state)
    {
        if (!CanEdit()) return this;
        return Add(durationTicks, runner.Delay(0f).OnComplete(callback, state));
    }

    TweenSequence Add(long at, Tween tween)
    {
        if (!CanEdit() || !CanAdopt(tween)) return this;
        runner.Detach(tween);
        tween.parent = this;
        children.Add(tween);
        offsets.Add(at);
        lastEntryAt = at;
        durationTicks = Math.Max(durationTicks, at + tween.TotalTicks);
        return this;
    }

    bool CanEdit()
    {
        if (IsActive && !started) return true;
        Log.Error("A sequence can't be changed once it has started or finished.");
        return false;
    }

    bool CanAdopt(Tween tween)
    {
        string problem =
            tween == null ? "a missing tween" :
            ReferenceEquals(tween, this) ? "itself" :
            !tween.IsActive || tween.started ? "a tween that already started or finished" :
            tween.Nested ? "a tween that is already in a sequence" :
            tween.runner != runner ? "a tween of another world" :
            tween.Infinite ? "an endless tween" : null;
        if (problem == null) return true;
        Log.Error($"A sequence can't take {problem}; it was left out.");
        return false;
    }

    internal override void CaptureStart()
    {
        // Entries may have been given delays or loops after they were added.
        for (int i = 0; i < children.Count; i++)
            durationTicks = Math.Max(durationTicks, offsets[i] + children[i].TotalTicks);
    }

    internal override void Play(long t)
    {
        long local = ease == Ease.Linear ? t : (long)(Easing.Evaluate(ease, t / (float)durationTicks) * durationTicks);
        PlayChildren(local);
    }

    internal override void WriteEnd() => PlayChildren(durationTicks);

    void PlayChildren(long local)
    {
        for (int i = 0; i < children.Count && !done; i++)
        {
            var c = children[i];
            if (c.done) continue;
            if (!c.TargetAlive()) { c.done = true; continue; }
            c.Advance(local - offsets[i]);
        }
    }

    /// <summary>Returns the entries to the pool along with the sequence.</summary>
    internal void ReleaseChildren(TweenRunner owner)
    {
        for (int i = 0; i < children.Count; i++) owner.Recycle(children[i]);
        children.Clear();
        offsets.Clear();
    }

    internal override void Reset()
    {
        base.Reset();
        ease = Ease.Linear;
        lastEntryAt = 0;
    }
}
