using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;
using Hospital.Platform.Timing;

namespace Hospital.Platform.Tweening;

/// <summary>How the loops of a tween follow each other.</summary>
public enum LoopType
{
    /// <summary>Each loop starts where the previous one ended and adds the start-to-end change again.</summary>
    Incremental,
}

/// <summary>How a rotate tween turns toward its Euler target.</summary>
public enum RotateMode
{
    /// <summary>Along the shortest arc between the start rotation and the target.</summary>
    Shortest,
    /// <summary>By the raw per-axis Euler change from the start angles, beyond 360° if asked, so loops keep turning the same way.</summary>
    Incremental,
}

internal enum TweenKind : byte
{
    Interval, Position, LocalPosition, PositionAxis, LocalPositionAxis,
    Rotation, LocalRotation, Scale, Fill, Float, Int,
}

/// <summary>
/// One running tween. Tween objects are pooled and reused as soon as they finish, so keep a
/// <see cref="TweenHandle"/> (<see cref="Handle"/>) rather than the tween itself when you need
/// to ask about it or kill it later.
///
/// Timeline: the delay runs from creation; when it has passed, the start value is captured
/// and the start callback runs. Each frame writes the eased value, then the update callback.
/// The last frame writes the exact end value, then the update and completion callbacks.
/// </summary>
public class Tween
{
    internal TweenRunner runner;
    internal int generation;
    internal TweenKind kind;
    internal TweenSequence parent;
    internal bool done, started, realtime, relative;
    internal long createdGame, createdReal, delayTicks, durationTicks, playedTicks;
    internal int loops = 1;
    internal Ease ease = Ease.OutQuad;
    internal RotateMode rotateMode;
    internal int axis, loopIndex;

    internal object target;
    internal Transform transform;
    internal IFillable fillable;
    internal Action<float> floatSetter;
    internal Action<int> intSetter;

    // Vector kinds use all three components; single-value kinds use X.
    internal Vector3 from, to, change;
    internal Quaternion qFrom, qTo, qStep;

    Action onStart, onUpdate, onComplete;
    Action<object> onCompleteWithState;
    object completeState;

    internal Tween() { }

    // ------------------------------------------------------------ public surface

    /// <summary>Running or waiting out its delay; false once completed or killed.</summary>
    public bool IsActive => !done && runner != null;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => playedTicks / (float)GameClock.TicksPerSecond;

    /// <summary>Seconds of one loop (of the whole timeline for a sequence).</summary>
    public float Duration => durationTicks / (float)GameClock.TicksPerSecond;

    public object Target => target;
    public bool HasStarted => started;
    public TweenHandle Handle => new(this);

    public Tween SetDelay(float seconds)
    {
        if (started) { Log.Error($"Tween delay can't change after the tween started ({Describe()})."); return this; }
        delayTicks = TweenRunner.ToTicks(seconds, "delay");
        return this;
    }

    public Tween SetEase(Ease value)
    {
        if (!Easing.IsDefined(value)) { Log.Error($"Unknown ease {(int)value}; using OutQuad."); value = Ease.OutQuad; }
        ease = value;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 loops until killed.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Incremental)
    {
        if (count == 0 || count < -1)
        {
            Log.Error($"Tween loop count {count} is invalid; playing once.");
            count = 1;
        }
        if (this is TweenSequence && count != 1)
        {
            Log.Error("Sequences don't loop; playing once.");
            count = 1;
        }
        if (count == -1 && durationTicks == 0)
        {
            Log.Error("A tween of zero duration can't loop forever; playing once.");
            count = 1;
        }
        loops = count;
        return this;
    }

    /// <summary>Runs on unscaled real time, so it keeps going at time scale 0.</summary>
    public Tween SetRealtime(bool value = true)
    {
        realtime = value;
        return this;
    }

