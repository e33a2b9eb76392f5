using Hospital.Platform.Core;

namespace Hospital.Platform.Physics;

/// <summary>A trigger or solid volume on a scene object.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
