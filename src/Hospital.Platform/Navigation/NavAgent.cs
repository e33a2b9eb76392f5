using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Navigation;

/// <summary>
/// A character kept on the walkable map. While active and enabled, whatever moves its object
/// (its own code, a tween) is corrected in the navigation phase to the walkable point it can
/// reach without crossing a wall; enabling it places it on the nearest walkable point. A
/// disabled agent never moves its object.
///
/// Given a destination it plans a path and, in the navigation phase, walks its corners at a
/// constant <see cref="speed"/>, facing where it walks, keeping its own height, and stops at
/// the end. Setting the same destination again does not plan again; a new destination, a
/// change of the map that blocks what is left of its path (within a few frames), or something else moving the agent while it walks does.
/// </summary>
public class NavAgent : Component
{
    /// <summary>Destinations closer than this to the current one count as the same.</summary>
    const float SameDestination = 1e-3f;

    float speedValue = 3.5f;

    /// <summary>The map is baked for one radius (<see cref="NavigationSystem.AgentRadius"/>); this is the agent's own, for reference.</summary>
    public float radius = 0.35f;

    internal Vector3 lastPosition;
    // The heading last turned to and the rotation it gave, so walking straight skips the turn.
    internal float headingX, headingZ;
    internal Quaternion headingRotation;
    internal int seenMapVersion = -1;
    internal int slot = -1;

    internal readonly NavPath path = new();
    internal int nextCorner;
    internal bool following;
    internal bool hasDestination;
    internal int plannedVersion;
    internal bool replanQueued;
    Vector3 destinationValue;

    /// <summary>Walking speed in units per second; settable while disabled.</summary>
    public float speed
    {
        get => speedValue;
        set => speedValue = float.IsFinite(value) && value >= 0f ? value : speedValue;
    }

    /// <summary>A stopped agent keeps its path but does not walk it.</summary>
    public bool isStopped { get; set; }

    /// <summary>True while there are corners left to walk.</summary>
    public bool hasPath => following;

    /// <summary>The destination last set, or the agent's position when it has none.</summary>
    public Vector3 destination => hasDestination ? destinationValue : transform.position;

    public NavPathStatus pathStatus => path.status;

    /// <summary>The current path (its corners begin where it was planned).</summary>
    public NavPath currentPath => path;

    /// <summary>How many times a path was planned for this agent.</summary>
    public int PlanCount { get; private set; }

    /// <summary>Ground distance still to walk along the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!following) return 0f;
            var corners = path.corners;
            float sum = NavPath.FlatDistance(transform.position, corners[nextCorner]);
            for (int i = nextCorner + 1; i < corners.Length; i++) sum += NavPath.FlatDistance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>True while enabled on a map that has walkable ground under it.</summary>
    public bool isOnNavMesh => slot >= 0 && NavigationSystem.For(World).Map.IsWalkable(transform.position);

    /// <summary>
    /// Plans a path to <paramref name="target"/> unless it is the destination already set.
    /// False when the agent is disabled, the target is not a number, or no walkable ground is
    /// near the agent or the target.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (slot < 0)
        {
            Log.Error($"Agent '{name}' is disabled; its destination {target} is ignored.");
            return false;
        }
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Error($"Agent '{name}' was given a destination that is not a number; ignored.");
            return false;
        }
        if (IsHeadingFor(target)) return path.status != NavPathStatus.Invalid;
        destinationValue = target;
        hasDestination = true;
        Plan();
        return path.status != NavPathStatus.Invalid;
    }

    /// <summary>True when <paramref name="target"/> counts as the destination already set, so setting it would not plan again.</summary>
    public bool IsHeadingFor(Vector3 target)
        => hasDestination && Vector3.DistanceSquared(target, destinationValue) <= SameDestination * SameDestination;

    /// <summary>Drops the path and the destination; the next destination is planned afresh.</summary>
    public void ResetPath()
    {
        following = false;
        hasDestination = false;
        nextCorner = 0;
        path.ClearCorners();
    }

    /// <summary>Puts the agent at the nearest walkable point to <paramref name="position"/>; false if there is none.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = NavigationSystem.For(World);
        bool found = nav.Map.NearestWalkable(position, out var p, nav.SearchDistance);
        transform.position = found ? p : position;
        lastPosition = transform.position;
        seenMapVersion = nav.Map.Version;
        if (following && slot >= 0) Plan();
        return found;
    }

    internal void Plan()
    {
        var nav = NavigationSystem.For(World);
        nav.CalculatePath(transform.position, destinationValue, path);
        PlanCount++;
        replanQueued = false;
        plannedVersion = nav.Map.Version;
        nextCorner = 1;
        following = path.cornerCount >= 2;
        if (path.status == NavPathStatus.Invalid)
            Log.Error($"Agent '{name}' at {transform.position} finds no walkable ground toward {destinationValue}.");
    }

    protected internal override void OnEnable() => NavigationSystem.For(World).AddAgent(this);

    protected internal override void OnDisable()
    {
        ResetPath();
        NavigationSystem.For(World).RemoveAgent(this);
    }
}
