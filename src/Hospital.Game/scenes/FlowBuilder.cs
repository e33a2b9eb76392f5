using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The progression machine on the game manager's object, its references wired by station id
/// (each reference's field name is the id of its row), the task card and the upgrade tutorial.
/// A reference whose row the tables do not have stays empty; the controller reports it when a
/// step first needs it and the step goes on without it.
/// </summary>
public static class FlowBuilder
{
    /// <summary>The reference fields whose station id is not their own name.</summary>
    static readonly IReadOnlyDictionary<string, string> StationIdOf = new Dictionary<string, string>
    {
        [nameof(GameFlowController.targetGiveMedicineSpot)] = FlowStationIds.TargetGiveMedicineSpot,
    };

    /// <summary>The station id a controller reference is wired to.</summary>
    public static string StationId(string field) => StationIdOf.TryGetValue(field, out var id) ? id : field;

    public static GameFlowController Build(HospitalContext ctx)
    {
        var gm = ctx.GameManager;
        var flow = gm.gameObject.AddComponent<GameFlowController>(c => Wire(ctx, c));
        gm.gameFlowController = flow;
        var canvas = SceneKit.Canvas(ctx.World, "FlowCanvas", 12);
        BuildTaskCard(ctx.World, canvas.transform);
        BuildUpgradeTutorial(ctx.World, canvas.transform);
        BuildMoveHint(ctx, canvas.transform);
        BuildStepGuide(ctx.World, gm.transform);
        AnchorPointers(ctx);
        return flow;
    }

    /// <summary>
    /// Stands each marker-anchored pointer on its target's floor marker, where the step is done
    /// (the desk's player side, a rack's or a bed's hand-over place), whatever the target's row says.
    /// </summary>
    static void AnchorPointers(HospitalContext ctx)
    {
        foreach (var table in TutorialStations.All)
            foreach (var station in table.Stations)
            {
                if (station is not TutorialPointerStation { OnMarker: true } s || s.Target == null) continue;
                if (!ctx.Stations.TryGetValue(s.Id, out var pointer) || !ctx.Stations.TryGetValue(s.Target, out var target)) continue;
                var marker = StandMarker(target);
                if (marker == null) continue;
                var at = marker.transform.position;
                pointer.transform.position = new Vector3(at.X, 0f, at.Z);
            }
    }

    /// <summary>The floor marker a player stands on to use the station.</summary>
    static Rack StandMarker(GameObject station)
    {
        var zone = station.GetComponentInChildren<InteractionZone>(true);
        if (zone != null && zone.rack) return zone.rack;
        var point = station.GetComponentInChildren<TreatmentPoint>(true);
        if (point != null && point.rack) return point.rack;
        var rack = station.GetComponentInChildren<MedicineStorageRack>(true);
        return rack != null && rack.rack ? rack.rack : null;
    }

    // ------------------------------------------------------------------ step guide

    /// <summary>The ring, arrow and sign the step guide moves to where a step's own pointer cannot lead.</summary>
    static void BuildStepGuide(World w, Transform parent)
    {
        var root = SceneKit.Object(w, "StepGuide", Vector3.Zero, parent);
        var mark = SceneKit.Object(w, "GuideMark", Vector3.Zero, root.transform);
        SceneKit.Mesh(SceneKit.Object(w, "Ring", new Vector3(0f, 0.02f, 0f), mark.transform), Hospital.Platform.Rendering.MeshShape.Torus, new Vector3(1.2f, 0.05f, 1.2f), Palette.Highlight);
        var arrow = SceneKit.Object(w, "Arrow", new Vector3(0f, 2.4f, 0f), mark.transform);
        SceneKit.Mesh(arrow, Hospital.Platform.Rendering.MeshShape.Cone, new Vector3(0.6f, 0.8f, 0.6f), Palette.Highlight);
        arrow.transform.localRotation = Hospital.Platform.Maths.MathUtil.Euler(180f, 0f, 0f);
        var size = new Vector2(560f, 90f);
        var canvas = SceneKit.WorldCanvas(w, "GuideSign", mark.transform, new Vector3(0f, 3.3f, 0f), size, sortingOrder: 5, worldScale: 0.004f);
        var panel = SceneKit.Image(w, "Panel", canvas.transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, Palette.PromptBack, 26f);
        var text = SceneKit.Text(w, "Text", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(540f, 80f), Vector2.Zero, "", 40f, Palette.Text);
        panel.gameObject.SetActive(false);
        var sign = canvas.AddComponent<InfoAIPromptUI>(p => { p._Panel = panel.gameObject; p._text = text; p._scale = 1f; });
        mark.SetActive(false);
        var wait = SceneKit.Object(w, "GuideWaitPoint", Vector3.Zero, root.transform);
        root.AddComponent<StepGuide>(g => { g.mark = mark; g.sign = sign; g.waitPoint = wait.transform; });
    }

    // ------------------------------------------------------------------ first-walk hint

    public const string MoveHintName = "MoveHint";
    public const string MoveHintText = "Drag anywhere, or use WASD / the arrow keys, to walk";
    public const float MoveHintSeconds = 8f;

