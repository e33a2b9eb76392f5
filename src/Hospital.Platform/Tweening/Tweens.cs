/*
 * Forwards static calls to the tween runner of whichever world is current, so callers can start or
 * kill tweens without holding a world. The runner is looked up again on each call and nothing is
 * cached here, so a change of World.Current takes effect at the next call. A TweenSequence refuses
 * tweens that belong to another runner, so a sequence and its entries must be created while the
 * same world is current.
 */
using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.Tweening;

/// <summary>Tweens of the running world (<see cref="World.Current"/>); see <see cref="TweenRunner"/>.</summary>
public static class Tweens
{
    /// <summary>
    /// Throws when no world is current instead of yielding null, so even Kill and KillAll fail with
    /// InvalidOperationException outside a running world.
    /// </summary>
    static TweenRunner Runner => (World.Current ?? throw new InvalidOperationException("No world is running.")).Tweens;

    public static Tween Move(Transform target, Vector3 end, float duration) => Runner.Move(target, end, duration);
    public static Tween MoveX(Transform target, float end, float duration) => Runner.MoveX(target, end, duration);
    public static Tween MoveY(Transform target, float end, float duration) => Runner.MoveY(target, end, duration);
    public static Tween MoveZ(Transform target, float end, float duration) => Runner.MoveZ(target, end, duration);
    public static Tween MoveBy(Transform target, Vector3 delta, float duration) => Runner.MoveBy(target, delta, duration);
    public static Tween LocalMove(Transform target, Vector3 end, float duration) => Runner.LocalMove(target, end, duration);
    public static Tween LocalMoveX(Transform target, float end, float duration) => Runner.LocalMoveX(target, end, duration);
    public static Tween LocalMoveY(Transform target, float end, float duration) => Runner.LocalMoveY(target, end, duration);
    public static Tween LocalMoveZ(Transform target, float end, float duration) => Runner.LocalMoveZ(target, end, duration);

    public static Tween Rotate(Transform target, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest)
        => Runner.Rotate(target, eulerEnd, duration, mode);

    public static Tween LocalRotate(Transform target, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest)
        => Runner.LocalRotate(target, eulerEnd, duration, mode);

    public static Tween Scale(Transform target, float end, float duration) => Runner.Scale(target, end, duration);
    public static Tween Scale(Transform target, Vector3 end, float duration) => Runner.Scale(target, end, duration);
    public static Tween Fill(IFillable target, float end, float duration) => Runner.Fill(target, end, duration);
    public static Tween Float(float from, float to, float duration, Action<float> setter) => Runner.Float(from, to, duration, setter);
    public static Tween Int(int from, int to, float duration, Action<int> setter) => Runner.Int(from, to, duration, setter);
    public static Tween Delay(float duration) => Runner.Delay(duration);
    /// <summary>
    /// Append, Join and Insert take effect only until the sequence starts; after that they log an
    /// error and return it unchanged, and the tween passed in is not adopted.
    /// </summary>
    public static TweenSequence Sequence() => Runner.Sequence();

    /// <summary>Kills every tween on the target (a transform and its object are the same target).</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);
    public static void KillAll() => Runner.KillAll();
}
