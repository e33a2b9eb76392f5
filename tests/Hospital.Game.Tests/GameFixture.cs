using System.Numerics;
using Hospital.Game;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;

namespace Hospital.Game.Tests;

/// <summary>
/// A fresh headless game on an in-memory store and recording services (the ad service reports
/// itself initialised at the first frame boundary; clear InitializeThrough in beforeBoot to keep it starting). Restart() simulates
/// quitting and starting the app again: statics are wiped and a new world opens the saved store.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float Dt = 0.02f;
    /// <summary>The first step with out-patients arriving and the desk open (the clinic's boxes unpacked).</summary>
    public const int OpenClinic = (int)Vantor.GameFlow.DiagonosePatient;
    /// <summary>The step that puts the first ward bed up for sale.</summary>
    public const int WardBedForSale = (int)Vantor.GameFlow.PurchaseBed1;

    public MemoryPreferenceBackend Backend { get; private set; } = new();
    public PreferenceStore Store { get; private set; }
    public ServiceHub Services { get; private set; }
    public GameApp App { get; private set; }
    public World World => App.World;
    public RecordingServices Fakes => Services.Fakes;

    public GameFixture(int sceneIndex = 0, Action<GameFixture> beforeBoot = null)
    {
        Reset();
        Store = new PreferenceStore(Backend);
        Services = ServiceHub.CreateRecording();
        var world = new World();
        Fakes.Ads.InitializeThrough = world;
        beforeBoot?.Invoke(this);
        App = GameApp.StartHeadless(Store, Services, sceneIndex, world: world);
    }

    static void Reset()
    {
        StaticReset.RunAll();
        Log.Clear();
    }

    /// <summary>Saves, wipes every static, and boots a new world on what was saved.</summary>
    public void Restart(int sceneIndex = 0)
    {
        App.Dispose();
        Reset();
        Store = new PreferenceStore(Backend);
        Services = ServiceHub.CreateRecording();
        var world = new World();
        Fakes.Ads.InitializeThrough = world;
        App = GameApp.StartHeadless(Store, Services, sceneIndex, world: world);
    }

    /// <summary>
    /// Ends the game with no exit save, as a kill does, and boots a new world on what the last
    /// autosave wrote.
    /// </summary>
    public void Kill(int sceneIndex = 0)
    {
        Reset();
        Store = new PreferenceStore(Backend);
        Services = ServiceHub.CreateRecording();
        var world = new World();
        Fakes.Ads.InitializeThrough = world;
        App = GameApp.StartHeadless(Store, Services, sceneIndex, world: world);
    }

    /// <summary>
    /// A fresh hospital fast-forwarded to progression step <paramref name="step"/> by the
    /// developer aid (each earlier step done as the game would), a few frames past arrival.
    /// </summary>
    public static GameFixture AtStep(int step, Action<GameFixture> beforeBoot = null)
    {
        var g = new GameFixture(Hospital.Game.Scenes.HospitalScene.BuildIndex, beforeBoot);
        g.FastForward(step);
        return g;
    }

    /// <summary>Fast-forwards this game's progression to <paramref name="step"/> and lets what it revealed start.</summary>
    public void FastForward(int step)
    {
        App.StartAtStep(step);
        for (int i = 0; i < 400 && App.FastForwarding; i++) Step();
        if (App.FastForwarding) throw new InvalidOperationException("The progression did not reach step " + step + ".");
        // Past the light-pulse cool-down and the player's change effect, so a test starts on quiet ground.
        StepSeconds(Vantor.HapticFeedbackController.LightCooldown + 0.1f);
        Fakes.Haptics.Pulses.Clear();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) App.Frame(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    public T Find<T>() where T : class => World.FindObjectOfType<T>();

    /// <summary>Steers the axes toward a point until within reach or out of time; returns whether it got there.</summary>
    public bool WalkTo(Transform walker, Vector3 target, float reach = 0.3f, float maxSeconds = 20f)
    {
        int frames = (int)(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            var d = target - walker.position;
            d.Y = 0;
            if (d.Length() <= reach) { World.Input.SetAxes(0, 0); return true; }
            var dir = Vector3.Normalize(d);
            World.Input.SetAxes(dir.X, dir.Z);
            Step();
        }
        World.Input.SetAxes(0, 0);
        return false;
    }

    /// <summary>Walks through each point in turn (doorways first); true when the last one is reached.</summary>
    public bool WalkVia(Transform walker, float reach, params Vector3[] points)
    {
        for (int i = 0; i < points.Length; i++)
            if (!WalkTo(walker, points[i], i == points.Length - 1 ? reach : 0.4f)) return false;
        return true;
    }

    public void Dispose()
    {
        Reset();
    }
}
