using System.Numerics;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Where a character may stand: inside one of the floor rectangles and clear of every wall
/// box by its radius. The scene builds it once from the floor plan.
/// </summary>
public class WalkableMap : Component
{
    readonly List<(Vector2 min, Vector2 max)> floors = new();
    readonly List<(Vector2 min, Vector2 max)> blockers = new();

    public static WalkableMap Current { get; private set; }

    static WalkableMap() => StaticReset.Register(() => Current = null);

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    public void AddFloor(Vector2 min, Vector2 max) => floors.Add((Vector2.Min(min, max), Vector2.Max(min, max)));
    public void AddBlocker(Vector2 min, Vector2 max) => blockers.Add((Vector2.Min(min, max), Vector2.Max(min, max)));

    public bool IsWalkable(Vector2 p, float radius)
    {
        bool onFloor = false;
        foreach (var (min, max) in floors)
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) { onFloor = true; break; }
        if (!onFloor) return false;
        foreach (var (min, max) in blockers)
            if (p.X > min.X - radius && p.X < max.X + radius && p.Y > min.Y - radius && p.Y < max.Y + radius) return false;
        return true;
    }

    /// <summary>Moves from <paramref name="from"/> toward <paramref name="to"/>, sliding along walls axis by axis.</summary>
    public Vector3 Constrain(Vector3 from, Vector3 to, float radius)
    {
        var target = new Vector2(to.X, to.Z);
        if (IsWalkable(target, radius)) return to;
        var slideX = new Vector2(to.X, from.Z);
        if (IsWalkable(slideX, radius)) return new Vector3(to.X, to.Y, from.Z);
        var slideZ = new Vector2(from.X, to.Z);
        if (IsWalkable(slideZ, radius)) return new Vector3(from.X, to.Y, to.Z);
        return new Vector3(from.X, to.Y, from.Z);
    }
}
