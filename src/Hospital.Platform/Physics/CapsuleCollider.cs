using System.Numerics;

namespace Hospital.Platform.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z). The height
/// includes both caps; a height below twice the radius leaves a sphere. The height scales with
/// the object's scale along the axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set
        {
            if (!IsValidLength(value)) { Reject(nameof(radius), value.ToString(), radiusValue.ToString()); return; }
            if (radiusValue != value) { radiusValue = value; MarkShapeChanged(); }
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            if (!IsValidLength(value)) { Reject(nameof(height), value.ToString(), heightValue.ToString()); return; }
            if (heightValue != value) { heightValue = value; MarkShapeChanged(); }
        }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            if (value < 0 || value > 2) { Reject(nameof(direction), value.ToString(), directionValue.ToString()); return; }
            if (directionValue != value) { directionValue = value; MarkShapeChanged(); }
        }
    }

    internal override WorldShape ComputeWorldShape()
    {
        var t = transform;
        var worldCenter = Vector3.Transform(center, t.LocalToWorld);
        var scale = Vector3.Abs(t.lossyScale);
        float axisScale, radiusScale;
        Vector3 localAxis;
        switch (directionValue)
        {
            case 0: localAxis = Vector3.UnitX; axisScale = scale.X; radiusScale = MathF.Max(scale.Y, scale.Z); break;
            case 2: localAxis = Vector3.UnitZ; axisScale = scale.Z; radiusScale = MathF.Max(scale.X, scale.Y); break;
            default: localAxis = Vector3.UnitY; axisScale = scale.Y; radiusScale = MathF.Max(scale.X, scale.Z); break;
        }
        float r = radiusValue * radiusScale;
        float halfCore = MathF.Max(0f, heightValue * axisScale * 0.5f - r);
        var axis = Vector3.Transform(localAxis, t.rotation) * halfCore;
        return WorldShape.Capsule(worldCenter - axis, worldCenter + axis, r);
    }
}
