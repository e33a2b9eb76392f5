using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Hospital.Platform.Tweening;

/// <summary>
/// Creates and advances the world's tweens, once per frame in creation order, so that among
/// tweens on the same property the newest writes last. Tweens run on game time unless set to
/// real time. A tween whose target is destroyed stops silently, without completing; inactive
/// targets keep tweening. Tween objects are pooled, so a steady load allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    readonly World world;
    readonly List<Tween> active = new(256);
    readonly Stack<Tween> tweenPool = new();
    readonly Stack<TweenSequence> sequencePool = new();
    bool updating;

    public TweenRunner(World world) => this.world = world;

    internal AllocationProbe AllocationProbe;

    /// <summary>Tweens and sequences running or waiting, not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                if (t != null && !t.done) n++;
            }
            return n;
        }
    }

    // ------------------------------------------------------------ transforms

    public Tween Move(Transform target, Vector3 end, float duration) => Vector(TweenKind.Position, target, end, duration);
    public Tween MoveX(Transform target, float end, float duration) => Axis(TweenKind.PositionAxis, target, 0, end, duration);
    public Tween MoveY(Transform target, float end, float duration) => Axis(TweenKind.PositionAxis, target, 1, end, duration);
    public Tween MoveZ(Transform target, float end, float duration) => Axis(TweenKind.PositionAxis, target, 2, end, duration);

    /// <summary>Moves by <paramref name="delta"/> from wherever the target is when the tween starts.</summary>
    public Tween MoveBy(Transform target, Vector3 delta, float duration)
    {
        var t = Vector(TweenKind.Position, target, delta, duration);
        t.relative = true;
        return t;
    }

    public Tween LocalMove(Transform target, Vector3 end, float duration) => Vector(TweenKind.LocalPosition, target, end, duration);
    public Tween LocalMoveX(Transform target, float end, float duration) => Axis(TweenKind.LocalPositionAxis, target, 0, end, duration);
    public Tween LocalMoveY(Transform target, float end, float duration) => Axis(TweenKind.LocalPositionAxis, target, 1, end, duration);
    public Tween LocalMoveZ(Transform target, float end, float duration) => Axis(TweenKind.LocalPositionAxis, target, 2, end, duration);

    public Tween Rotate(Transform target, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest)
        => Rotation(TweenKind.Rotation, target, eulerEnd, duration, mode);

    public Tween LocalRotate(Transform target, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest)
        => Rotation(TweenKind.LocalRotation, target, eulerEnd, duration, mode);

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public Tween Scale(Transform target, float end, float duration) => Vector(TweenKind.Scale, target, new Vector3(end), duration);
    public Tween Scale(Transform target, Vector3 end, float duration) => Vector(TweenKind.Scale, target, end, duration);

    // ------------------------------------------------------------ values

    public Tween Fill(IFillable target, float end, float duration)
    {
        if (target == null) return Refuse("fill", "a missing target");
        var t = Rent(TweenKind.Fill, duration);
        t.fillable = target;
        t.target = target;
        t.to.X = end;
        return t;
    }

    public Tween Float(float from, float to, float duration, Action<float> setter)
    {
        if (setter == null) return Refuse("float", "a missing setter");
        var t = Rent(TweenKind.Float, duration);
        t.floatSetter = setter;
        t.from.X = from;
        t.to.X = to;
        return t;
    }

    /// <summary>Interpolates as a float and hands the setter the value rounded to nearest.</summary>
    public Tween Int(int from, int to, float duration, Action<int> setter)
    {
        if (setter == null) return Refuse("int", "a missing setter");
        var t = Rent(TweenKind.Int, duration);
        t.intSetter = setter;
        t.from.X = from;
        t.to.X = to;
        return t;
    }

    /// <summary>A tween that only waits; its callbacks mark the time.</summary>
    public Tween Delay(float duration) => Rent(TweenKind.Interval, duration);

    public TweenSequence Sequence()
    {
        var s = sequencePool.Count > 0 ? sequencePool.Pop() : Fresh(new TweenSequence());
        Activate(s);
        return s;
    }

    // ------------------------------------------------------------ kill

    /// <summary>
    /// Kills every tween on <paramref name="target"/>; a transform and its object count as the
    /// same target. Tweens inside sequences are left to their sequence. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        var key = ObjectOf(target);
        int n = 0;
        int count = active.Count;
        for (int i = 0; i < count && i < active.Count; i++)
        {
            var t = active[i];
            if (t == null || t.done) continue;
            if (!ReferenceEquals(t.target, target) && (key == null || !ReferenceEquals(ObjectOf(t.target), key))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of the world, without completing them.</summary>
    public void KillAll()
    {
        for (int i = 0; i < active.Count; i++) active[i]?.Kill();
    }

    static GameObject ObjectOf(object o) => o switch
    {
        Transform t => t.gameObject,
        GameObject g => g,
        _ => null,
    };

    // ------------------------------------------------------------ frame

    internal void Update()
    {
        if (updating) return;
        updating = true;
        try { AdvanceAll(); }
        finally { updating = false; }
        Compact();
    }

    void AdvanceAll()
    {
        long game = world.Clock.GameTicks, real = world.Clock.RealTicks;
        // Tweens created during the pass wait for the next frame; their time still counts from creation.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t == null || t.done) continue;
            if (!t.TargetAlive()) { t.done = true; continue; }
            try { t.Advance(t.realtime ? real - t.createdReal : game - t.createdGame); }
            catch (Exception ex)
            {
                t.done = true;
                Log.Error($"{ex.GetType().Name} while advancing a tween ({t.Describe()}); it was stopped: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    /// <summary>Drops finished tweens, keeping the others in creation order.</summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t == null) continue;
            if (t.done) { Recycle(t); continue; }
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    /// <summary>Takes a tween out of the frame loop because a sequence now drives it.</summary>
    internal void Detach(Tween t)
    {
        for (int i = active.Count - 1; i >= 0; i--)
            if (ReferenceEquals(active[i], t)) { active[i] = null; return; }
    }

    internal void Recycle(Tween t)
    {
        if (t is TweenSequence s)
        {
            s.ReleaseChildren(this);
            s.Reset();
            sequencePool.Push(s);
            return;
        }
        t.Reset();
        tweenPool.Push(t);
    }

    // ------------------------------------------------------------ creation

    Tween Vector(TweenKind kind, Transform target, Vector3 end, float duration)
    {
        if (target == null) return Refuse(kind.ToString(), "a missing transform");
        var t = Rent(kind, duration);
        t.transform = target;
        t.target = target;
        t.to = end;
        return t;
    }

    Tween Axis(TweenKind kind, Transform target, int axis, float end, float duration)
    {
        var t = Vector(kind, target, new Vector3(end, 0f, 0f), duration);
        t.axis = axis;
        return t;
    }

    Tween Rotation(TweenKind kind, Transform target, Vector3 eulerEnd, float duration, RotateMode mode)
    {
        var t = Vector(kind, target, eulerEnd, duration);
        if (mode is not (RotateMode.Shortest or RotateMode.Incremental))
        {
            Log.Error($"Unknown rotate mode {(int)mode}; turning the shortest way.");
            mode = RotateMode.Shortest;
        }
        t.rotateMode = mode;
        return t;
    }

    Tween Rent(TweenKind kind, float duration)
    {
        var t = tweenPool.Count > 0 ? tweenPool.Pop() : Fresh(new Tween());
        t.kind = kind;
        t.durationTicks = ToTicks(duration, "duration");
        Activate(t);
        return t;
    }

    T Fresh<T>(T t) where T : Tween
    {
        t.runner = this;
        t.Reset();
        return t;
    }

    void Activate(Tween t)
    {
        t.done = false;
        t.createdGame = world.Clock.GameTicks;
        t.createdReal = world.Clock.RealTicks;
        active.Add(t);
    }

    /// <summary>A tween that is already over, so chained setters still work on bad input.</summary>
    Tween Refuse(string what, string problem)
    {
        Log.Error($"A {what} tween got {problem}; nothing is tweened.");
        var t = Rent(TweenKind.Interval, 0f);
        t.done = true;
        return t;
    }

    internal static long ToTicks(float seconds, string what)
    {
        if (float.IsNaN(seconds) || seconds < 0f || float.IsInfinity(seconds))
        {
            Log.Error($"Tween {what} {seconds} is invalid; using 0.");
            return 0;
        }
        return GameClock.ToTicks(seconds);
    }
}
