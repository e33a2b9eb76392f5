using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The doctor's desk and its zone: the player works from behind the desk while the patient sits
/// on the stool in front, facing it. The bar over the desk fills while the player stands still in the zone.
/// </summary>
public static class DeskKit
{
    static readonly Vector3 DeskSize = new(3.2f, 0.9f, 0.9f);
    static readonly Vector3 DeskFootprint = new(3.4f, 0.9f, 1.1f);
    static readonly Vector3 Zone = new(0f, 0f, 1.45f);
    static readonly Vector3 ZoneSize = new(1.8f, 2f, 1.2f);
    static readonly Vector3 Approach = new(0f, 0f, -2.2f);
    static readonly Vector3 Seat = new(0f, 0f, -1.1f);
    static readonly Vector3 Stool = new(0f, 0f, -1.15f);
    static readonly Vector3 PromptAt = new(0f, 2.9f, -1.1f);
    /// <summary>Above the head of the player working in the zone, not across its body.</summary>
    static readonly Vector3 BarAt = Zone + new Vector3(0f, 2.25f, 0f);

    public static GameObject Build(HospitalContext ctx, Transform room, DeskStation s)
    {
        var w = ctx.World;
        var go = SceneKit.Object(w, s.Id, s.At, room);
        var furniture = SceneKit.Object(w, FurnitureKit.PartName, Vector3.Zero, go.transform);
        BuildDesk(w, furniture.transform, Vector3.Zero);
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = ZoneSize; b.center = Zone + new Vector3(0f, 1f, 0f); });
        var marker = SceneKit.Marker(w, go.transform, Zone, new Vector2(1.4f, 1f));
        var move = SceneKit.Object(w, "MovePosition", Approach, go.transform);
        var seat = SceneKit.Object(w, "FinalPosition", Seat, go.transform);
        BuildStool(w, furniture.transform, Stool);
        var prompt = BuildNoPointPrompt(w, go.transform, PromptAt);
        ctx.GameManager.doctorArea = go.AddComponent<DoctorArea>(d =>
        {
            d.rack = marker;
            d.movePosition = move.transform;
            d.finalPosition = seat.transform;
            d.noChairPropmt = prompt;
            d._chairImg = "icon_chair";
            d._bedImg = "icon_bed";
        });
        // The prescription is handed over: heard by a player near the desk.
        ctx.GameManager.doctorArea.OnPatientCurred.AddListener(SoundEmitterKit.Emitter(w, go.transform, SoundController.Type.give_medicine).PlaySound);
        var bar = TreatmentPoints.WorldBar(w, "DiagnoseBar", go.transform, BarAt, 260f, Palette.Progress, out var fill);
        bar.AddComponent<ProgressBarUI>(p => { p.hasProgrssGameObject = go; p.barImage = fill; });
        return go;
    }

    static void BuildDesk(World w, Transform room, Vector3 at)
    {
        var desk = SceneKit.Box(w, "DoctorDesk", at + new Vector3(0f, DeskSize.Y / 2f, 0f), DeskSize, Palette.Wood, room);
        SceneKit.Box(w, "DeskTop", new Vector3(0f, 0.47f, 0f), new Vector3(3.4f, 0.06f, 1.1f), Palette.DeskTop, desk.transform);
        SceneKit.Box(w, "Monitor", new Vector3(0.8f, 0.75f, 0.1f), new Vector3(0.7f, 0.45f, 0.06f), Palette.Monitor, desk.transform);
        SceneKit.Solid(desk, DeskFootprint);
    }

    static void BuildStool(World w, Transform parent, Vector3 at)
    {
        // Not solid: the patient is seated on it, and walks off it when sent on.
        const float top = SceneKit.SeatTop;
        var stool = SceneKit.Object(w, "PatientStool", at, parent);
        SceneKit.Mesh(SceneKit.Object(w, "Seat", new Vector3(0f, top - 0.05f, 0f), stool.transform), MeshShape.Cylinder, new Vector3(0.55f, 0.1f, 0.55f), Palette.WaitingChair);
        SceneKit.Mesh(SceneKit.Object(w, "Leg", new Vector3(0f, (top - 0.1f) / 2f, 0f), stool.transform), MeshShape.Cylinder, new Vector3(0.12f, top - 0.1f, 0.12f), Palette.Metal);
    }

    /// <summary>"No Bed Available" / "No Chair Available" over the stool while no treatment point is free.</summary>
    static InfoAIPromptUI BuildNoPointPrompt(World w, Transform parent, Vector3 at)
    {
        var size = new Vector2(520f, 100f);
        var go = SceneKit.WorldCanvas(w, "NoPointPrompt", parent, at, size, sortingOrder: 5, worldScale: 0.004f);
        var panel = SceneKit.Image(w, "Panel", go.transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, Palette.PromptBack, 26f);
        var icon = SceneKit.Image(w, "Icon", panel.transform, new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(55f, 0f), Palette.Alert, 16f);
        var text = SceneKit.Text(w, "Text", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(400f, 80f), new Vector2(40f, 0f), DoctorArea.NoBedText, 44f, Palette.Text);
        panel.transform.localScale = Vector3.Zero;
        panel.gameObject.SetActive(false);
        return go.AddComponent<InfoAIPromptUI>(p => { p._Panel = panel.gameObject; p._icon = icon; p._text = text; p._scale = 1f; });
    }
}
