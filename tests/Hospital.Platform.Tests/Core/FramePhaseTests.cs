/*
 * Checks the order of the phases in a frame and that an exception in one phase is logged without
 * stopping the rest. The constructor hooks a probe or a small system into each phase, all writing
 * to one journal, and runs a first frame so that later ones are steady. Tests then clear the
 * journal, queue input where needed, step once and compare the lines with FrameOrder. Setting the
 * probe's fail field to a phase name makes that phase throw.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Hospital.Platform.Tests.Core;

/// <summary>Writes one journal line in each phase of the frame it can take part in.</summary>
public sealed class PhaseProbe : Component, IClickable, ITapHandler
{
    public List<string> journal;
    public string fail; // the callback that throws instead

    void Note(string what)
    {
        // Throws before writing, so a failed phase is missing from the journal and the expected
        // list is FrameOrder without it.
        if (what == fail) throw new InvalidOperationException($"{what} failed");
        journal.Add(what);
    }

    protected internal override void FixedUpdate() => Note("fixed");
    protected internal override void Update() => Note("update");
    protected internal override void LateUpdate() => Note("late");
    public void DeliverClick() => Note("click");
    public void OnTapped() => Note("tap");
    public void Timer() => Note("timer");
    public void Tween(float _) => Note("tween");

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            // Yielding first means that nothing is written until the routine is resumed, which
            // gives one line per frame.
            yield return null;
            Note("sequence");
        }
    }

    public IEnumerator EveryEndOfFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Note("end of frame");
        }
    }
}

/// <summary>
/// Stands in the navigation and animator phases, which are fed by systems and not by component
/// callbacks; it shares the probe's journal and fail field.
/// </summary>
sealed class JournalSystem : IFrameSystem
{
    readonly PhaseProbe probe;
    readonly string what;
    public JournalSystem(PhaseProbe probe, string what) { this.probe = probe; this.what = what; }

    public void Step(float deltaTime)
    {
        if (probe.fail == what) throw new InvalidOperationException($"{what} failed");
        probe.journal.Add(what);
    }
}

public class FramePhaseTests
{
    /// <summary>
    /// The expected order, and also the source of the theory cases, so a phase added here gets its
    /// own failure test.
    /// </summary>
    static readonly string[] FrameOrder =
        { "fixed", "pause", "click", "tap", "update", "timer", "sequence", "tween", "navigation", "animators", "late", "end of frame" };

    readonly World world = new();
    readonly List<string> journal = new();
    readonly PhaseProbe probe;

    public FramePhaseTests()
    {
        Log.Clear();
        probe = new GameObject(world, "probe").AddComponent<PhaseProbe>(p => p.journal = journal);
        // The period equals the frame length used throughout, so the timer comes due once per
        // frame.
        world.Scheduler.Every(probe, 0.02f, probe.Timer);
        probe.StartCoroutine(probe.EveryFrame());
        probe.StartCoroutine(probe.EveryEndOfFrame());
        // Lasts 100 s, far longer than the few frames a test runs, so the tween calls back in each
        // of them.
        world.Tweens.Float(0f, 1f, 100f, probe.Tween);
        world.NavigationSystems.Add(new JournalSystem(probe, "navigation"));
        world.Animators.Evaluators.Add(new JournalSystem(probe, "animators"));
        world.Input.ApplicationPause += paused =>
        {
            if (probe.fail == "pause") throw new InvalidOperationException("pause failed");
            journal.Add("pause");
        };
        world.Step(0.02f);
    }

    /// <summary>
    /// Input phases run only when something is queued, so this must be called before each step that
    /// expects "pause", "click" and "tap".
    /// </summary>
    void QueueInput()
    {
        world.Input.QueueAppPause(true);
        world.Input.QueueClick(probe);
        world.Input.QueueTap(probe.gameObject);
    }

    [Fact]
    public void AFrameRunsItsPhasesInTheDocumentedOrder()
    {
        journal.Clear();
        QueueInput();
        world.Step(0.02f);
        Assert.Equal(FrameOrder, journal);
    }

    public static TheoryData<string> Phases => new(FrameOrder);

    [Theory]
    [MemberData(nameof(Phases))]
    public void OneThrowingPhaseIsLoggedAndTheRestOfTheFrameRuns(string phase)
    {
        probe.fail = phase;
        journal.Clear();
        QueueInput();
        world.Step(0.02f);

        Assert.Equal(FrameOrder.Where(p => p != phase), journal);
        Assert.True(Log.ContainsFragment($"InvalidOperationException in "), phase);
        Assert.True(Log.ContainsFragment($"{phase} failed"), phase);

        // Queued input is not kept to throw again; the next frames run whole.
        probe.fail = null;
        journal.Clear();
        world.Step(0.02f);
        // No input was queued for this frame, so its three lines are not expected.
        var steady = FrameOrder.Where(p => p is not ("pause" or "click" or "tap"));
        // A C# iterator that has thrown is finished and cannot be resumed, whereas timers, tweens
        // and callbacks are called again.
        if (phase is "sequence" or "end of frame") steady = steady.Where(p => p != phase); // stopped when it threw
        Assert.Equal(steady, journal);
    }

    [Fact]
    public void AThrowingNavigationSystemDoesNotStopTheNextOne()
    {
        // Placed at index 0 so that it throws before the working system gets its turn.
        world.NavigationSystems.Insert(0, new JournalSystem(probe, "first navigation"));
        probe.fail = "first navigation";
        journal.Clear();
        world.Step(0.02f);
        Assert.Contains("navigation", journal);
        Assert.Contains("late", journal);
    }

    [Fact]
    public void AThrowingSceneBuilderIsLoggedAndLaterFramesRun()
    {
        world.Scenes.Register(3, _ => throw new InvalidOperationException("scene failed"));
        // Keeps the probe through the scene change; otherwise nothing would be left to write
        // "late" in the frame after the failed load.
        GameObject.DontDestroyOnLoad(probe.gameObject);
        world.LoadScene(3);
        world.Step(0.02f);
        Assert.True(Log.ContainsFragment("scene failed"));
        journal.Clear();
        world.Step(0.02f);
        Assert.Contains("late", journal);
    }
}
