/*
 * Runs a tween sequence of about 1.5 seconds on its own transform at each enable: 0.3 out, 0.9
 * turning, 0.3 back.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>The carried key's show-off whenever it appears: up, three spins, and back into the hand.</summary>
public class KeyAnimator : Component
{
    public const float StepSeconds = 0.3f;

    public Vector3 initialPos;
    public Vector3 newPos;

    protected override void OnEnable()
    {
        // Without this, a quick disable and enable could leave two sequences competing for the
        // same transform.
        Tweens.Kill(transform);
        // Three incremental half turns add up to 540 degrees.
        Tweens.Sequence()
            .Append(Tweens.LocalMove(transform, newPos, StepSeconds))
            .Append(Tweens.LocalRotate(transform, new Vector3(0f, 180f, 0f), StepSeconds, RotateMode.Incremental).SetLoops(3, LoopType.Incremental))
            .Append(Tweens.LocalMove(transform, initialPos, StepSeconds))
            .Join(Tweens.LocalRotate(transform, new Vector3(0f, -90f, 0f), StepSeconds));
    }
}
