/*
 * Saved records are overwritten with unreadable text to check that progress falls back to what the
 * current step implies instead of being lost. Both tests read their baseline first, pass through
 * RestartWithDamaged, and then look the objects up again, since a restart builds a new world. A
 * damaged key must also leave a single error in the log that quotes it.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Tests.Economy;

/// <summary>A saved record of one spot or unlockable that cannot be read, on the real hospital at the first ward bed's step.</summary>
public class DamagedRecordTests
{
    /// <summary>
    /// The closing brace is missing, so the text fails to parse as JSON although its start looks
    /// like a real record.
    /// </summary>
    const string Damaged = "{\"totalAmountRequiredToPurchase\": 12";

    /// <summary>
    /// Passing true includes inactive objects, which an opened door's lock is; Single throws unless
    /// exactly one item has the id.
    /// </summary>
    static UnlockableItem Unlockable(GameFixture g, string id)
        => g.World.FindObjectsOfType<UnlockableItem>(true).Single(u => u.id == id);

    static PurchasableItem Spot(GameFixture g, string id) => g.World.FindByName(id).GetComponent<PurchasableItem>();

    static void RestartWithDamaged(GameFixture g, params string[] keys)
    {
        g.Restart(HospitalScene.BuildIndex);
        // The damage is written between two restarts with no step requested in between, so no late
        // update is given a turn to replace it.
        foreach (var key in keys) DatabaseManager.SetString(key, Damaged);
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
    }

    [Fact]
    public void AnOfferedSpotKeepsItsPriceAndABoughtOneStaysBought()
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        g.Step(2);
        int price = Spot(g, "purchaseBed1").GetRemainingAmount();
        Assert.True(price > 100);
        var receptionist = g.World.FindByName("Receptionist");
        Assert.True(receptionist.activeSelf);

        RestartWithDamaged(g, "purchaseBed1", "purchaseReseptionist");

        var bed = Spot(g, "purchaseBed1");
        Assert.Equal(PurchaseStatus.AvailableForPurchase, bed.GetStatus());
        Assert.Equal(price, bed.GetRemainingAmount());
        Assert.True(g.World.FindByName("Receptionist").activeSelf, "the bought receptionist was hidden");
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"purchaseBed1\""));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"purchaseReseptionist\""));
    }

    [Fact]
    public void AKeyDoorOfAnEarlierStepStaysOpen()
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        g.Step(2);
        const string key = "purchaseWardRoom_unlocked";
        Assert.Equal(UnlockStatus.Unlocked, Unlockable(g, key).GetStatus());

        RestartWithDamaged(g, key);

        var door = Unlockable(g, key);
        Assert.Equal(UnlockStatus.Unlocked, door.GetStatus());
        Assert.False(door.gameObject.activeSelf, "the opened door's lock is back");
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"" + key + "\""));
    }
}
