/*
 * Holds a validated local size and, on each call, derives an oriented world box from it and the
 * object's current transform.
 */
using System.Numerics;

namespace Hospital.Platform.Physics;

/// <summary>An oriented box: <see cref="Collider.center"/> and <see cref="size"/> in local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            // NaN would slip past the sign tests, as NaN < 0 is false; zero is accepted.
            if (!IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                Reject(nameof(size), value.ToString(), sizeValue.ToString());
                return;
            }
            if (sizeValue != value) { sizeValue = value; MarkShapeChanged(); }
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var t = transform;
        var worldCenter = Vector3.Transform(center, t.LocalToWorld);
        // Abs keeps extents non-negative under mirroring: size 2 at scale -3 gives half 3.
        var half = Vector3.Abs(sizeValue * t.lossyScale) * 0.5f;
        return WorldShape.Box(worldCenter, t.rotation, half);
    }
}
