using System.Numerics;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// The whole hospital as a finished game has it: a fresh save fast-forwarded to the last step
/// (every room, machine, rack and spot bought), every staff member hired, the out-patient and
/// ambulance spawners running. A frame also drains the sound events, as the desktop does.
/// </summary>
public sealed class WholeHospital
{
    public const float Dt = 1f / 60f;

    public readonly GameApp App;
    public readonly World World;
    public readonly int Step;
    public readonly int StaffWorking;
    public readonly int StaffRows;
    readonly AudioEvents audio;
    readonly List<AudioEvent> sounds = new(64);

    WholeHospital(GameApp app)
    {
        App = app;
        World = app.World;
        audio = AudioEvents.For(World);
        for (int i = 0; i < 10; i++) app.Frame(Dt);
        app.StartAtStep(GameFlowController.LastStep);
        for (int i = 0; i < 600 && app.FastForwarding; i++) Frame();
        if (app.FastForwarding) throw new InvalidOperationException("The progression did not reach its last step.");
        Step = GameManager.Instance.gameFlowController.gameFlowIndex;
        // The progression hires staff through its spots; whoever is still missing comes now.
        DeveloperHire.Hire(World, DeveloperHire.All);
        Frame();
        StaffRows = DeveloperHire.Staff().Count();
        StaffWorking = DeveloperHire.Staff().Count(r => Working(r.Id));
    }

    bool Working(string id)
    {
        foreach (var o in World.AllObjects)
            if (o.name == id && o.activeInHierarchy && o.GetComponent<MoveToThePoint>() != null) return true;
        return false;
    }

    /// <param name="fullSpawner">Let out-patients in while any waiting chair is free (the game's own cap is 3 claimed chairs).</param>
    public static WholeHospital Start(bool fullSpawner)
    {
        var h = new WholeHospital(StartWithDesktopServices());
        var spawner = GameManager.Instance.patientSpawner;
        spawner.stopSpawing = false;
        if (fullSpawner) spawner.maxAllowed = int.MaxValue;
        return h;
    }

    /// <summary>A fresh hospital on a save file with the desktop's own services (analytics to a file, local ads), as the desktop runs it.</summary>
    static GameApp StartWithDesktopServices()
    {
        StaticReset.RunAll();
        Hospital.Platform.Logging.Log.Clear();
        var dir = Directory.CreateTempSubdirectory("whole-bench").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, true); } catch (IOException) { } };
        var world = new World();
        return GameApp.StartHeadless(Hospital.Platform.Storage.PreferenceStore.OpenFile(dir),
            Hospital.Platform.Services.ServiceHub.CreateLocal(dir, world), HospitalScene.BuildIndex, world: world);
    }

    public void Frame()
    {
        App.Frame(Dt);
        AfterFrame();
    }

    /// <summary>What the desktop does after a frame: drains the sound events.</summary>
    public void AfterFrame()
    {
        sounds.Clear();
        audio.Drain(sounds);
    }

    public string Describe()
        => $"step {Step} ({(GameFlow)Step}), staff working {StaffWorking} of {StaffRows}, "
           + $"{World.AllObjects.Count} objects, {World.UpdatingCount} updating components, {World.Physics.ColliderCount} colliders";
}

/// <summary>
/// The player collecting cash as a person would: picks the pile with the most landed cash,
/// walks the planned path's corners to its items by the input axes and stands on them a
/// moment; idle otherwise. One call per frame, before the frame.
/// </summary>
public sealed class PileWalker
{
    const int MinValue = 20;
    readonly World world;
    readonly NavigationSystem nav;
    readonly NavPath path = new();
    readonly PlayerController player;
    readonly CashPile[] piles;
    readonly IEnumerator<bool> plan;
    public long Collected;
    public int Trips, GaveUp;

    public PileWalker(World world)
    {
        this.world = world;
        nav = NavigationSystem.For(world);
        player = GameManager.Instance.playerController;
        piles = world.FindObjectsOfType<CashPile>(includeInactive: true).ToArray();
        MoneyItemNew.OnMoneyCollected += v => Collected += v;
        plan = Loop();
    }

    public void Steer() => plan.MoveNext();

    public long OnPiles()
    {
        long sum = 0;
        foreach (var p in piles) sum += p.LandedValue();
        return sum;
    }

    IEnumerator<bool> Loop()
    {
        while (true)
        {
            var pile = Richest();
            if (pile == null)
            {
                for (int i = 0; i < 60; i++) yield return Idle();
                continue;
            }
            Trips++;
            for (int tries = 0; tries < 30 && pile.allMoneyObjects.Count > 0; tries++)
            {
                var item = pile.allMoneyObjects[0].transform.position;
                bool reached = false;
                foreach (bool r in GoTo(new Vector3(item.X, 0f, item.Z), 0.3f)) { reached = r; yield return r; }
                if (!reached) { GaveUp++; break; }
                for (int i = 0; i < 10; i++) yield return Idle();
            }
        }
    }

    CashPile Richest()
    {
        CashPile best = null;
        long most = MinValue - 1;
        foreach (var p in piles)
        {
            if (!p.isActiveAndEnabled || p.allMoneyObjects.Count == 0) continue;
            long v = p.LandedValue();
            if (v > most) { most = v; best = p; }
        }
        return best;
    }

    bool Idle()
    {
        world.Input.SetAxes(0f, 0f);
        return true;
    }

    /// <summary>Frame by frame along the path; the last value says whether the target was reached.</summary>
    IEnumerable<bool> GoTo(Vector3 target, float reach)
    {
        if (!nav.CalculatePath(player.transform.position, target, path)) { yield return false; yield break; }
        int corners = path.cornerCount;
        for (int c = Math.Min(1, corners - 1); c < corners; c++)
        {
            bool last = c == corners - 1;
            var to = last ? target : path[c];
            float r = last ? reach : 0.4f;
            int i = 0;
            for (; i < 1200; i++)
            {
                var d = to - player.transform.position;
                d.Y = 0f;
                if (d.Length() <= r) break;
                d = Vector3.Normalize(d);
                world.Input.SetAxes(d.X, d.Z);
                yield return true;
            }
            if (i == 1200) { world.Input.SetAxes(0f, 0f); yield return false; yield break; }
        }
        world.Input.SetAxes(0f, 0f);
        yield return true;
    }
}
