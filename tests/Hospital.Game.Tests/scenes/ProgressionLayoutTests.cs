/*
 * Compares the station tables with the objects built from them, then plays or forces single steps
 * of the progression. The first tests check what is hidden or locked at load and what survives a
 * restart. The last one buys the spots in the order of SpotPrices and asks the navigation for a
 * path to each, so earlier purchases stand in the way as they would in play. Rows supplies the
 * table side and Built the matching object.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The built hospital as the progression finds it at load, and each spot reachable when its turn comes.</summary>
public class ProgressionLayoutTests
{
    /// <summary>
    /// The stations of all tables in one flat array. It comes from the static tables, so it needs
    /// no running game.
    /// </summary>
    static readonly Station[] Rows = HospitalTables.All.SelectMany(t => t.Stations).ToArray();

    /// <summary>
    /// Matches a name only directly below a root object, so a nested child of the same name is
    /// ignored. Single throws if the station was not built or was built twice.
    /// </summary>
    static GameObject Built(GameFixture g, string id)
        => g.World.AllObjects.Single(o => o.name == id && o.transform.parent != null && o.transform.parent.parent == null);

    [Fact]
    public void AtLoadEverySpotIsThereAndLockedAndEveryRevealedRowAndLaterKeyDoorIsHidden()
    {
        using var g = new GameFixture(HospitalScene.BuildIndex);
        g.Step(2);
        foreach (var spot in Rows.OfType<PurchaseSpotStation>())
        {
            var go = Built(g, spot.Id);
            Assert.True(go.activeInHierarchy, spot.Id + " is hidden at load");
            Assert.Equal(PurchaseStatus.Locked, go.GetComponent<PurchasableItem>().GetStatus());
        }
        foreach (var shown in Rows.OfType<IRevealer>().SelectMany(o => o.Reveals))
        {
            var go = Built(g, shown);
            // A closed room stays; its hidden opener is what the reveal shows.
            if (go.GetComponent<AreaHandler>() is { } area) Assert.False(AreaKit.Opener(area).activeSelf, shown);
            else Assert.False(go.activeSelf, shown + " is shown before whatever reveals it");
        }
        foreach (var door in Rows.OfType<KeyDoorStation>())
            Assert.False(Built(g, door.Id).activeSelf, door.Id + " is shown before its step");
        Assert.False(Built(g, FlowStationIds.InitialTrashbins).activeSelf);
        var medicineRoom = Built(g, FlowStationIds.UnlockMedicineRoom).GetComponent<UnlockableItem>();
        Assert.True(medicineRoom.gameObject.activeInHierarchy);
        Assert.Equal(UnlockStatus.Locked, medicineRoom.GetStatus());
        Assert.False(medicineRoom.hasPath);
        Assert.True(medicineRoom.ignoreSpan);
    }

    [Fact]
    public void TheFirstDiagnosisShowsTheMedicineRoomBoxAndUnpackingItBringsTheFirstSupplyForGood()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        // Reports the diagnosis straight to the flow controller, so no patient has to be served
        // first.
        GameManager.Instance.gameFlowController.PatientDiagoned();
        g.Step(2);
        Assert.Equal(UnlockStatus.Unlocked, Built(g, FlowStationIds.UnlockMedicineRoom).GetComponent<UnlockableItem>().GetStatus());
        var box = Built(g, "medicineRoomBox");
        Assert.True(box.activeSelf);
        Assert.False(Built(g, "Rack1").activeSelf);
        g.Find<PlayerController>().transform.position = box.transform.position;
        // The player is set down on the box and must stay for the opening time, with a second to
        // spare for the reveal.
        g.StepSeconds(GameSpeedController.instance.boxOpeningSpeed + 1f);
        Assert.False(box.activeSelf);
        Assert.True(Built(g, "Rack1").activeSelf);
        Assert.True(Built(g, FlowStationIds.InitialBasket).activeSelf);

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.True(Built(g, "Rack1").activeSelf);
        // The opened box must stay away while the rack stays shown: a box that came back would
        // offer its contents again.
        Assert.False(Built(g, "medicineRoomBox").activeSelf);
    }

    [Fact]
    public void AKeyDoorOpenedInAnEarlierRunOpensItsRoomAtEveryStartThoughItsVolumeStaysHidden()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        var door = Built(g, FlowStationIds.PurchaseWardRoom).GetComponent<UnlockDoorWithKeyTrigger>();
        // The volume is hidden, but the door it unlocks is already active in the scene.
        Assert.False(door.gameObject.activeSelf);
        Assert.True(door.unlockItem.gameObject.activeInHierarchy);
        // The progression shows the volume and hands the key; the player walks in with it.
        door.gameObject.SetActive(true);
        var player = g.Find<PlayerController>();
        // The key is given before the player is moved, so that it is in hand when the volume is
        // entered.
        player.AddKey();
        player.transform.position = door.transform.position;
        g.StepSeconds(5f);
        Assert.Equal(UnlockStatus.Unlocked, door.unlockItem.GetStatus());
        Assert.True(Built(g, "wardBox0").activeSelf);

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.False(Built(g, FlowStationIds.PurchaseWardRoom).activeSelf);
        // With the volume hidden again, nothing can trigger the door, so the open room must come
        // from the saved state.
        Assert.True(Built(g, "wardArea").GetComponent<AreaHandler>().isOpened);
        Assert.True(Built(g, "wardBox0").activeSelf);
    }

    /// <summary>
    /// The spots in the order the hospital offers them, with everything bought before each one
    /// standing where it stands: each spot is reached on foot from the entrance once its room is
    /// open, and so is every box when what reveals it is done.
    /// </summary>
    [Fact]
    public void EachSpotAndBoxIsReachedFromTheEntranceOnceItsRoomIsOpenWithAllBoughtBeforeItStanding()
    {
        using var g = new GameFixture(HospitalScene.BuildIndex);
        g.Step(2);
        // Failures are collected instead of asserted one by one, so a single run names each
        // blocked spot and box.
        var unreached = new List<string>();
        foreach (var (priceId, _) in SpotPrices.All)
        {
            var spot = Rows.OfType<PurchaseSpotStation>().Single(s => s.PriceId == priceId);
            // The order matters: the room is opened, the spot is tested while not yet bought, and
            // only then is it acquired. From there on it stands as an obstacle for the spots that
            // follow.
            OpenRoomOf(g, spot.Id);
            if (!Reached(g, spot.At)) unreached.Add(spot.Id);
            g.Rows(spot.Id);
            // Of what the purchase reveals, only boxes must be reached on foot here, and they are
            // tested right after they appear.
            foreach (var box in spot.Reveals.Where(id => Rows.Any(r => r.Id == id && r is BoxStation)))
                if (!Reached(g, Rows.First(r => r.Id == box).At)) unreached.Add(box);
        }
        // A second pass covers every box, including those revealed by something other than a
        // purchase, now with all the spots bought.
        foreach (var box in Rows.OfType<BoxStation>())
        {
            g.Rows(DeveloperProgress.RevealerOf(box.Id));
            if (!Reached(g, box.At)) unreached.Add(box.Id);
        }
        Assert.Empty(unreached);
    }

    /// <summary>
    /// Finds the room of the table that lists the id, then the first area station in any table of
    /// that room. A room without one needs no opening and is left as it is.
    /// </summary>
    static void OpenRoomOf(GameFixture g, string id)
    {
        var room = HospitalTables.All.First(t => t.Stations.Any(r => r.Id == id)).Room;
        var area = HospitalTables.All.Where(t => t.Room == room).SelectMany(t => t.Stations).OfType<AreaStation>().FirstOrDefault();
        if (area != null) g.Rows(area.Id);
    }

    /// <summary>
    /// A complete path is not enough: its last corner must also lie within 0.6 of the target. A
    /// path ending 0.5 away counts as reached, one ending 0.7 away does not.
    /// </summary>
    static bool Reached(GameFixture g, Vector3 at)
    {
        var path = new NavPath();
        var from = new Vector3(0f, 0f, -2f);
        return NavigationSystem.For(g.World).CalculatePath(from, at, path) && path.status == NavPathStatus.Complete
            && Vector3.Distance(path.corners[^1], at) < 0.6f;
    }
}
