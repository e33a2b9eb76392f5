/*
 * Builds the start-up scene in two steps: first the service holder objects, then a loading canvas
 * with its camera. The holders have a public entry point of their own, so another scene can create
 * them without the loading screen. The code here only creates objects and wires references between
 * them; progress and input are left to the components it attaches. Values are set in the callbacks
 * given to AddComponent, and a component that others refer to is added before them.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Build index 0: the loading screen, and the service holders that survive into the hospital.
/// </summary>
public static class BootScene
{
    public const int BuildIndex = 0;

    public static void Build(World world)
    {
        BuildSurvivors(world);
        BuildLoadingScreen(world);
    }

    /// <summary>
    /// The holders that live for the whole run. Each checks for an earlier instance and removes
    /// itself if there is one, so building them again (the hospital scene started on its own) is safe.
    /// </summary>
    public static void BuildSurvivors(World world)
    {
        var remote = new GameObject(world, "ByteBrewconfig");
        remote.AddComponent<ByteBrewconfig>(c =>
        {
            c._ServerGameData = RemoteDefaults.GameData();
            // The numbering is shifted by one between the two sides: Prices() fills slot 1,
            // Prices1() slot 2 and Prices2() slot 3.
            c._ServerpriceData1 = RemoteDefaults.Prices();
            c._ServerpriceData2 = RemoteDefaults.Prices1();
            c._ServerpriceData3 = RemoteDefaults.Prices2();
            c._ServerEmergencyData1 = RemoteDefaults.Emergency();
            c._ServerSpeedData = RemoteDefaults.SpeedData();
            c._ServerPowerupData = RemoteDefaults.Powerups();
            c._ServerUpgradeData = RemoteDefaults.Upgrades();
            c._ServerInApData = RemoteDefaults.InAps();
        });
        // Shares the object with the config component, so the two live and go together; it is
        // added after the defaults are assigned.
        remote.AddComponent<RemoteDataStarter>();
        new GameObject(world, "CorvaneDataManager").AddComponent<CorvaneDataManager>();
        BuildAdsWrapper(world);
        new GameObject(world, "ByteBrewManager").AddComponent<ByteBrewManager>();
        new GameObject(world, "DataSetter").AddComponent<DataSetter>();
        var remoteSwitches = new GameObject(world, "RemoteConfigManager");
        remoteSwitches.AddComponent<RemoteConfigManager>();
        remoteSwitches.AddComponent<FBNotifier>();
        new GameObject(world, "FbAnalytics").AddComponent<FbAnalytics>();
        LocalAdScreen.CreateFor(world, GameServices.Ads);
    }

    /// <summary>The wrapper with its screens as children (they go with it); a duplicate removes itself and them.</summary>
    static void BuildAdsWrapper(World world)
    {
        var holder = new GameObject(world, "AdsManagerWrapper");
        // The screens are wired through c because ads has no value until AddComponent returns.
        var ads = holder.AddComponent<AdsManagerWrapper>(c => AdWrapperScreensBuilder.Build(world, holder, c));
        holder.AddComponent<ConnectionWatch>(c => c.ads = ads);
    }

    /// <summary>
    /// Places each widget by a fractional anchor with zero offset, from the cross at 0.62 to the
    /// hint at 0.12, then hands the changing ones to the loading components.
    /// </summary>
    static void BuildLoadingScreen(World world)
    {
        var canvas = SceneKit.Canvas(world, "LoadingCanvas", 100);
        var t = canvas.transform;
        var background = SceneKit.Rect(world, "Background", t, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SetStretch();
        background.gameObject.AddComponent<Image>(i => { i.color = Palette.LoadingBack; i.raycastTarget = false; });
        // Two bars on the same anchor, 150x44 and 44x150, overlap into a plus whose arms each
        // stick out (150 - 44) / 2 = 53 units.
        SceneKit.Image(world, "Cross", t, new Vector2(0.5f, 0.62f), new Vector2(150, 44), Vector2.Zero, Palette.Text, 10f);
        SceneKit.Image(world, "CrossUp", t, new Vector2(0.5f, 0.62f), new Vector2(44, 150), Vector2.Zero, Palette.Text, 10f);
        SceneKit.Text(world, "Title", t, new Vector2(0.5f, 0.45f), new Vector2(1200, 120), Vector2.Zero, "Hospital", 96f, Palette.Text).bold = true;
        SceneKit.Image(world, "BarBack", t, new Vector2(0.5f, 0.28f), new Vector2(900, 46), Vector2.Zero, Palette.LoadingBarBack, 23f);
        // Ten units smaller than BarBack both ways (890 of 900, 36 of 46), which leaves a 5-unit
        // rim around the full bar.
        var filler = SceneKit.Image(world, "BarFill", t, new Vector2(0.5f, 0.28f), new Vector2(890, 36), Vector2.Zero, Palette.Progress, 18f);
        filler.fillMethod = FillMethod.Horizontal;
        // Starts empty to agree with the label's initial 0%.
        filler.fillAmount = 0f;
        var label = SceneKit.Text(world, "LoadingText", t, new Vector2(0.5f, 0.2f), new Vector2(900, 60), Vector2.Zero, "Loading....0%", 40f, Palette.Text);
        var hint = SceneKit.Text(world, "SkipHint", t, new Vector2(0.5f, 0.12f), new Vector2(900, 50), Vector2.Zero, "Press any key to start", 34f, Palette.Aqua);
        // Starts hidden; the Loading component receives the reference below.
        hint.gameObject.SetActive(false);

        var screen = new GameObject(world, "LoadingScreen");
        var widgets = screen.AddComponent<LoadingRef>(r => { r.loadingFiller = filler; r.loadingValue = label; });
        screen.AddComponent<Loading>(l => { l.loadingRef = widgets; l.skipHint = hint; });

        var cam = new GameObject(world, "BootCamera");
        // Clears to the same colour as the canvas background, so the two blend.
        cam.AddComponent<Camera>(c => { c.isMain = true; c.backgroundColor = Palette.LoadingBack; });
    }
}
