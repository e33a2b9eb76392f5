using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.Input;

/// <summary>
/// Finds the tappable world object under a screen point: the nearest enabled collider, seen
/// through the main camera, whose object carries an enabled <see cref="ITapHandler"/>. Runs
/// only when a pointer goes down or up, so it walks the scene's objects instead of keeping an
/// index of them.
/// </summary>
public static class WorldTapRaycast
{
    static readonly List<ITapHandler> handlers = new();
    static readonly List<Collider> colliders = new();

    /// <summary>The object a tap at (x, y) pixels would reach, or null.</summary>
    public static GameObject FindTapTarget(World world, float x, float y)
    {
        var cam = Camera.main;
        if (world == null || cam == null || !cam.ScreenPointToRay(x, y, out var origin, out var direction)) return null;
        GameObject best = null;
        float bestDistance = float.PositiveInfinity;
        var all = world.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.activeInHierarchy || !HasEnabledHandler(go)) continue;
            float d = NearestHit(go, origin, direction);
            if (d < bestDistance) { bestDistance = d; best = go; }
        }
        handlers.Clear();
        colliders.Clear();
        return best;
    }

    /// <summary>
    /// The one tappable world object showing now, or null when there is none or more than one:
    /// what "press" means with no button focused, so a world button shown where the player stands
    /// (the money bag's board) needs no pointer.
    /// </summary>
    public static GameObject FindOnlyTapTarget(World world)
    {
        if (world == null) return null;
        GameObject only = null;
        var all = world.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.activeInHierarchy || !HasEnabledHandler(go) || !HasEnabledCollider(go)) continue;
            if (only != null) { only = null; break; }
            only = go;
        }
        handlers.Clear();
        colliders.Clear();
        return only;
    }

    static bool HasEnabledCollider(GameObject go)
    {
        colliders.Clear();
        go.GetComponents(colliders);
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].enabled) return true;
        return false;
    }

    static bool HasEnabledHandler(GameObject go)
    {
        handlers.Clear();
        go.GetComponents(handlers);
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i] is Component c && c.isActiveAndEnabled) return true;
        return false;
    }

    static float NearestHit(GameObject go, Vector3 origin, Vector3 direction)
    {
        colliders.Clear();
        go.GetComponents(colliders);
        float best = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.enabled) continue;
            var shape = c.ComputeWorldShape();
            if (!shape.IsFinite) continue;
            if (RayHitsBox(origin, direction, shape.Min, shape.Max, out float d) && d < best) best = d;
        }
        return best;
    }

    /// <summary>Slab test of a ray against an axis-aligned box; the distance of the entry point (0 when inside).</summary>
    public static bool RayHitsBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float distance)
    {
        float near = 0f, far = float.PositiveInfinity;
        distance = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = Math.Max(near, t0);
            far = Math.Min(far, t1);
            if (near > far) return false;
        }
        distance = near;
        return true;
    }
}
