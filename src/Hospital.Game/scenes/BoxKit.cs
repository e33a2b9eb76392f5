using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// A progression box: a taped cardboard box with a lid, an arrow over it while it is shut and a
/// bar that fills while the player stands at it. Opened, it is gone and its rows are shown.
/// </summary>
public static class BoxKit
{
    static readonly Vector3 BoxSize = new(0.9f, 0.7f, 0.9f);
    static readonly Vector3 Zone = new(1.8f, 2f, 1.8f);

    public static GameObject Build(HospitalContext ctx, Transform room, BoxStation s)
    {
        var w = ctx.World;
        var revealed = RevealKit.Objects(ctx, s.Id, s.Reveals);
        var go = SceneKit.Object(w, s.Id, s.At, room);
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = Zone; b.center = new Vector3(0f, 1f, 0f); });
        var model = SceneKit.Object(w, "BoxModel", Vector3.Zero, go.transform);
        // One model with its lid: the front end opens the lid while the animator's bool is on.
        SceneKit.Model(model, ModelKind.Box, BoxSize + new Vector3(0.04f, 0.06f, 0.04f), Palette.Cardboard);
        var animator = model.AddComponent<Animator>(a => a.parameters.Add(BoxInteraction.AnimateParam));
        var burst = SceneKit.Object(w, "Particles", new Vector3(0f, 0.9f, 0f), go.transform)
            .AddComponent<ParticleEffect>(p => { p.style = ParticleStyle.Confetti; p.duration = 0.6f; p.loop = true; });
        var arrow = SceneKit.Hidden(SceneKit.Object(w, "Arrow", new Vector3(0f, 2.1f, 0f), go.transform));
        SceneKit.Mesh(arrow, MeshShape.Cone, new Vector3(0.5f, 0.6f, 0.5f), Palette.Highlight);
        arrow.transform.localRotation = Hospital.Platform.Maths.MathUtil.Euler(180f, 0f, 0f);
        go.AddComponent<BoxInteraction>(b => { b.animator = animator; b.particles = burst; });
        go.AddComponent<UnlockableItem>(u =>
        {
            u.id = RevealKit.UnlockKey(s.Id);
            u.hasPath = true;
            // Shown by a camera pan when it comes up, once per save.
            u.ignoreSpan = false;
            u.Arrow = arrow;
            u.OnUnlockTurnOnAllGameObject = revealed.ToArray();
        });
        var bar = TreatmentPoints.WorldBar(w, "BoxBar", go.transform, new Vector3(0f, 1.5f, 0f), 200f, Palette.Progress, out var fill);
        bar.AddComponent<ProgressBarUI>(p => { p.hasProgrssGameObject = go; p.barImage = fill; });
        return go;
    }
}
