using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.Navigation;

/// <summary>
/// A character kept on the walkable map. While active and enabled, whatever moves its object
/// (its own code, a tween) is corrected in the navigation phase to the walkable point it can
/// reach without crossing a wall; enabling it places it on the nearest walkable point. A
/// disabled agent never moves its object.
/// </summary>
public class NavAgent : Component
{
    float speedValue = 3.5f;

    /// <summary>The map is baked for one radius (<see cref="NavigationSystem.AgentRadius"/>); this is the agent's own, for reference.</summary>
    public float radius = 0.35f;

    internal Vector3 lastPosition;
    internal int seenMapVersion = -1;
    internal int slot = -1;

    /// <summary>Walking speed in units per second; settable while disabled.</summary>
    public float speed
    {
        get => speedValue;
        set => speedValue = float.IsFinite(value) && value >= 0f ? value : speedValue;
    }

    /// <summary>True while enabled on a map that has walkable ground under it.</summary>
    public bool isOnNavMesh => slot >= 0 && NavigationSystem.For(World).Map.IsWalkable(transform.position);

    /// <summary>Puts the agent at the nearest walkable point to <paramref name="position"/>; false if there is none.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = NavigationSystem.For(World);
        bool found = nav.Map.NearestWalkable(position, out var p, nav.SearchDistance);
        transform.position = found ? p : position;
        lastPosition = transform.position;
        seenMapVersion = nav.Map.Version;
        return found;
    }

    protected internal override void OnEnable() => NavigationSystem.For(World).AddAgent(this);
    protected internal override void OnDisable() => NavigationSystem.For(World).RemoveAgent(this);
}
