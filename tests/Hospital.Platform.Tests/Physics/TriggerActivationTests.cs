/*
 * Covers what happens to a contact when one side is switched off, switched on, destroyed or
 * created, both between steps and from inside callbacks. Switching off drops the contact at once
 * and silently, while switching on makes an overlapping collider enter anew. The tests share
 * `TouchingPair`, `SwitchOff` and `SwitchOn`, keyed by the same strings, and handlers hooked on
 * `TriggerRecorder` change the scene during delivery. The expected lists also fix the order within
 * a step: exits, then enters, then stays.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using static Hospital.Platform.Tests.Physics.PhysicsFixture;

namespace Hospital.Platform.Tests.Physics;

public class TriggerActivationTests
{
    readonly PhysicsFixture f = new();

    /// <summary>
    /// These strings are matched in `SwitchOff`, which has no default case: a name missing there
    /// would change nothing and the test would fail on its contact count.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new()
    {
        "disable collider", "deactivate object", "deactivate parent", "destroy collider", "destroy object", "destroy parent",
    };

    /// <summary>Zone, then Body under Holder, touching; returns Body's collider.</summary>
    SphereCollider TouchingPair()
    {
        // Zone is made first and is therefore the older side, named first in `EnterStep`. Holder
        // exists so that the parent cases have something to act on that is not Body itself.
        f.Box("Zone", Vector3.Zero);
        var holder = f.Object("Holder", new Vector3(0, 0, 0.2f));
        var body = f.Sphere("Body", new Vector3(0, 0, 0.2f), parent: holder);
        // Asserting the enter here proves that a contact exists; without one, the later checks for
        // silence would pass for nothing.
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
        return body;
    }

    static void SwitchOff(string how, Collider body)
    {
        // The object and its parent are looked up before the switch, while the hierarchy is still
        // intact.
        var go = body.gameObject;
        var holder = go.transform.parent.gameObject;
        switch (how)
        {
            case "disable collider": body.enabled = false; break;
            case "deactivate object": go.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy collider": GameObject.Destroy(body); break;
            case "destroy object": GameObject.Destroy(go); break;
            case "destroy parent": GameObject.Destroy(holder); break;
        }
    }

    /// <summary>
    /// Takes the same names as `SwitchOff` but covers only the three that can be undone, since a
    /// destroyed collider or object is not brought back.
    /// </summary>
    static void SwitchOn(string how, Collider body)
    {
        switch (how)
        {
            case "disable collider": body.enabled = true; break;
            case "deactivate object": body.gameObject.SetActive(true); break;
            case "deactivate parent": body.transform.parent.gameObject.SetActive(true); break;
        }
    }

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_a_collider_off_drops_its_contacts_with_no_exit_to_either_side(string how)
    {
        var body = TouchingPair();

        SwitchOff(how, body);
        // Read before any step, so the contact must go at the moment of switching off and not in
        // the next overlap pass.
        Assert.Equal(0, f.Physics.ContactCount);
        Assert.Empty(f.Step());
        // Moving Body far away would bring out an exit if any trace of the contact were left. This
        // also runs after the destroy cases, so the transform must still accept a position then.
        body.transform.position = new Vector3(9, 0, 0);
        Assert.Empty(f.Step());
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    public void Switching_back_on_while_overlapping_gives_a_fresh_enter_with_a_stay(string how)
    {
        var body = TouchingPair();
        SwitchOff(how, body);
        // A whole step passes with Body off. The test after this one covers the case without a
        // step in between.
        f.Step();

        SwitchOn(how, body);
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
        Assert.Equal(StayStep("Zone", "Body"), f.Step());
    }

    [Fact]
    public void Off_and_on_again_between_two_steps_still_counts_as_a_new_entry()
    {
        var body = TouchingPair();
        // At both steps the collider is enabled and overlapping, so comparing the state of one
        // step with the last would give only a stay. The enter appears because disabling drops the
        // contact immediately.
        body.enabled = false;
        body.enabled = true;
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
    }

    [Fact]
    public void Enabled_in_a_physics_step_callback_it_enters_in_that_same_step()
    {
        f.Box("Zone", Vector3.Zero);
        var body = f.Sphere("Body", Vector3.Zero);
        body.enabled = false;
        // The driver has no recorder and no collider, so it adds nothing to the events.
        var driver = f.Object("Driver", recorder: false).AddComponent<OneShot>();
        f.Step();

        // The callback runs before contacts are worked out in that physics step, so the newly
        // enabled collider is already included.
        driver.InFixedStep = () => body.enabled = true;
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
    }

    [Fact]
    public void Enabled_in_a_frame_update_it_enters_at_the_next_frame_physics_step()
    {
        f.Box("Zone", Vector3.Zero);
        var body = f.Sphere("Body", Vector3.Zero);
        body.enabled = false;
        var driver = f.Object("Driver", recorder: false).AddComponent<OneShot>();
        f.Step();

        // Update runs after the frame's physics, so this step is still empty and the enter comes
        // with the next one.
        driver.InUpdate = () => body.enabled = true;
        Assert.Empty(f.Step());
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
    }

    /// <summary>
    /// As seen from Zone's enter handler, "other" is Body and "own" is Zone. The strings must match
    /// the cases in the test below.
    /// </summary>
    public static TheoryData<string> HandlerActions => new()
    {
        "destroy other object", "disable other collider", "deactivate other object", "deactivate own object", "destroy own collider",
    };

    [Theory]
    [MemberData(nameof(HandlerActions))]
    public void A_handler_that_switches_off_a_side_stops_the_rest_of_that_pair(string action)
    {
        var zone = f.Box("Zone", Vector3.Zero);
        var body = f.Sphere("Body", Vector3.Zero);
        // Zone is older, so its handler runs first. The recorder notes the event before it calls
        // `OnEnter`, which is why that one entry survives each action, while Body's enter and both
        // stays are dropped.
        zone.GetComponent<TriggerRecorder>().OnEnter = (_, other) =>
        {
            switch (action)
            {
                case "destroy other object": GameObject.Destroy(other.gameObject); break;
                case "disable other collider": other.enabled = false; break;
                case "deactivate other object": other.gameObject.SetActive(false); break;
                case "deactivate own object": zone.gameObject.SetActive(false); break;
                // Only the collider goes here; the object and its recorder stay active, yet the
                // pair still stops.
                case "destroy own collider": GameObject.Destroy(zone); break;
            }
        };

        Assert.Equal(new[] { "Zone.Enter(Body)" }, f.Step());
        Assert.Empty(f.Step());
        Assert.Equal(0, f.Physics.ContactCount);
        // The query must accept a collider that is destroyed or inactive and answer false.
        Assert.False(f.Physics.IsTouching(zone, body));
    }

    [Fact]
    public void A_stay_handler_destroying_a_third_object_skips_that_object_pairs_still_due()
    {
        var zone = f.Box("Zone", Vector3.Zero);
        f.Sphere("First", Vector3.Zero, 0.3f);
        // Second is a trigger so that it also pairs with the solid First, giving three pairs whose
        // stays are due in creation order.
        f.Sphere("Second", new Vector3(0.2f, 0, 0), 0.3f, trigger: true);
        zone.GetComponent<TriggerRecorder>().OnStay = (_, other) =>
        {
            // This runs during the first stay of the step. First still gets its own stay from
            // Zone, but both pairs that hold Second are skipped, though their enters were already
            // delivered.
            if (other.name == "First") GameObject.Destroy(f.World.FindByName("Second"));
        };

        var step = f.Step();

        Assert.Equal(new[]
        {
            "Zone.Enter(First)", "First.Enter(Zone)", "Zone.Enter(Second)", "Second.Enter(Zone)",
            "First.Enter(Second)", "Second.Enter(First)",
            "Zone.Stay(First)", "First.Stay(Zone)",
        }, step);
        // Second gave no exit either: one would show up here beside the stays.
        Assert.Equal(StayStep("Zone", "First"), f.Step());
    }

    [Fact]
    public void An_exit_handler_hiding_the_next_zone_cancels_that_zone_enter()
    {
        var first = f.Box("First", Vector3.Zero);
        var second = f.Box("Second", new Vector3(3, 0, 0));
        var mover = f.Sphere("Mover", Vector3.Zero, 0.4f);
        f.Step();
        // Hooked after the first step, once Mover is touching First. Exits go out before enters,
        // so hiding Second here comes in time to cancel an enter already due in the same step.
        first.GetComponent<TriggerRecorder>().OnExit = (_, _) => second.gameObject.SetActive(false);

        mover.transform.position = new Vector3(3, 0, 0);
        Assert.Equal(ExitStep("First", "Mover"), f.Step());
        Assert.Empty(f.Step());
    }

    [Fact]
    public void A_collider_added_by_a_handler_joins_at_the_next_step()
    {
        var zone = f.Box("Zone", Vector3.Zero);
        f.Sphere("Body", Vector3.Zero);
        zone.GetComponent<TriggerRecorder>().OnEnter = (_, _) =>
        {
            // The guard matters because Extra's own enter calls this handler again in the next
            // step; without it another sphere would be made there.
            if (f.World.FindByName("Extra") == null) f.Sphere("Extra", Vector3.Zero);
        };

        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
        // The new pair enters before the stays, which then follow creation order, Body ahead of
        // Extra. Body and Extra overlap too but are both solid, so they report nothing between
        // them.
        Assert.Equal(new[]
        {
            "Zone.Enter(Extra)", "Extra.Enter(Zone)",
            "Zone.Stay(Body)", "Body.Stay(Zone)", "Zone.Stay(Extra)", "Extra.Stay(Zone)",
        }, f.Step());
    }
}
