using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The objects a purchase, box or key door shows: the rows it names, each given its pop-in
/// reveal, and for a closed room the opener that removes its roof.
/// </summary>
public static class RevealKit
{
    public static List<GameObject> Objects(HospitalContext ctx, string from, string[] ids)
    {
        var list = new List<GameObject>(ids.Length);
        foreach (var id in ids)
        {
            if (!ctx.Stations.TryGetValue(id, out var go))
                throw new KeyNotFoundException("Station \"" + from + "\" reveals \"" + id + "\", which is no row built above it.");
            var area = go.GetComponent<AreaHandler>();
            var shown = area != null ? AreaKit.Opener(area) : WithPopIn(go);
            // Hidden from the start: the revealer may itself wait hidden, its start-up not yet run.
            Reveal.Hide(shown);
            list.Add(shown);
        }
        return list;
    }

    /// <summary>Gives <paramref name="go"/> a reveal that pops its children in once in the life of the save.</summary>
    public static GameObject WithPopIn(GameObject go)
    {
        if (go.GetComponent<ChildAnimator>() != null) return go;
        var parts = new List<AnimatedChild>();
        foreach (var child in go.transform.Children)
        {
            // Only what is drawn pops; volumes and piles keep their size.
            if (child.gameObject.GetComponentInChildren<Hospital.Platform.Rendering.Renderer>(true) == null) continue;
            if (child.gameObject.GetComponent<Hospital.Platform.Physics.Collider>() != null) continue;
            parts.Add(child.gameObject.AddComponent<AnimatedChild>(a => a.scaleOnly = true));
        }
        go.AddComponent<ChildAnimator>(c => c._child = parts.ToArray());
        return go;
    }

    /// <summary>
    /// The save key of a row's unlockable. The row's id is its object's name, which its reveal
    /// animation already saves under, so the unlock record takes a key of its own.
    /// </summary>
    public static string UnlockKey(string stationId) => stationId + "_unlocked";

    /// <summary>True for a doorway in a wall running along x (its z is a room edge).</summary>
    public static bool AlongX(Doorway d)
    {
        foreach (var r in FloorPlan.Rooms)
            if (MathF.Abs(r.Z0 - d.Z) < 0.01f || MathF.Abs(r.Z1 - d.Z) < 0.01f) return true;
        return false;
    }

    public static Vector3 Centre(Doorway d) => new(d.X, 0f, d.Z);
}
