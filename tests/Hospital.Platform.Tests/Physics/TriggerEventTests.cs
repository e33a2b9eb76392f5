/*
 * Pins down which trigger events a step delivers, in what order and to whom. A pair enters and
 * stays in its first step, stays in later ones and exits once, with exits before enters before
 * stays. Most tests compare the list from `f.Step()` with the fixture's `EnterStep`, `StayStep`
 * and `ExitStep`, so a change in order fails as surely as a missing event. The second class uses
 * receivers without a stay callback to show that stays are delivered per component while the
 * contact itself lives on.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using static Hospital.Platform.Tests.Physics.PhysicsFixture;

namespace Hospital.Platform.Tests.Physics;

public class TriggerEventTests
{
    readonly PhysicsFixture f = new();

    [Fact]
    public void Contact_gives_enter_and_stay_in_its_first_step_then_stays_then_one_exit()
    {
        f.Box("Zone", Vector3.Zero);
        var mover = f.Sphere("Mover", new Vector3(5, 0, 0));

        Assert.Empty(f.Step());
        // The sphere's near side is at 0.9 - 0.5 = 0.4, inside the box face at 0.5. At 1.1 it is
        // at 0.6, just outside, so the exit needs only a small move.
        mover.transform.position = new Vector3(0.9f, 0, 0);
        Assert.Equal(EnterStep("Zone", "Mover"), f.Step());
        Assert.Equal(StayStep("Zone", "Mover"), f.Step());
        // Asked with Mover first, the reverse of the delivery order, since the query must not
        // depend on which side is older.
        Assert.True(f.Physics.IsTouching(mover, f.World.FindByName("Zone").GetComponent<Collider>()));
        mover.transform.position = new Vector3(1.1f, 0, 0);
        Assert.Equal(ExitStep("Zone", "Mover"), f.Step());
        Assert.Empty(f.Step());
        Assert.Equal(0, f.Physics.ContactCount);
    }

    [Fact]
    public void Every_physics_step_of_a_frame_delivers_a_stay()
    {
        f.Box("Zone", Vector3.Zero);
        f.Sphere("Mover", Vector3.Zero);
        // One frame of 0.06 s holds three physics steps. The world is stepped directly because
        // `f.Step()` covers a single physics step; the enter still comes once and the stays three
        // times.
        f.World.Step(0.06f);
        Assert.Equal(3, f.Events.Count(e => e == "Zone.Stay(Mover)"));
        Assert.Equal(1, f.Events.Count(e => e == "Zone.Enter(Mover)"));
    }

    [Fact]
    public void Crossing_from_one_zone_to_the_next_exits_before_it_enters()
    {
        f.Box("First", Vector3.Zero);
        f.Box("Second", new Vector3(3, 0, 0));
        var mover = f.Sphere("Mover", Vector3.Zero, 0.4f);
        f.Step();

        // Mover jumps from one zone to the other between two steps, so both events fall in the
        // same step and their order can be checked.
        mover.transform.position = new Vector3(3, 0, 0);
        Assert.Equal(ExitStep("First", "Mover").Concat(EnterStep("Second", "Mover")), f.Step());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pairs_come_in_collider_creation_order_and_the_older_side_first(bool moverFirst)
    {
        // The zone made later sits first along x, so position or name order would differ.
        if (moverFirst) f.Sphere("Mover", new Vector3(0.5f, 0, 0), 0.3f);
        // The names tell the position along x, not the age: Late is created before Early. The
        // boxes span 0.4..1.4 and -0.5..0.5, so they overlap each other as well as Mover, giving
        // three pairs.
        f.Box("Late", new Vector3(0.9f, 0, 0));
        f.Box("Early", Vector3.Zero);
        if (!moverFirst) f.Sphere("Mover", new Vector3(0.5f, 0, 0), 0.3f);

        // Pairs are sorted by their older collider, then by the younger one. All enters come
        // before the first stay, and within a pair the older side hears first. Creating Mover
        // first therefore changes both the order of the pairs and its side in them.
        string[] expected = moverFirst
            ? new[] { "Mover.Enter(Late)", "Late.Enter(Mover)", "Mover.Enter(Early)", "Early.Enter(Mover)",
                      "Late.Enter(Early)", "Early.Enter(Late)",
                      "Mover.Stay(Late)", "Late.Stay(Mover)", "Mover.Stay(Early)", "Early.Stay(Mover)",
                      "Late.Stay(Early)", "Early.Stay(Late)" }
            : new[] { "Late.Enter(Early)", "Early.Enter(Late)", "Late.Enter(Mover)", "Mover.Enter(Late)",
                      "Early.Enter(Mover)", "Mover.Enter(Early)",
                      "Late.Stay(Early)", "Early.Stay(Late)", "Late.Stay(Mover)", "Mover.Stay(Late)",
                      "Early.Stay(Mover)", "Mover.Stay(Early)" };
        Assert.Equal(expected, f.Step());
    }

    [Fact]
    public void Delivery_reaches_every_enabled_receiver_on_the_collider_object_only()
    {
        var parent = f.Object("Parent");
        f.Box("Zone", Vector3.Zero, parent: parent);
        var zone = f.World.FindByName("Zone");
        // The box already carries a recorder from the fixture, so Zone ends up with three, of
        // which two are enabled.
        var second = f.Record(zone);
        var off = f.Record(zone);
        off.enabled = false;
        // The marker follows this recorder's own entry, which shows that receivers are called in
        // the order they were added and that Zone's are finished before Mover's turn.
        second.OnEnter = (_, _) => f.Events.Add("second receiver");
        f.Sphere("Mover", Vector3.Zero);

        var step = f.Step();

        Assert.Equal(new[] { "Zone.Enter(Mover)", "Zone.Enter(Mover)", "second receiver", "Mover.Enter(Zone)" }, step.Take(4));
        // Parent has a recorder of its own, so its silence shows that events do not climb the
        // hierarchy.
        Assert.DoesNotContain(step, e => e.StartsWith("Parent."));
        Assert.Equal(2, step.Count(e => e == "Zone.Stay(Mover)"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_deliveries_go_on()
    {
        Log.Clear();
        var zone = f.Box("Zone", Vector3.Zero);
        // The recorder writes its entry before calling the handler, so the full enter step is
        // still expected. The exception ends only this one call: Mover's enter and both stays
        // follow.
        zone.GetComponent<TriggerRecorder>().OnEnter = (_, _) => throw new InvalidOperationException("boom");
        f.Sphere("Mover", Vector3.Zero);

        Assert.Equal(EnterStep("Zone", "Mover"), f.Step());
        // The log text names the exception type, the object, the component and the message.
        Assert.True(Log.ContainsFragment("InvalidOperationException in Zone (TriggerRecorder): boom"));
    }
}

/// <summary>Stays go only to components that override the stay callback.</summary>
public class TriggerStayReceiverTests
{
    readonly PhysicsFixture f = new();

    /// <summary>
    /// Has no override of the stay callback, which is what excludes it from stays. Its entries use
    /// the same "Name.Event(Other)" form as the recorder so that the fixture's expected lists can
    /// be reused.
    /// </summary>
    sealed class EnterExitOnly : Component
    {
        /// <summary>
        /// Has to be set before the first delivery; `Plain` does so while adding the component.
        /// Within this class the name hides the logging class.
        /// </summary>
        public List<string> Log;
        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{name}.Enter({other.name})");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{name}.Exit({other.name})");
    }

    GameObject Plain(string name, Vector3 at, bool trigger)
    {
        // The fixture's recorder is left out because it overrides the stay callback and would
        // receive stays itself.
        var go = f.Object(name, at, recorder: false);
        go.AddComponent<BoxCollider>(c => c.isTrigger = trigger);
        // Writing into the fixture's own list makes these entries part of what `f.Step()` returns.
        go.AddComponent<EnterExitOnly>(r => r.Log = f.Events);
        return go;
    }

    [Fact]
    public void Without_a_stay_receiver_a_contact_still_enters_and_exits()
    {
        Plain("Zone", Vector3.Zero, trigger: true);
        var body = Plain("Body", new Vector3(5, 0, 0), trigger: false);
        f.Step();
        body.transform.position = new Vector3(0.5f, 0, 0);
        Assert.Equal(new[] { "Zone.Enter(Body)", "Body.Enter(Zone)" }, f.Step());
        // Silent, but the contact is still held: the exit after the next move proves it.
        Assert.Empty(f.Step());
        body.transform.position = new Vector3(5, 0, 0);
        Assert.Equal(ExitStep("Zone", "Body"), f.Step());
    }

    [Fact]
    public void A_stay_reaches_the_side_that_overrides_it_and_stops_when_it_is_switched_off()
    {
        Plain("Zone", Vector3.Zero, trigger: true);
        var body = f.Box("Body", new Vector3(0.5f, 0, 0), trigger: false);
        Assert.Equal(new[] { "Zone.Enter(Body)", "Body.Enter(Zone)", "Body.Stay(Zone)" }, f.Step());
        Assert.Equal(new[] { "Body.Stay(Zone)" }, f.Step());
        // Disabling the receiver leaves the collider and the contact alone, so enabling it again
        // resumes with a stay and not a new enter.
        body.GetComponent<TriggerRecorder>().enabled = false;
        Assert.Empty(f.Step());
        body.GetComponent<TriggerRecorder>().enabled = true;
        Assert.Equal(new[] { "Body.Stay(Zone)" }, f.Step());
    }
}
