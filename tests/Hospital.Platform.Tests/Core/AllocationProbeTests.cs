using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Core;

/// <summary>Takes part in every phase of the frame; allocates a kilobyte in the one named by <see cref="allocateIn"/>.</summary>
public sealed class Allocator : Component
{
    public string allocateIn;
    public bool throwInUpdate;
    public object kept;

    public void In(string phase)
    {
        if (phase == allocateIn) kept = new byte[1024];
    }

    protected internal override void FixedUpdate() => In("FixedUpdate");
    protected internal override void Update()
    {
        if (throwInUpdate) throw new InvalidOperationException("update failed");
        In("Update");
    }
    protected internal override void LateUpdate() => In("LateUpdate");
    public void Timer() => In("a timer");
    public void Tweened() => In("a tween callback");

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
            In("a sequence step");
        }
    }
}

sealed class AllocatingSystem : IFrameSystem
{
    readonly Allocator owner;
    public AllocatingSystem(Allocator owner) => this.owner = owner;
    public void Step(float deltaTime) => owner.In("navigation");
}

sealed class ProbeReports : IAllocationSink
{
    public readonly List<(object source, string callback, long bytes)> Seen = new();
    public void Allocated(object source, string callback, long bytes) => Seen.Add((source, callback, bytes));
}

public class AllocationProbeTests
{
    readonly World world = new();
    readonly Allocator allocator;
    readonly AllocatingSystem system;
    readonly ProbeReports reports = new();

    public AllocationProbeTests()
    {
        Log.Clear();
        allocator = new GameObject(world, "allocator").AddComponent<Allocator>();
        world.Scheduler.Every(allocator, 0.01f, allocator.Timer);
        allocator.StartCoroutine(allocator.EveryFrame());
        world.Tweens.Delay(0.01f).SetLoops(-1).OnUpdate(allocator.Tweened);
        system = new AllocatingSystem(allocator);
        world.NavigationSystems.Add(system);
        // The first frames make what every later frame reuses.
        for (int i = 0; i < 3; i++) world.Step(0.02f);
        world.AllocationProbe = new AllocationProbe(reports);
    }

    object SourceOf(string callback) => callback switch
    {
        "a timer" or "a tween callback" or "a sequence step" => null, // a delegate or routine of the allocator
        "navigation" => system,
        _ => allocator,
    };

    public static TheoryData<string> Callbacks => new("FixedUpdate", "Update", "LateUpdate", "a timer", "a sequence step", "a tween callback", "navigation");

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void TheCallbackThatAllocatesIsNamedWithItsOwnBytesOnly(string callback)
    {
        allocator.allocateIn = callback;
        world.Step(0.02f);

        // A timer or a tween may come due more than once in a frame; each call is named.
        var hits = reports.Seen.Where(r => r.bytes >= 1024).ToList();
        Assert.NotEmpty(hits);
        foreach (var hit in hits)
        {
            Assert.Equal(callback, hit.callback);
            if (SourceOf(callback) is { } source) Assert.Same(source, hit.source);
            else Assert.NotNull(hit.source);
        }
        // Brackets nest: the phase and the frame around the callback do not count its kilobyte again.
        Assert.True(reports.Seen.Sum(r => r.bytes) < (hits.Count + 1) * 1024, string.Join(", ", reports.Seen.Select(r => $"{r.callback} {r.bytes}")));
    }

    [Fact]
    public void AFrameThatAllocatesNothingReportsNothing()
    {
        allocator.allocateIn = null;
        world.Step(0.02f);
        Assert.Empty(reports.Seen);
    }

    [Fact]
    public void AThrowingCallbackUnderTheProbeIsLoggedAndLaterCallbacksAreStillNamedRightly()
    {
        allocator.throwInUpdate = true;
        allocator.allocateIn = "LateUpdate";
        world.Step(0.02f);

        Assert.True(Log.ContainsFragment("update failed"));
        // The throw and its log line are the update's; the late update's kilobyte stays its own.
        var late = Assert.Single(reports.Seen, r => r.callback == "LateUpdate");
        Assert.InRange(late.bytes, 1024, 2047);
        Assert.Contains(reports.Seen, r => r.callback == "Update" && ReferenceEquals(r.source, allocator));
    }
}
