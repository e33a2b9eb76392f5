using Hospital.Platform.Core;

namespace Hospital.Platform.Physics;

/// <summary>Trigger contacts between collider volumes, computed once per physics step.</summary>
public sealed class PhysicsWorld
{
    readonly World world;
    public PhysicsWorld(World world) => this.world = world;

    internal void Add(Collider c) { }
    internal void Remove(Collider c) { }
    internal void Step() { }
}
