using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>One part of a reveal: it waits shrunk (and dropped to its parent's origin) until it pops in.</summary>
public class AnimatedChild : Component
{
    public const float ScaleSeconds = 0.2f;
    public const float MoveSeconds = 0.3f;

    public Vector3 initialPos;
    public bool scaleOnly;

    // Initialising twice must not take the shrunk pose for the scene pose.
    bool initialised;

    public void Initialize()
    {
        if (!initialised) initialPos = transform.localPosition;
        initialised = true;
        if (!scaleOnly) transform.localPosition = Vector3.Zero;
        transform.localScale = Vector3.Zero;
    }

    public void Animate()
    {
        Tweens.Scale(transform, 1f, ScaleSeconds);
        if (!scaleOnly) Tweens.LocalMove(transform, initialPos, MoveSeconds).SetEase(Ease.OutBounce);
    }
}
