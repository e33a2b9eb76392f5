using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Physics;

/// <summary>
/// A trigger or solid volume on a scene object. It takes part in contacts while it is active
/// and enabled; switching it off, hiding or destroying its object drops its contacts without
/// an exit. Its world shape follows the object's position, rotation and scale; its layer is
/// the object's layer.
/// </summary>
public abstract class Collider : Component
{
    bool trigger;
    Vector3 centerValue;

    /// <summary>Bumped on every change that alters the shape or which pairs it may form.</summary>
    internal int shapeVersion;
    /// <summary>Index in the physics world while a member, -1 otherwise.</summary>
    internal int slot = -1;

    public bool isTrigger
    {
        get => trigger;
        set { if (trigger != value) { trigger = value; shapeVersion++; } }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (!IsFinite(value)) { Reject(nameof(center), value.ToString(), centerValue.ToString()); return; }
            if (centerValue != value) { centerValue = value; shapeVersion++; }
        }
    }

    public int layer => gameObject.layer;

    /// <summary>The rigid body on this object or the nearest ancestor, if any.</summary>
    public Rigidbody attachedRigidbody => gameObject.OrNull()?.GetComponentInParent<Rigidbody>();

    /// <summary>True while the collider takes part in contacts (active, enabled, not destroyed).</summary>
    public bool IsInPhysics => slot >= 0;

    internal abstract WorldShape ComputeWorldShape();

    internal override void OnEngineActivated() => gameObject.world.Physics.Add(this);
    internal override void OnEngineDeactivated() => gameObject.world.Physics.Remove(this);
    internal override void OnEngineDestroyed() => gameObject.world.Physics.Remove(this);

    protected void MarkShapeChanged() => shapeVersion++;

    protected void Reject(string property, string given, string kept)
        => Log.Error($"{GetType().Name} on '{gameObject.OrNull()?.name}': {property} {given} is not valid; keeping {kept}.");

    protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected static bool IsValidLength(float v) => float.IsFinite(v) && v >= 0f;

    protected static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