    public Tween OnStart(Action callback) { onStart = callback; return this; }
    public Tween OnUpdate(Action callback) { onUpdate = callback; return this; }
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    /// <summary>A completion callback that takes its state, so hot callers need no capturing closure.</summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        onCompleteWithState = callback;
        completeState = state;
        return this;
    }

    /// <summary>The object <see cref="TweenRunner.Kill(object, bool)"/> matches; a destroyed engine object kills the tween silently.</summary>
    public Tween SetTarget(object value)
    {
        target = value;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (done || runner == null) return;
        if (!complete) { done = true; return; }
        if (!started && !Begin()) return;
        Finish();
    }

    // ------------------------------------------------------------ timeline

    internal bool Nested => parent != null;
    internal bool Infinite => loops < 0;
    internal long TotalTicks => delayTicks + durationTicks * Math.Max(1, loops);

    /// <summary>Moves the tween to <paramref name="local"/> ticks after its creation.</summary>
    internal void Advance(long local)
    {
        if (done) return;
        if (!started)
        {
            if (local < delayTicks || !Begin()) return;
        }
        long t = local - delayTicks;
        if (!Infinite && t >= durationTicks * loops) { Finish(); return; }
        if (durationTicks == 0) { Finish(); return; }
        playedTicks = t;
        Play(t);
        if (!done) Call(onUpdate);
    }

    /// <summary>Captures the start and runs the start callback; false if that killed it.</summary>
    bool Begin()
    {
        started = true;
        CaptureStart();
        Call(onStart);
        return !done;
    }

    void Finish()
    {
        if (!Infinite) playedTicks = durationTicks * loops;
        WriteEnd();
        if (done) return;
        Call(onUpdate);
        if (done) return;
        done = true;
        Call(onComplete);
        if (onCompleteWithState != null)
        {
            var probe = runner?.AllocationProbe;
            probe?.Begin();
            try { onCompleteWithState(completeState); }
            catch (Exception ex) { Report(ex); }
            finally { probe?.End(onCompleteWithState, "a tween callback"); }
        }
    }

    /// <summary>Loops played to the end when finishing now (an endless tween ends its current loop).</summary>
    int EndLoops => Infinite ? (int)(playedTicks / Math.Max(1, durationTicks)) + 1 : loops;

    internal virtual bool TargetAlive()
    {
        if (transform != null && !transform.gameObject.IsAlive) return false;
        if (fillable != null && !fillable.IsAlive) return false;
        return target switch
        {
            EngineObject o => o.IsAlive,
            Transform t => t.gameObject.IsAlive,
            _ => true,
        };
    }

    internal virtual void CaptureStart()
    {
        switch (kind)
        {
            case TweenKind.Position: from = transform.position; break;
            case TweenKind.LocalPosition: from = transform.localPosition; break;
            case TweenKind.PositionAxis: from.X = AxisOf(transform.position, axis); break;
            case TweenKind.LocalPositionAxis: from.X = AxisOf(transform.localPosition, axis); break;
            case TweenKind.Scale: from = transform.localScale; break;
            case TweenKind.Fill: from.X = fillable.fillAmount; break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation: CaptureRotation(); return;
        }
        if (relative) to = from + to;
        change = to - from;
    }

    void CaptureRotation()
    {
        bool local = kind == TweenKind.LocalRotation;
        loopIndex = 0;
        if (rotateMode == RotateMode.Incremental)
        {
            from = local ? transform.localEulerAngles : transform.eulerAngles;
            change = to - from;
            return;
        }
        qFrom = local ? transform.localRotation : transform.rotation;
        qTo = MathUtil.Euler(to);
        qStep = Quaternion.Normalize(qTo * Quaternion.Inverse(qFrom));
    }

    /// <summary>Writes the value <paramref name="t"/> ticks into play (after the delay).</summary>
    internal virtual void Play(long t)
    {
        int k = (int)(t / durationTicks);
        float e = Easing.Evaluate(ease, (t - k * durationTicks) / (float)durationTicks);
        if (kind is TweenKind.Rotation or TweenKind.LocalRotation) PlayRotation(k, e);
        else Write(from + change * (k + e));
    }

    internal virtual void WriteEnd()
    {
        int n = EndLoops;
        if (kind is TweenKind.Rotation or TweenKind.LocalRotation) WriteRotationEnd(n);
        else Write(n == 1 ? to : from + change * n);
    }

    void PlayRotation(int k, float e)
    {
        if (rotateMode == RotateMode.Incremental)
        {
            WriteRotation(MathUtil.Euler(from + change * (k + e)));
            return;
        }
        StepLoopsTo(k);
        WriteRotation(Quaternion.Slerp(qFrom, qTo, e));
    }

    void WriteRotationEnd(int n)
    {
        if (n == 1) { WriteRotation(MathUtil.Euler(to)); return; }
        if (rotateMode == RotateMode.Incremental) { WriteRotation(MathUtil.Euler(from + change * n)); return; }
        StepLoopsTo(n - 1);
        WriteRotation(qTo);
    }

    /// <summary>Shortest-way loops: each loop turns by the same step again from where the last ended.</summary>
    void StepLoopsTo(int k)
    {
        while (loopIndex < k)
        {
            qFrom = qTo;
            qTo = Quaternion.Normalize(qStep * qTo);
            loopIndex++;
        }
    }

    void WriteRotation(Quaternion q)
    {
        if (kind == TweenKind.LocalRotation) transform.localRotation = q;
        else transform.rotation = q;
    }

    void Write(Vector3 v)
    {
        switch (kind)
        {
            case TweenKind.Position: transform.position = v; break;
            case TweenKind.LocalPosition: transform.localPosition = v; break;
            case TweenKind.PositionAxis: transform.position = WithComponent(transform.position, axis, v.X); break;
            case TweenKind.LocalPositionAxis: transform.localPosition = WithComponent(transform.localPosition, axis, v.X); break;
            case TweenKind.Scale: transform.localScale = v; break;
            case TweenKind.Fill: fillable.fillAmount = v.X; break;
            case TweenKind.Float: SetFloat(v.X); break;
            case TweenKind.Int: SetInt((int)MathF.Round(v.X, MidpointRounding.AwayFromZero)); break;
        }
    }

    void SetFloat(float v)
    {
        try { floatSetter(v); }
        catch (Exception ex) { Report(ex); }
    }

    void SetInt(int v)
    {
        try { intSetter(v); }
        catch (Exception ex) { Report(ex); }
    }

    static float AxisOf(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    // ------------------------------------------------------------ callbacks and pooling

    internal void Call(Action callback)
    {
        if (callback == null) return;
        var probe = runner?.AllocationProbe;
        probe?.Begin();
        try { callback(); }
        catch (Exception ex) { Report(ex); }
        finally { probe?.End(callback, "a tween callback"); }
    }

    internal void Report(Exception ex)
        => World.ReportException(ex, this, "a tween callback", $"a tween callback ({Describe()})");

    internal string Describe() => target == null ? kind.ToString() : $"{kind} on {target}";

    /// <summary>Clears everything for reuse and bumps the generation so old handles go stale.</summary>
    internal virtual void Reset()
    {
        generation++;
        parent = null;
        done = true;
        started = realtime = relative = false;
        delayTicks = durationTicks = playedTicks = 0;
        loops = 1;
        ease = Ease.OutQuad;
        rotateMode = RotateMode.Shortest;
        axis = loopIndex = 0;
        target = null;
        transform = null;
        fillable = null;
        floatSetter = null;
        intSetter = null;
        from = to = change = default;
        onStart = onUpdate = onComplete = null;
        onCompleteWithState = null;
        completeState = null;
    }
}
