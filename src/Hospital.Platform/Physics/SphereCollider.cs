/*
 * Turns a local centre and radius into the world sphere that PhysicsWorld stores at Add and
 * recomputes when its version or layer checks see a change.
 */
using System.Numerics;

namespace Hospital.Platform.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            // A rejected length leaves the previous radius in force.
            if (!IsValidLength(value)) { Reject(nameof(radius), value.ToString(), radiusValue.ToString()); return; }
            if (radiusValue != value) { radiusValue = value; MarkShapeChanged(); }
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var t = transform;
        var worldCenter = Vector3.Transform(center, t.LocalToWorld);
        // Abs lets mirrored axes count by size: radius 0.5 at scale (1, -3, 2) gives 1.5.
        return WorldShape.Sphere(worldCenter, radiusValue * MaxComponent(Vector3.Abs(t.lossyScale)));
    }
}
