/*
 * Jumps to the target plus offset at Start, then eases toward that point in LateUpdate, once
 * Update has moved the target. Rotation is set by the snap alone.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>Keeps the camera at a fixed offset behind and above its target, easing after it.</summary>
public class CameraFollow : Component
{
    public Transform target;
    public Vector3 offset = new(0f, 14f, -10f);
    public float followSpeed = 5f;

    protected override void Start() => SnapToTarget();

    public void SnapToTarget()
    {
        if (target == null) return;
        transform.position = target.position + offset;
        transform.rotation = MathUtil.LookRotation(-offset);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var wanted = target.position + offset;
        // Makes the easing independent of frame rate: at speed 5, a 0.1 s frame covers 1 - e^-0.5,
        // about 39% of the gap.
        float t = 1f - MathF.Exp(-followSpeed * Time.unscaledDeltaTime);
        transform.position = Vector3.Lerp(transform.position, wanted, t);
    }
}
