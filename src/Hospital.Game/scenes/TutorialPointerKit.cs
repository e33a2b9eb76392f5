using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A tutorial pointer: an arrow over a ring on the floor, hidden until the
/// progression shows it. A pointer with a zone takes the player's walk-in as its step's action.
/// </summary>
public static class TutorialPointerKit
{
    static readonly Vector3 Zone = new(1.6f, 2f, 1.6f);

    public static GameObject Build(HospitalContext ctx, Transform room, TutorialPointerStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        SceneKit.Mesh(SceneKit.Object(w, "Ring", new Vector3(0f, 0.02f, 0f), go.transform), MeshShape.Torus, new Vector3(1.2f, 0.05f, 1.2f), Palette.Highlight);
        var arrow = SceneKit.Object(w, "Arrow", new Vector3(0f, 2.4f, 0f), go.transform);
        SceneKit.Mesh(arrow, MeshShape.Cone, new Vector3(0.6f, 0.8f, 0.6f), Palette.Highlight);
        arrow.transform.localRotation = Hospital.Platform.Maths.MathUtil.Euler(180f, 0f, 0f);
        var item = go.AddComponent<UnlockableItem>(u =>
        {
            u.id = RevealKit.UnlockKey(s.Id);
            u.hasPath = true;
            // Shown by a camera pan when its step shows it, once per save.
            u.ignoreSpan = false;
            u.Arrow = arrow;
        });
        if (s.Zone)
        {
            go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = Zone; b.center = new Vector3(0f, 1f, 0f); });
            go.AddComponent<TutorialInteraction>(t => t._tutorial = item);
        }
        go.SetActive(false);
        return go;
    }
}
