/*
 * Drives small animator controllers frame by frame and checks state changes, triggers, clip events
 * and deactivation. The tests share one journal technique: the probe and the state behaviours
 * write to a single list, so the order of its lines shows the order of calls within a frame. Rig
 * builds the three-state machine that several tests use; the others build their own controller. A
 * test sets parameters, steps the world, then reads the current state or the journal, since a
 * parameter takes effect only when a later step evaluates the animator.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Animation;

/// <summary>Receives animation events by method name and notes what the frame saw.</summary>
public sealed class EventProbe : Component
{
    public readonly List<string> journal = new();
    public Animator animator;
    public void Pour() => journal.Add("Pour@" + animator.StateTime.ToString("0.00"));
    public void Done() => journal.Add("Done in " + animator.CurrentStateName);
    /// <summary>
    /// Update and LateUpdate run on either side of the animator phase, so these two lines show
    /// which state each of them sees in the same frame.
    /// </summary>
    protected internal override void Update() => journal.Add("update:" + animator.CurrentStateName);
    protected internal override void LateUpdate() => journal.Add("late:" + animator.CurrentStateName);
}

/// <summary>
/// Writes state entries and exits into the probe's list. The state name is passed in, so the line
/// names the state this behaviour was attached to and does not depend on what the animator reports
/// during the change.
/// </summary>
sealed class NoteBehaviour : StateMachineBehaviour
{
    readonly List<string> journal;
    readonly string state;
    public NoteBehaviour(List<string> journal, string state) { this.journal = journal; this.state = state; }
    public override void OnStateEnter(Animator animator) => journal.Add("enter " + state + " on " + animator.name);
    public override void OnStateExit(Animator animator) => journal.Add("exit " + state);
}

public class AnimatorStateModelTests
{
    /// <summary>
    /// Seconds per frame. Clip lengths and event times below are whole multiples of it, so 0.5 s is
    /// 25 frames.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>Idle ↔ Work on a bool, Idle → Pour on a trigger, Pour back to Idle when its clip ends.</summary>
    sealed class Rig
    {
        public readonly World World = new();
        public readonly Animator Animator;
        public readonly EventProbe Probe;
        public readonly List<string> Journal;

        public Rig()
        {
            Log.Clear();
            var go = new GameObject(World, "Machine");
            Animator = go.AddComponent<Animator>();
            // The Animator property must already be set here, because the initializer copies it
            // into the probe, whose callbacks read it in every frame.
            Probe = go.AddComponent<EventProbe>(p => p.animator = Animator);
            Journal = Probe.journal;
            var c = new AnimatorController();
            var idle = c.AddState("Idle", 1f, loop: true).AddBehaviour(new NoteBehaviour(Journal, "Idle"));
            var work = c.AddState("Work", 1f, loop: true).AddBehaviour(new NoteBehaviour(Journal, "Work"));
            // This clip does not loop: "Pour" is due at 0.2 s and "Done" at its end, 0.5 s, after
            // which the exit transition leads back to Idle.
            var pour = c.AddState("Pour", 0.5f).AddEvent(0.2f, "Pour").AddEventAtEnd("Done").AddBehaviour(new NoteBehaviour(Journal, "Pour"));
            c.AddTransition(idle, work, AnimatorCondition.Bool("busy", true));
            c.AddTransition(work, idle, AnimatorCondition.Bool("busy", false));
            c.AddTransition(idle, pour, AnimatorCondition.Trigger("pour"));
            c.AddExitTransition(pour, idle);
            Animator.controller = c;
        }

        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Dt); }
        /// <summary>
        /// Rounds instead of truncating, because a float quotient may land just under a whole
        /// number and lose a frame: 0.2 / 0.02 must give 10 steps, not 9.
        /// </summary>
        public void Seconds(float s) => Step((int)MathF.Round(s / Dt));
    }

    [Fact]
    public void Starts_in_the_default_state_and_follows_a_bool_both_ways()
    {
        var r = new Rig();
        r.Step();
        Assert.Equal("Idle", r.Animator.CurrentStateName);
        r.Animator.SetBool("busy", true);
        r.Step();
        Assert.Equal("Work", r.Animator.CurrentStateName);
        r.Animator.SetBool("busy", false);
        r.Step();
        Assert.Equal("Idle", r.Animator.CurrentStateName);
        Assert.Equal(new[] { "enter Idle on Machine", "exit Idle", "enter Work on Machine", "exit Work", "enter Idle on Machine" },
            r.Journal.Where(j => j.StartsWith("enter") || j.StartsWith("exit")));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it_and_is_used_up_by_it()
    {
        var r = new Rig();
        r.Animator.SetBool("busy", true);
        // With the bool set before the first frame, this one step enters Idle and goes on to Work,
        // so the trigger below is set while in Work.
        r.Step();
        r.Animator.SetTrigger("pour");   // no way from Work to Pour: it stays set
        r.Step(5);
        Assert.True(r.Animator.IsTriggerSet("pour"));
        r.Animator.SetBool("busy", false);
        r.Step();                        // Work → Idle this frame
        r.Step();                        // Idle → Pour the next
        Assert.Equal("Pour", r.Animator.CurrentStateName);
        Assert.False(r.Animator.IsTriggerSet("pour"));
        // 30 frames outlast the 25 of the clip. Had the trigger survived, a second pour would have
        // begun after the return to Idle and would still be playing here.
        r.Seconds(0.6f);
        Assert.Equal("Idle", r.Animator.CurrentStateName);   // one trigger, one pour
    }

    [Fact]
    public void Events_call_the_named_methods_at_their_time_and_the_end_event_before_the_clip_is_left()
    {
        var r = new Rig();
        r.Step();
        r.Animator.SetTrigger("pour");
        r.Step();
        Assert.DoesNotContain(r.Journal, j => j.StartsWith("Pour@"));
        // 10 more frames bring the clip to 0.2 s, where its first event is due, while the end
        // event is still 0.3 s away.
        r.Seconds(0.2f);
        Assert.Single(r.Journal, j => j.StartsWith("Pour@"));
        Assert.DoesNotContain("Done in Pour", r.Journal);
        // Now 25 frames, 0.5 s, into the clip. "Done in Pour" proves that Pour was still the
        // current state when the end event was called.
        r.Seconds(0.3f);
        Assert.Single(r.Journal, j => j == "Done in Pour");
        r.Step();
        Assert.Equal("Idle", r.Animator.CurrentStateName);
        Assert.Single(r.Journal, j => j == "Done in Pour");
    }

    [Fact]
    public void States_change_in_the_animator_phase_after_updates_and_before_late_updates()
    {
        var r = new Rig();
        r.Step();
        // Drops the first frame's lines, including the entry into Idle, so that the exact
        // comparison below covers one frame only.
        r.Journal.Clear();
        r.Animator.SetBool("busy", true);
        r.Step();
        Assert.Equal(new[] { "update:Idle", "exit Idle", "enter Work on Machine", "late:Work" }, r.Journal);
    }

    [Fact]
    public void Deactivation_keeps_parameters_runs_no_exit_and_restarts_in_the_default_state()
    {
        var r = new Rig();
        r.Animator.SetBool("busy", true);
        r.Step();
        r.Journal.Clear();
        r.Animator.gameObject.SetActive(false);
        // Three frames pass while inactive; neither the deactivation nor these frames may write an
        // exit line.
        r.Step(3);
        Assert.DoesNotContain(r.Journal, j => j.StartsWith("exit"));
        Assert.True(r.Animator.GetBool("busy"));
        r.Animator.gameObject.SetActive(true);
        r.Step();
        // Back in Idle, whose entry sees the kept bool and moves on to Work in the same evaluation.
        Assert.Equal(new[] { "enter Idle on Machine", "exit Idle", "enter Work on Machine" }, r.Journal.Where(j => j.StartsWith("enter") || j.StartsWith("exit")));
        // Switching off and on again must leave the animator counted once among those playing.
        Assert.Equal(1, r.World.Animators.PlayingCount);
    }

    [Fact]
    public void A_looping_clip_calls_its_events_once_per_loop()
    {
        var w = new World();
        var go = new GameObject(w, "Lamp");
        var a = go.AddComponent<Animator>();
        var p = go.AddComponent<EventProbe>(x => x.animator = a);
        var c = new AnimatorController();
        c.AddState("Blink", 0.5f, loop: true).AddEvent(0.1f, "Pour");
        a.controller = c;
        // The event is due at 0.1, 0.6, 1.1 and 1.6 s, well away from the 2 s end, so small
        // rounding errors in the summed time cannot change the count.
        for (int i = 0; i < 100; i++) w.Step(Dt);   // 2 s: four loops
        Assert.Equal(4, p.journal.Count(j => j.StartsWith("Pour@")));
    }

    [Fact]
    public void An_event_nobody_answers_is_logged_once()
    {
        var w = new World();
        Log.Clear();
        var a = new GameObject(w, "Car").AddComponent<Animator>();
        var c = new AnimatorController();
        // The object carries nothing but an Animator, so no component has a method for this event.
        var intro = c.AddState("Intro", 0.1f).AddEventAtEnd("Missing");
        var idle = c.AddState("Idle");
        c.AddExitTransition(intro, idle);
        c.AddAnyStateTransition(intro, AnimatorCondition.Trigger("again"));
        a.controller = c;
        for (int i = 0; i < 10; i++) w.Step(Dt);
        // The first 10 frames outlast the 5-frame intro. The trigger plays it again, so the
        // unanswered event comes due twice but may leave only one log entry.
        a.SetTrigger("again");
        for (int i = 0; i < 10; i++) w.Step(Dt);
        Assert.Single(Log.Entries, e => e.Text.Contains("'Missing'"));
    }
}
