/*
 * Checks that doors open for whoever stands in them and close again afterwards, first on a small
 * hand-built doorway and then on two doors of the real hospital. The hand-built tests each make
 * their own Doorway, call its controller or leaf directly and advance time in 0.02 s steps,
 * reading the leaf's state and X position. The hospital tests put the player on a door, let the
 * game run, then move the player to the start position so that the door closes.
 */
using System.Numerics;
using Hospital.Game.Doors;
using Hospital.Game.Scenes;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Vantor;
using DoorController = Hospital.Game.Doors.DoorController;

namespace Hospital.Game.Tests.Player;

public class DoorTests
{
    /// <summary>
    /// Adds no members or equality of its own, so two walkers differ only by reference.
    /// </summary>
    sealed class Walker : IDoorInteractablel { }

    sealed class Doorway
    {
        public readonly World World = new();
        public DoorController Controller;
        public DoorChangePosition Leaf;
        public Doorway(float openSpeed = 2f, float maxOpen = 1f)
        {
            // The leaf and both audio sources must exist before the controller is added, because
            // its setup callback copies them into its fields.
            World.Build(() =>
            {
                var go = new GameObject(World, "Doorway");
                Leaf = new GameObject(World, "Leaf").AddComponent<DoorChangePosition>(d =>
                {
                    d.changeAxis = AXIS.X; d.doorCloseValue = 0f; d.doorOpenValue = 1f;
                    d.openDoorSpeed = openSpeed; d.closeDoorSpeed = openSpeed; d.maxDoorOpenTime = maxOpen; d.maxDoorCloseTime = maxOpen;
                });
                var close = go.AddComponent<AudioSource>(a => a.clip = "close");
                var open = go.AddComponent<AudioSource>(a => a.clip = "open");
                Controller = go.AddComponent<DoorController>(c => { c.allDoors = new Door[] { Leaf }; c._soundControllerOpen = open; c._soundControllerClose = close; });
            });
            World.Step(0.02f);
        }
        /// <summary>
        /// Rounds instead of truncating, so that a quotient such as 0.48 / 0.02 landing just under
        /// 24 still runs 24 steps.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) World.Step(0.02f); }
    }

    [Fact]
    public void TheDoorwayStaysOpenWhileAnyoneRegisteredIsInItAndClosesWithTheLast()
    {
        var d = new Doorway();
        var a = new Walker();
        var b = new Walker();
        d.Controller.OnEnterDoor(a);
        d.Controller.OnEnterDoor(b);
        // Walker a enters twice but leaves once. A list that held it twice would still have an
        // entry at the end and keep the door open.
        d.Controller.OnEnterDoor(a);
        d.Seconds(1f);
        Assert.Equal(Door.DoorState.Opened, d.Leaf.state);
        d.Controller.OnExitDoor(a);
        d.Seconds(1f);
        Assert.Equal(Door.DoorState.Opened, d.Leaf.state);
        Assert.True(d.Controller.opened);
        d.Controller.OnExitDoor(b);
        // The second exit of b finds nobody to remove and must not disturb the closing.
        d.Controller.OnExitDoor(b);
        d.Seconds(1f);
        Assert.Equal(Door.DoorState.Closed, d.Leaf.state);
        Assert.False(d.Controller.opened);
        Assert.Equal(0f, d.Leaf.transform.localPosition.X, 4);
    }

    [Fact]
    public void ALeafReachesItsTargetAfterHalfASecondAndReportsOpenedInThatFrame()
    {
        var d = new Doorway(openSpeed: 2f, maxOpen: 1f);
        int opened = 0;
        Door.OnDoorStateChanged += (s, e) => { if (e.doorState == Door.DoorState.Opened) opened++; };
        d.Leaf.OpenDoor();
        // At speed 2 the one unit of travel takes 0.5 s, or 25 steps. After 24 the leaf is still
        // opening; the 25th must place it at 1 and raise the event exactly once.
        d.Seconds(0.48f);
        Assert.Equal(Door.DoorState.IsOpening, d.Leaf.state);
        d.Seconds(0.02f);
        Assert.Equal(Door.DoorState.Opened, d.Leaf.state);
        Assert.Equal(1f, d.Leaf.transform.localPosition.X, 4);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void ALeafToldToCloseWhileOpeningTurnsBackFromWhereItIs()
    {
        var d = new Doorway();
        d.Leaf.OpenDoor();
        d.Seconds(0.2f);
        float x = d.Leaf.transform.localPosition.X;
        // The leaf has to be part way here, or the later comparison could not show a turn in
        // mid-travel.
        Assert.InRange(x, 0.1f, 0.99f);
        d.Leaf.OpenDoor();
        Assert.Equal(Door.DoorState.IsOpening, d.Leaf.state);
        d.Leaf.CloseDoor();
        d.World.Step(0.02f);
        Assert.True(d.Leaf.transform.localPosition.X < x);
    }

    [Fact]
    public void TheSwingingDoorInTheHospitalOpensForThePlayerAndClosesWhenItHasGone()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var door = g.World.FindByName("MedicineRoom1ToMachineRoom1Door").GetComponent<SingleDoorRotate>();
        var player = g.Find<PlayerController>();
        // The player is placed on the door rather than walked there, so the result does not depend
        // on a route.
        player.transform.position = door.transform.position;
        g.StepSeconds(1f);
        Assert.Equal(DoorHandler.DoorState.Opened, door.doorState);
        Assert.Equal(90f, door.door.localEulerAngles.Y, 1);
        player.transform.position = FloorPlanStart;
        g.StepSeconds(1.5f);
        Assert.Equal(DoorHandler.DoorState.Closed, door.doorState);
    }

    [Fact]
    public void TheSlidingDoorInTheHospitalOpensForThePlayer()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var door = g.World.FindByName("ReceptionToWardDoor").GetComponent<DoorController>();
        var player = g.Find<PlayerController>();
        player.transform.position = door.transform.position;
        g.StepSeconds(1f);
        Assert.All(door.allDoors, d => Assert.Equal(Door.DoorState.Opened, d.state));
        player.transform.position = FloorPlanStart;
        g.StepSeconds(1f);
        Assert.All(door.allDoors, d => Assert.Equal(Door.DoorState.Closed, d.state));
    }

    /// <summary>
    /// Both hospital tests need this spot to be out of reach of their doors, since moving the
    /// player here is what lets them close.
    /// </summary>
    static readonly Vector3 FloorPlanStart = Hospital.Game.Content.FloorPlan.PlayerStart;
}
