using System.Collections;
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>References the builders hand each other while the hospital is put together.</summary>
public sealed class HospitalContext
{
    public World World;
    public GameManager GameManager;
    public PlayerController Player;
    public CameraController CameraRig;
    public SpanController Span;
    public CashPile FirstPile;
    /// <summary>Shows one interruption at a time; builders register their panels with it.</summary>
    public InterruptionQueue Interruptions;
    /// <summary>The HUD's cash flights to the counter, one per payment.</summary>
    public CashFlights CashFlights;
    public Transform FirstPileSource;
    /// <summary>Every station of the room tables built so far, by id.</summary>
    public readonly Dictionary<string, GameObject> Stations = new();
}

/// <summary>
/// Build index 1: the hospital. Managers, the ground floor, then every room from its table, the
/// player, the camera and the heads-up display.
/// </summary>
public static class HospitalScene
{
    public const int BuildIndex = 1;

    public static HospitalContext Build(World world)
    {
        var ctx = new HospitalContext { World = world };
        foreach (var _ in Stages(ctx)) { }
        return ctx;
    }

    /// <summary>The build in pieces, each small enough to share a frame with drawing the loading screen.</summary>
    public static IEnumerable BuildInStages(World world) => Stages(new HospitalContext { World = world });

    static IEnumerable Stages(HospitalContext ctx)
    {
        var world = ctx.World;
        // Survivors come first: the speed table copies the remote record when it is created.
        BootScene.BuildSurvivors(world);
        ConfigurePhysics(world);
        BuildManagers(ctx);
        // Before the rows: spots and doors register their camera pans when they come up.
        BuildCameraAndLight(ctx);
        yield return null;
        GroundFloorBuilder.Build(ctx);
        yield return null;
        ClinicManagers.Build(ctx);
        yield return null;
        foreach (var table in HospitalTables.All)
        {
            StationBuilder.Build(ctx, table);
            yield return null;
        }
        PlayerBuilder.Build(ctx);
        ctx.GameManager.pathController.playerPosition = ctx.Player.transform;
        ctx.Player.cameraController = ctx.CameraRig;
        ctx.CameraRig._guide = ctx.GameManager.pathController;
        ctx.CameraRig._player = ctx.Player.transform;
        yield return null;
        HudBuilder.Build(ctx);
        yield return null;
        BoosterHudBuilder.Build(ctx);
        PauseMenuBuilder.Build(ctx);
        FlowBuilder.Build(ctx);
    }

    static void ConfigurePhysics(World world) => Layers.Configure(world.Physics);

    static void BuildManagers(HospitalContext ctx)
    {
        var w = ctx.World;
        var managers = new GameObject(w, "Managers");
        var speeds = managers.AddComponent<GameSpeedController>();
        var currency = managers.AddComponent<CurrencyController>();
        var path = managers.AddComponent<PathController>();
        var lineObject = SceneKit.Object(w, "GuidePath", Vector3.Zero, managers.transform);
        path.lineRender = lineObject.AddComponent<LineRenderer>(l => { l.width = 0.25f; l.color = Palette.Highlight; });
        managers.AddComponent<HapticFeedbackController>();
        var sound = managers.AddComponent<SoundManager>();
        var sfx = SceneKit.Object(w, "Effects", Vector3.Zero, managers.transform).AddComponent<AudioSource>();
        var music = SceneKit.Object(w, "Music", Vector3.Zero, managers.transform).AddComponent<AudioSource>(a => { a.clip = "music"; a.loop = true; a.volume = 0.35f; a.playOnEnable = true; });
        sound._soundSource = sfx;
        sound._bgSource = music;
        ctx.GameManager = managers.AddComponent<GameManager>(g =>
        {
            g.currencyController = currency;
            g.pathController = path;
            g.allPlayerLevelsData = LevelDefinitions.PlayerLevels();
            g.allStarLevelsData = LevelDefinitions.StarLevels();
        });
        _ = speeds;
    }

    /// <summary>Vertical field of view: narrow enough that characters at the screen's sides stand upright.</summary>
    public const float CameraFieldOfView = 20f;
    public const float CameraPitch = 52f;
    /// <summary>Far enough back to see as much ground as a 45° view from 18.6 m did.</summary>
    public const float CameraDistance = 43.7f;
    /// <summary>
    /// The camera hangs this far above the line through the player, so the player stands in the
    /// lower part of the screen: clear of the cash counter and the task card, with what lies
    /// ahead in view.
    /// </summary>
    public const float CameraFramingLift = 1.9f;

    /// <summary>The rig follows the player; the camera hangs behind and above it, looking down past the player.</summary>
    static void BuildCameraRig(HospitalContext ctx)
    {
        var w = ctx.World;
        var rig = new GameObject(w, "CameraRig");
        rig.transform.rotation = MathUtil.Euler(CameraPitch, 0f, 0f);
        var cam = SceneKit.Object(w, "MainCamera", new Vector3(0f, CameraFramingLift, -CameraDistance), rig.transform);
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.isMain = true; c.fieldOfView = CameraFieldOfView; c.backgroundColor = Palette.Sky; c.farClip = 300f; });
        var controller = rig.AddComponent<CameraController>();
        ctx.Span = rig.AddComponent<SpanController>(s => s._cameraController = controller);
        ctx.CameraRig = controller;
    }

    static void BuildCameraAndLight(HospitalContext ctx)
    {
        var w = ctx.World;
        var sun = new GameObject(w, "Sun");
        sun.transform.rotation = MathUtil.Euler(55f, 35f, 0f);
        sun.AddComponent<Light>(l => { l.type = LightType.Directional; l.color = Palette.Sunlight; l.intensity = 1f; });
        BuildCameraRig(ctx);
    }
}
