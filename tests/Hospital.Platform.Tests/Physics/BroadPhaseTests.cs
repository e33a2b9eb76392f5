/*
 * Checks that the broad phase modes of the physics world deliver the same trigger events and that
 * sphere queries return the right colliders. The main test replays one seeded BusyScene per mode
 * or mode schedule and compares the logs line by line with the brute-force run. Each run repeats a
 * cycle of choosing the mode, changing the scene, stepping the physics and probing it. The
 * comparison holds only while the random draws are independent of the mode, because one extra draw
 * would shift every later change.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;

namespace Hospital.Platform.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// The same busy scene, run with the grid and with every pair tested, must deliver the same
    /// events step for step: moving and re-parented volumes, volumes spanning many cells or too
    /// many to bin, switches, resizes, flag and layer changes, destruction and creation.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Grid_delivers_exactly_what_testing_every_pair_delivers(int seed)
    {
        var brute = BusyScene.Run(seed, _ => BroadPhaseMode.BruteForce);
        var grid = BusyScene.Run(seed, _ => BroadPhaseMode.Grid);
        // The mode flips every 17 steps: grid for steps 0 to 16, brute force for 17 to 33, and so
        // on. Contacts that are open at a flip must carry over without an extra Enter or Exit.
        var switching = BusyScene.Run(seed, step => step / 17 % 2 == 0 ? BroadPhaseMode.Grid : BroadPhaseMode.BruteForce);
        // The measurement baselines must agree too, or their figures compare different work.
        var changed = BusyScene.Run(seed, _ => BroadPhaseMode.BruteForceChanged);
        var sweep = BusyScene.Run(seed, step => step / 13 % 2 == 0 ? BroadPhaseMode.SortAndSweep : BroadPhaseMode.Grid);

        // Guards against logs that agree because little happened. 320 of the lines are step
        // markers and probes, so passing needs more than 1680 trigger deliveries.
        Assert.True(brute.Count > 2000, $"the scene should be busy, had {brute.Count} events");
        AssertSameLog(brute, grid);
        AssertSameLog(brute, switching);
        AssertSameLog(brute, changed);
        AssertSameLog(brute, sweep);
    }

    static void AssertSameLog(List<string> expected, List<string> actual)
    {
        // Compares the common part first, so a failure names the earliest differing line; the
        // count check afterwards catches a log that merely stops early.
        int n = Math.Min(expected.Count, actual.Count);
        for (int i = 0; i < n; i++)
            if (expected[i] != actual[i])
                Assert.Fail($"first difference at {i}: expected '{expected[i]}', got '{actual[i]}'");
        Assert.Equal(expected.Count, actual.Count);
    }

    [Fact]
    public void Overlap_sphere_finds_active_colliders_in_the_mask_in_creation_order()
    {
        var f = new PhysicsFixture();
        var far = f.Box("Far", new Vector3(30, 0, 0));
        // Turned by 45 degrees, the unit box has bounds starting at 1.6 - 0.707 = 0.893 on both
        // axes, about 0.84 from the probe centre and inside its radius of 1. Its nearest face is
        // about 1.34 away, so a test on bounds alone would wrongly report it.
        var corner = f.Box("Corner", new Vector3(1.6f, 0, 1.6f));
        corner.transform.rotation = MathUtil.Euler(0, 45, 0);
        // B is created before A, so the expected order tells creation order apart from order by
        // name.
        var b = f.Sphere("B", new Vector3(0.8f, 0, 0), 0.3f);
        var a = f.Box("A", Vector3.Zero, trigger: false);
        var off = f.Sphere("Off", Vector3.Zero);
        off.enabled = false;
        var other = f.Sphere("OtherLayer", Vector3.Zero);
        other.gameObject.layer = 6;
        // Its top is at Y = -0.5, within reach of the probe, while its 200-unit sides cover a very
        // large area.
        var huge = f.Box("Huge", new Vector3(0, -1, 0), new Vector3(200, 1, 200));
        var results = new List<Collider>();

        // The corner's bounds reach the probe; its rotated faces do not.
        Assert.Equal(3, f.Physics.OverlapSphere(new Vector3(0.3f, 0, 0.3f), 1f, results, ~(1 << 6)));
        Assert.Equal(new Collider[] { b, a, huge }, results);

        // Moved without a step, so the query must use the current transform. The next query passes
        // no mask, which lets OtherLayer in.
        b.transform.position = new Vector3(20, 0, 0);
        Assert.Equal(new Collider[] { a, other, huge }, Query(f, new Vector3(0.3f, 0, 0.3f), 1f, results));
        Assert.DoesNotContain(far, results);
        Assert.DoesNotContain(corner, results);
    }

    /// <summary>
    /// Returns the caller's own list, so results still holds the latest hits for the checks that
    /// follow.
    /// </summary>
    static List<Collider> Query(PhysicsFixture f, Vector3 c, float r, List<Collider> results)
    {
        f.Physics.OverlapSphere(c, r, results);
        return results;
    }

    [Fact]
    public void Switching_the_broad_phase_keeps_contacts_without_new_events()
    {
        var f = new PhysicsFixture();
        f.Box("Zone", Vector3.Zero, new Vector3(60, 1, 60));
        f.Sphere("Body", new Vector3(10, 0, 0));
        // Uses up the Enter events. After each switch just the two Stay events may appear; a
        // contact rebuilt from nothing would enter again.
        f.Step();

        f.Physics.BroadPhase = BroadPhaseMode.BruteForce;
        Assert.Equal(PhysicsFixture.StayStep("Zone", "Body"), f.Step());
        f.Physics.BroadPhase = BroadPhaseMode.Grid;
        Assert.Equal(PhysicsFixture.StayStep("Zone", "Body"), f.Step());
    }
}

/// <summary>A seeded scene of static and moving volumes with random changes each step.</summary>
internal sealed class BusyScene
{
    const float Area = 40f;
    readonly Random rng;
    readonly PhysicsFixture f = new();
    /// <summary>
    /// Destroyed colliders stay in the list, so users must check IsAlive. Removing them would also
    /// change which collider a given draw picks.
    /// </summary>
    readonly List<Collider> colliders = new();
    readonly List<(Transform t, Vector3 v)> movers = new();
    readonly List<Collider> found = new();
    int made;

    BusyScene(int seed) => rng = new Random(seed);

    /// <summary>
    /// Builds a fresh world from the seed and logs 160 steps. The mode is set before Build and
    /// again before each step's changes, so creation and changes also happen under the mode being
    /// tested.
    /// </summary>
    public static List<string> Run(int seed, Func<int, BroadPhaseMode> modeAt)
    {
        var scene = new BusyScene(seed);
        scene.f.Physics.BroadPhase = modeAt(0);
        scene.Build();
        var log = new List<string>();
        for (int step = 0; step < 160; step++)
        {
            scene.f.Physics.BroadPhase = modeAt(step);
            scene.Mutate(step);
            log.Add($"-- step {step}");
            log.AddRange(scene.f.Step());
            scene.Probe(log);
        }
        return log;
    }

    void Build()
    {
        // The layer rules change during the run: layers 1 and 2 ignore each other until step 60,
        // and layers 0 and 1 do so from step 100.
        f.Physics.IgnoreLayerCollision(1, 2);
        for (int i = 0; i < 70; i++) AddStatic(Range(0.3f, 3f));
        AddStatic(20f);
        // Wider than the 40-unit area, so it can overlap volumes across much of the scene.
        AddStatic(55f);
        for (int i = 0; i < 30; i++) AddMover();
        // Children ride on movers, some on a turned, scaled holder.
        for (int i = 0; i < 10; i++)
        {
            var host = movers[i].t.gameObject;
            var c = f.Sphere(Name(), new Vector3(Range(-1, 1), 0, Range(-1, 1)), Range(0.2f, 0.8f), rng.Next(2) == 0, host);
            // Scaled after the child is attached, so both the host's own collider and the child
            // are stretched along one axis.
            host.transform.localScale = new Vector3(1, 1, Range(0.5f, 2f));
            colliders.Add(c);
        }
    }

    void AddStatic(float size)
    {
        var pos = new Vector3(Range(-Area / 2, Area / 2), Range(-0.5f, 0.5f), Range(-Area / 2, Area / 2));
        var c = f.Box(Name(), pos, new Vector3(size, Range(0.5f, 2f), Range(0.3f, 1f) * size), rng.Next(10) < 6);
        c.transform.rotation = MathUtil.Euler(0, Range(0, 360), 0);
        c.gameObject.layer = rng.Next(3);
        colliders.Add(c);
    }

    void AddMover()
    {
        var pos = new Vector3(Range(-Area / 2, Area / 2), 0, Range(-Area / 2, Area / 2));
        Collider c = rng.Next(2) == 0
            ? f.Sphere(Name(), pos, Range(0.2f, 1f), rng.Next(3) == 0)
            : f.Capsule(Name(), pos, Range(0.2f, 0.6f), Range(1f, 2.5f), rng.Next(3) == 0);
        // A few movers on a layer of their own, as the player is: such a layer is tested member by member.
        c.gameObject.layer = movers.Count < 4 ? 3 : rng.Next(3);
        colliders.Add(c);
        movers.Add((c.transform, new Vector3(Range(-6, 6), 0, Range(-6, 6))));
    }

    void Mutate(int step)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            // The tuple is unpacked into copies, so a flipped velocity is lost unless it is
            // written back at the end of the loop.
            var (t, v) = movers[i];
            if (!t.gameObject.IsAlive) continue;
            // 0.02 matches the time step that PhysicsFixture.Step passes to the world.
            var p = t.position + v * 0.02f;
            // Only the velocity turns; the overshoot is kept. From X = 19.95 at speed 6 the mover
            // goes to 20.07 and is back at 19.95 one step later.
            if (MathF.Abs(p.X) > Area / 2) v.X = -v.X;
            if (MathF.Abs(p.Z) > Area / 2) v.Z = -v.Z;
            t.position = p;
            if (i % 5 == 0) t.RotateAroundUp(7f);
            movers[i] = (t, v);
        }
        if (step == 60) f.Physics.IgnoreLayerCollision(1, 2, false);
        if (step == 100) f.Physics.IgnoreLayerCollision(0, 1);
        for (int k = 0; k < 4; k++) RandomChange();
    }

    void RandomChange()
    {
        // A pick that lands on a destroyed collider still uses a draw and then does nothing, so a
        // step can bring fewer than four changes.
        var c = colliders[rng.Next(colliders.Count)];
        if (!c.IsAlive) return;
        switch (rng.Next(9))
        {
            case 0: c.enabled = !c.enabled; break;
            case 1: c.gameObject.SetActive(!c.gameObject.activeSelf); break;
            case 2: c.isTrigger = !c.isTrigger; break;
            // Layer 3 is picked about one time in twelve, which keeps it sparsely filled.
            case 3: c.gameObject.layer = rng.Next(12) == 0 ? 3 : rng.Next(3); break;
            case 4: Resize(c); break;
            case 5: c.transform.position = new Vector3(Range(-Area / 2, Area / 2), 0, Range(-Area / 2, Area / 2)); break;
            case 6: GameObject.Destroy(c.gameObject); break;
            case 7: colliders.Add(f.Sphere(Name(), new Vector3(Range(-Area / 2, Area / 2), 0, Range(-Area / 2, Area / 2)), Range(0.3f, 2f), true)); break;
            default: c.center = new Vector3(Range(-0.5f, 0.5f), 0, Range(-0.5f, 0.5f)); break;
        }
    }

    void Resize(Collider c)
    {
        switch (c)
        {
            // Box sizes are multiplied, so repeated changes add up, while sphere and capsule radii
            // are drawn afresh each time.
            case BoxCollider b: b.size *= Range(0.5f, 1.8f); break;
            case SphereCollider s: s.radius = Range(0.1f, 3f); break;
            case CapsuleCollider k: k.radius = Range(0.1f, 3f); k.direction = rng.Next(3); break;
        }
    }

    void Probe(List<string> log)
    {
        var at = new Vector3(Range(-Area / 2, Area / 2), 0, Range(-Area / 2, Area / 2));
        f.Physics.OverlapSphere(at, Range(0.5f, 6f), found);
        // The names are logged in the order the query returned them, so a mode that finds the same
        // colliders in another order fails too.
        log.Add("probe: " + string.Join(",", found.Select(c => c.name)));
    }

    /// <summary>
    /// The counter makes each name unique within a scene, so a log line identifies its colliders
    /// without doubt.
    /// </summary>
    string Name() => "c" + made++;

    /// <summary>
    /// Uses exactly one draw per call and maps it linearly: a draw of 0.5 in Range(0.3f, 3f) gives
    /// 1.65.
    /// </summary>
    float Range(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
}
