/*
 * Walks a player through the first medicine room and the machine room behind it, checking what
 * racks, drop zone, trash and container do to the carried stack. Hospital() prepares the open
 * clinic with Rack1 in place, and the tests steer to the markers through doorway waypoints.
 * Picking depends on game time spent at a marker, so each walk is followed by a timed wait before
 * the stack is counted.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The first medicine room on the real hospital scene, with a player steered by the axes.</summary>
public class MedicineRoomTests
{
    /// <summary>
    /// Starts at the open clinic and brings Rack1 in through its reveal path, since the rack is not
    /// shown there by itself. The caller owns the fixture and must dispose it.
    /// </summary>
    static GameFixture Hospital()
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        return g.Rows("Rack1");
    }

    static MedicineStorageRack Rack(GameFixture g, string name)
        => g.World.FindByName(name).GetComponent<MedicineStorageRack>();

    /// <summary>
    /// The place to stand for a rack is the position of its inner marker, not that of the rack
    /// object.
    /// </summary>
    static Vector3 MarkerOf(MedicineStorageRack rack) => rack.rack.transform.position;

    // Doorways: reception to medicine room 1, medicine room 1 to the first machine room.
    static readonly Vector3 MedicineDoor = new(10.6f, 0f, 3.5f);
    static readonly Vector3 MachineDoor = new(14f, 0f, 7.4f);
    static readonly Vector3 InsideMedicineRoom = new(13f, 0f, 3.5f);

    [Fact]
    public void StandingAtRackOneFillsTheStackOnePerPickIntervalThenShowsNoSpace()
    {
        using var g = Hospital();
        var player = g.Find<PlayerController>();
        var rack = Rack(g, "Rack1");
        Assert.True(g.WalkTo(player.transform, MarkerOf(rack), reach: 0.25f));
        int got = player.medicineObjectsInventory.Count;
        // Arrival may already have given one item, depending on when the walk ended, so both zero
        // and one are accepted.
        Assert.InRange(got, 0, 1);
        g.StepSeconds(0.5f * 3 + 0.1f);
        // The wait is 0.5 × 3 + 0.1 = 1.6 seconds, room for three picks. Three in the hands and
        // two left on the rack account for five capsules.
        Assert.Equal(3, player.medicineObjectsInventory.Count);
        Assert.All(player.medicineObjectsInventory, m => Assert.Same(MedicineKinds.Capsule, m.medicineObjectSO));
        Assert.Equal(2, rack.currentCapcity);
        Assert.True(player._infoPlayerPrompt.shown);
        Assert.False(rack.rack.IsHighlighted);
        // The items fly into the hands: after their 0.3 s relayout they sit stacked in the container.
        g.StepSeconds(0.4f);
        // Item i must sit i item heights up, to three decimals: the first at 0, the second at one
        // sizeY, the third at two.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i * player.medicineObjectsInventory[0].sizeY, player.medicineObjectsInventory[i].transform.localPosition.Y, 3);
    }

    [Fact]
    public void TheDropZoneTakesMedicinesBackAndTheTrashEmptiesTheStack()
    {
        using var g = Hospital();
        var player = g.Find<PlayerController>();
        var rack = Rack(g, "Rack1");
        g.WalkTo(player.transform, MarkerOf(rack), reach: 0.25f);
        g.StepSeconds(1.2f);
        Assert.Equal(3, player.medicineObjectsInventory.Count);

        var drop = g.World.FindByName("Rack1Drop").transform.position;
        Assert.True(g.WalkVia(player.transform, 0.2f, InsideMedicineRoom, drop));
        g.StepSeconds(0.3f);
        // The rack must be back at its full storage, and the stack must have shrunk, so the
        // medicines went from the hands to the shelf.
        Assert.Equal(rack.maxStorage, rack.currentCapcity);
        Assert.True(player.medicineObjectsInventory.Count < 3);

        // The stack is filled again first, so that the trash has something to take and the empty
        // inventory proves its effect.
        g.WalkTo(player.transform, MarkerOf(rack), reach: 0.25f);
        g.StepSeconds(1.2f);
        var trash = g.World.FindByName("TrashBin").GetComponent<Trash>().rack.transform.position;
        Assert.True(g.WalkVia(player.transform, 0.2f, InsideMedicineRoom, trash));
        g.Step(3);
        Assert.Empty(player.medicineObjectsInventory);
    }

    [Fact]
    public void TheLaboratoryChangesTheOutfitAndTheContainerHandsOutIngredientsOnceItsMachineIsThere()
    {
        using var g = Hospital();
        var player = g.Find<PlayerController>();
        // The container is hidden until its machine is revealed, so the search has to include
        // inactive objects.
        var container = g.World.FindObjectsOfType<MedicineContainer>(includeInactive: true).Single(c => c.name == "Container_Zn").gameObject;
        Assert.False(container.activeInHierarchy);
        DeveloperMachineReveal.RevealAll(g.World);
        g.Step(2);
        Assert.True(container.GetComponent<MedicineContainer>().isActive);
        // The waypoints lead through both doorways in order. Entering the machine room swaps the
        // outfit, and the route ends on the container's marker so that picking can begin.
        Assert.True(g.WalkVia(player.transform, 0.25f, MedicineDoor, InsideMedicineRoom, new Vector3(14f, 0f, 5.5f), MachineDoor,
            container.GetComponent<MedicineContainer>().rack.transform.position));
        Assert.True(player.labMesh.activeSelf);
        Assert.False(player.normalMesh.activeSelf);
        g.Step(5);
        Assert.Equal(3, player.medicineObjectsInventory.Count);
        Assert.All(player.medicineObjectsInventory, m => Assert.Same(MedicineKinds.Zn, m.medicineObjectSO));

        // The same waypoints in reverse, on to the player's start, so the change back to normal
        // clothes is seen after leaving.
        Assert.True(g.WalkVia(player.transform, 0.3f, MachineDoor, new Vector3(14f, 0f, 5.5f), InsideMedicineRoom, MedicineDoor, FloorPlan.PlayerStart));
        Assert.False(player.labMesh.activeSelf);
        Assert.True(player.normalMesh.activeSelf);
    }

    [Fact]
    public void TheFirstBasketHandsOutOneCapsuleAtATimeAndRefillsItselfForGood()
    {
        using var g = Hospital();
        var player = g.Find<PlayerController>();
        var basket = Rack(g, "initialBasket");
        Assert.Equal(1, basket.currentCapcity);
        Assert.True(g.WalkVia(player.transform, 0.25f, MedicineDoor, InsideMedicineRoom, MarkerOf(basket)));
        // Three capsules from a one-slot basket: each take comes back by itself.
        Assert.True(Road.StepUntil(g, () => player.medicineObjectsInventory.Count >= 3, 12f), $"{player.medicineObjectsInventory.Count} taken");
        Assert.True(basket.gameObject.activeInHierarchy);

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        // Both supplies must still stand after the restart, which shows that their reveal was
        // saved and that emptying the basket did not remove it.
        Assert.True(Rack(g, "initialBasket").gameObject.activeInHierarchy);
        Assert.True(Rack(g, "Rack1").gameObject.activeInHierarchy);
    }
}
