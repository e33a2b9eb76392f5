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
        // Survivors come first: the speed table copies the remote record when it is created.
        BootScene.BuildSurvivors(world);
        ConfigurePhysics(world);
        var ctx = new HospitalContext { World = world };
        BuildManagers(ctx);
        // Before the rows: spots and doors register their camera pans when they come up.
        BuildCameraAndLight(ctx);
        GroundFloorBuilder.Build(ctx);
        ClinicManagers.Build(ctx);
        StationBuilder.BuildAll(ctx);
        PlayerBuilder.Build(ctx);
        ctx.GameManager.pathController.playerPosition = ctx.Player.transform;
        ctx.Player.cameraController = ctx.CameraRig;
        HudBuilder.Build(ctx);
        BoosterHudBuilder.Build(ctx);
        PauseMenuBuilder.Build(ctx);
        FlowBuilder.Build(ctx);
        return ctx;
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

    /// <summary>The rig follows the player; the camera hangs behind and above it, looking down at the player.</summary>
    static void BuildCameraRig(HospitalContext ctx)
    {
        const float pitch = 52f, distance = 18.6f;
        var w = ctx.World;
        var rig = new GameObject(w, "CameraRig");
        rig.transform.rotation = MathUtil.Euler(pitch, 0f, 0f);
        var cam = SceneKit.Object(w, "MainCamera", new Vector3(0f, 0f, -distance), rig.transform);
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.isMain = true; c.fieldOfView = 45f; c.backgroundColor = Palette.Sky; c.farClip = 300f; });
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
