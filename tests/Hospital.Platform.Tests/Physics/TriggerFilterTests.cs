/*
 * Checks which overlapping colliders are allowed to form a trigger contact, and what happens when
 * that permission changes while they touch. PhysicsFixture builds the objects and returns one
 * step's deliveries as strings, which are compared with its EnterStep, StayStep and ExitStep
 * lists. Those lists name the older object first, so the order in which a test creates its objects
 * matters. Mostly nothing moves, so a change in deliveries comes from layers or trigger flags
 * alone.
 */
using System.Numerics;
using Hospital.Platform.Physics;
using static Hospital.Platform.Tests.Physics.PhysicsFixture;

namespace Hospital.Platform.Tests.Physics;

public class TriggerFilterTests
{
    /// <summary>
    /// Layer numbers are bit positions in a collision mask: 1 &lt;&lt; 9 is 512, which allows cash
    /// only.
    /// </summary>
    const int CollectorLayer = 8, CashLayer = 9;
    readonly PhysicsFixture f = new();

    [Fact]
    public void Ignored_layers_never_pair_and_allowing_them_again_gives_an_enter()
    {
        var zone = f.Box("Zone", Vector3.Zero);
        var body = f.Sphere("Body", Vector3.Zero);
        zone.gameObject.layer = 3;
        body.gameObject.layer = 5;
        // Set as (5, 3) and read back as (3, 5) to show that the order of the layers does not
        // matter.
        f.Physics.IgnoreLayerCollision(5, 3);
        Assert.True(f.Physics.GetIgnoreLayerCollision(3, 5));

        Assert.Empty(f.Step());
        f.Physics.IgnoreLayerCollision(3, 5, false);
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
    }

    [Fact]
    public void Ignoring_a_touching_pair_layers_ends_it_with_an_exit()
    {
        var zone = f.Box("Zone", Vector3.Zero);
        f.Sphere("Body", Vector3.Zero);
        // This step makes the contact; without it there would be nothing to end with an exit.
        f.Step();

        zone.gameObject.layer = 4;
        f.Physics.IgnoreLayerCollision(4, 0);
        Assert.Equal(ExitStep("Zone", "Body"), f.Step());
    }

    [Fact]
    public void A_layer_change_alone_starts_and_ends_a_contact()
    {
        f.Physics.IgnoreLayerCollision(4, 0);
        var zone = f.Box("Zone", Vector3.Zero);
        f.Sphere("Body", Vector3.Zero);
        zone.gameObject.layer = 4;
        Assert.Empty(f.Step());
        Assert.Empty(f.Step());

        zone.gameObject.layer = 0;
        Assert.Equal(EnterStep("Zone", "Body"), f.Step());
        zone.gameObject.layer = 4;
        Assert.Equal(ExitStep("Zone", "Body"), f.Step());
    }

    [Fact]
    public void A_collector_layer_meets_only_cash()
    {
        var player = f.Capsule("Player", Vector3.Zero);
        player.gameObject.tag = "Player";
        // With radius 3 the collector reaches both Spot and Cash, 2 units away on either side, so
        // only the mask can explain why Spot is missing.
        var collector = f.Capsule("Collector", Vector3.Zero, 3f, trigger: true, parent: player.gameObject);
        collector.gameObject.layer = CollectorLayer;
        f.Physics.SetLayerCollisionMask(CollectorLayer, 1 << CashLayer);
        f.Box("Spot", new Vector3(2, 0, 0));
        var cash = f.Sphere("Cash", new Vector3(-2, 0, 0), 0.2f, trigger: true);
        cash.gameObject.layer = CashLayer;

        var step = f.Step();

        Assert.Contains("Collector.Enter(Cash)", step);
        Assert.DoesNotContain("Collector.Enter(Spot)", step);
        Assert.DoesNotContain("Collector.Enter(Player)", step);
        Assert.DoesNotContain("Player.Enter(Cash)", step);
        Assert.Equal(1 << CashLayer, f.Physics.GetLayerCollisionMask(CollectorLayer));
        // Asked from layer 0's side, the pair is ignored too, although only the collector's mask
        // was set.
        Assert.True(f.Physics.GetIgnoreLayerCollision(0, CollectorLayer));
    }

    [Fact]
    public void Out_of_range_layers_are_refused_with_a_log_line()
    {
        Hospital.Platform.Logging.Log.Clear();
        f.Physics.IgnoreLayerCollision(32, 0);
        Assert.True(Hospital.Platform.Logging.Log.Contains("Physics layer 32 is out of range 0..31; ignored."));
        // In C# 1 << 32 equals 1 << 0, so an unchecked shift would have changed layer 0; this
        // shows that it did not.
        Assert.False(f.Physics.GetIgnoreLayerCollision(0, 0));
    }

    [Fact]
    public void Colliders_on_one_object_never_pair_but_a_child_pairs_with_its_parent()
    {
        var zone = f.Box("Zone", Vector3.Zero);
        // Sits at the same place as the box, so only their shared object keeps the two from
        // pairing.
        zone.gameObject.AddComponent<SphereCollider>();
        Assert.Empty(f.Step());

        f.Sphere("Child", Vector3.Zero, parent: zone.gameObject);
        var step = f.Step();
        Assert.Contains("Zone.Enter(Child)", step);
        Assert.Contains("Child.Enter(Zone)", step);
    }

    [Fact]
    public void Solid_pairs_give_nothing_until_one_becomes_a_trigger_and_lose_the_contact_when_it_turns_back()
    {
        var wall = f.Box("Wall", Vector3.Zero, trigger: false);
        f.Sphere("Body", Vector3.Zero);
        Assert.Empty(f.Step());

        // The flag is switched while the shapes already overlap; the enter must come without any
        // movement.
        wall.isTrigger = true;
        Assert.Equal(EnterStep("Wall", "Body"), f.Step());
        wall.isTrigger = false;
        Assert.Equal(ExitStep("Wall", "Body"), f.Step());
    }

    [Fact]
    public void A_side_switching_to_solid_against_a_trigger_keeps_the_contact()
    {
        f.Box("Zone", Vector3.Zero);
        var handle = f.Sphere("Handle", Vector3.Zero, trigger: true);
        f.Step();

        handle.isTrigger = false;
        // Zone is still a trigger, so the pair stays valid; a lone stay step rules out an exit
        // followed by a new enter.
        Assert.Equal(StayStep("Zone", "Handle"), f.Step());
    }
}