    /// <summary>
    /// What the intro car shows as it drives off: how to walk, once per install, at the foot of
    /// the screen; it hides itself after a few seconds.
    /// </summary>
    static void BuildMoveHint(HospitalContext ctx, Transform canvas)
    {
        var w = ctx.World;
        var panel = SceneKit.Image(w, MoveHintName, canvas, new Vector2(0.5f, 0f), new Vector2(920, 72), new Vector2(0, 70), Palette.HudPanel.WithAlpha(0.94f), 30f);
        SceneKit.Text(w, "HintText", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(900, 60), Vector2.Zero, MoveHintText, 32f, Palette.Text).bold = true;
        // Hidden before the hint's parts wake: a hide after waking would count as seen.
        panel.gameObject.SetActive(false);
        panel.gameObject.AddComponent<DisableMe>(d => d.disableTime = MoveHintSeconds);
        panel.gameObject.AddComponent<TutorialInfinity>();
        if (!ctx.Stations.TryGetValue(FlowStationIds.TutorialCar, out var car)) return;
        var taxi = car.GetComponent<TutorialCarTaxi>();
        if (taxi) taxi._Tut = panel.gameObject;
    }

    static void Wire(HospitalContext ctx, GameFlowController flow)
    {
        foreach (var (name, field) in GameFlowController.References)
        {
            if (!ctx.Stations.TryGetValue(StationId(name), out var go)) continue;
            var type = field.FieldType;
            object value = type == typeof(GameObject) ? go
                : type == typeof(Transform) ? go.transform
                : FindComponent(go, type);
            if (value != null) field.SetValue(flow, value);
        }
    }

    static object FindComponent(GameObject go, Type type)
    {
        var all = new List<Component>();
        go.GetComponentsInChildren(all, includeInactive: true);
        return all.Find(type.IsInstanceOfType);
    }

    // ------------------------------------------------------------------ task card

    /// <summary>
    /// Shown, the card sits under the cash panel, right of centre, clear of the top bar and the
    /// joystick; its left edge is far enough right that the hidden position is off screen.
    /// </summary>
    static readonly Vector2 CardAt = new(165, -158);
    static readonly Vector2 CardSize = new(700, 88);

    static void BuildTaskCard(World w, Transform canvas)
    {
        var holder = SceneKit.Rect(w, "TaskHolder", canvas, new Vector2(0.5f, 1f), Vector2.Zero, CardAt);
        var card = SceneKit.Image(w, "TaskCard", holder.transform, new Vector2(0.5f, 0.5f), CardSize, Vector2.Zero, Palette.HudPanel.WithAlpha(0.94f), 30f);
        card.raycastTarget = false;
        card.KeepsBoardsOut(HudSide.Below);
        card.transform.localPosition = new Vector3(TaskManager.HiddenX, 0f, 0f);
        var picture = SceneKit.Image(w, "TaskPicture", card.transform, new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(50, 0), Palette.Coin, 12f);
        picture.raycastTarget = false;
        var text = SceneKit.Text(w, "TaskText", card.transform, new Vector2(0f, 0.5f), new Vector2(590, 80), new Vector2(390, 0), "", 34f, Palette.Text, TextAnchor.MiddleLeft);
        text.bold = true;
        var need = SceneKit.Text(w, "TaskNeed", card.transform, new Vector2(0f, 0.5f), new Vector2(590, 34), new Vector2(390, -24), "", 24f, Palette.Coin, TextAnchor.MiddleLeft);
        need.gameObject.SetActive(false);
        var steps = GameFlowSteps.All;
        card.gameObject.AddComponent<TaskManager>(t =>
        {
            t._panel = card.transform;
            t.taskText = text;
            t.needText = need;
            t.TaskImg = picture;
            t.TaskName = steps.Select(s => s.Task).ToArray();
            t.TaskSprite = steps.Select(s => s.Picture).ToArray();
        });
    }

    // ------------------------------------------------------------------ upgrade tutorial

    static void BuildUpgradeTutorial(World w, Transform canvas)
    {
        var root = SceneKit.Rect(w, "UpgradeTutorial", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SetStretch();
        var dim = root.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.6f); i.raycastTarget = true; });
        var blocker = SceneKit.Rect(w, "Blocker", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SetStretch()
            .gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0f); i.raycastTarget = true; });
        blocker.enabled = false;
        // Over the heads-up display's own upgrade button, so pressing the highlight opens the panel there.
        var button = UiKit.Button(w, "UpgradeTutorialButton", canvas, new Vector2(0f, 1f), new Vector2(250, 96), new Vector2(135, -245), Palette.Progress, "UPGRADES", 36f);
        SceneKit.Text(w, "Hint", button.transform, new Vector2(0.5f, 0.5f), new Vector2(520, 60), new Vector2(380, 0), "Tap to upgrade!", 40f, Palette.Coin).bold = true;
        var tutorial = root.gameObject.AddComponent<UpgradeTutorialController>(u =>
        {
            u.TutBg = dim;
            u.Blocker = blocker;
            u.UpgradeBtn = button.gameObject;
        });
        button.onClick.AddListener(() =>
        {
            UpgradeController.instance.OrNull()?.ShowPanel();
            tutorial.UpgradeBtnClick();
        });
        button.gameObject.SetActive(false);
        // The options of the panel the highlight opens: the first one chosen ends the tutorial.
        var panel = w.FindObjectOfType<UpgradeController>().OrNull()?._upgradePanel;
        if (panel)
        {
            var rows = new List<Upgrade>();
            panel.GetComponentsInChildren(rows, includeInactive: true);
            foreach (var row in rows) row._cashBtn.OrNull()?.onClick.AddListener(tutorial.UpgradeOptionClick);
        }
        // The controller's object stays active (it is the instance); only the dimmer is hidden.
        dim.enabled = false;
    }
}
