/*
 * Covers two kinds of purchase and whether they last through a restart. The first test buys a
 * room's spot in the full hospital scene and watches the AreaHandler remove its roof and door
 * blocker. The second uses SimpleSpot, a tiny world around one PurchaseableItem, to time the
 * announcement after a purchase. Both start again on the same saved data and expect the bought
 * state without buying again.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Economy;

public class AreaAndSimpleSpotTests
{
    [Fact]
    public void BuyingTheMedicineRoom2SpotTakesTheRoofAndTheDoorBlockerAwayForGood()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var area = g.World.FindByName("medicineRoom2Area").GetComponent<AreaHandler>();
        Assert.False(area.isOpened);
        Assert.True(area.roofLock.activeSelf);
        Assert.True(area.doorNavmeshObstacles.activeSelf);
        // The saved text is compared whole, so renaming, adding or reordering a saved field fails
        // here.
        Assert.Equal("{\"placedCurrencyAmount\":0,\"isOpened\":false,\"isUnlocked\":false}", DatabaseManager.GetString("medicineRoom2Area", null));

        // The progression machine offers it; here the test does.
        var spot = g.World.FindByName("purchaseMedicineRomm2").GetComponent<PurchasableItem>();
        spot.ChangeStatus(PurchaseStatus.AvailableForPurchase);
        // UpdateAmount takes a change, so passing the remaining amount as a negative pays the
        // whole price in one call.
        spot.UpdateAmount(-spot.GetRemainingAmount());
        g.Step(2);
        Assert.True(area.isOpened);
        Assert.False(area.roofLock.activeSelf);
        Assert.False(area.doorNavmeshObstacles.activeSelf);

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        area = g.World.FindByName("medicineRoom2Area").GetComponent<AreaHandler>();
        Assert.True(area.isOpened);
        Assert.False(area.roofLock.activeSelf);
    }

    /// <summary>
    /// Calling Start again acts as a restart: the world, the store and the static state are new,
    /// while Backend stays and carries what was saved.
    /// </summary>
    sealed class SimpleSpot
    {
        public readonly MemoryPreferenceBackend Backend = new();
        public World World;
        public PurchaseableItem Item;
        public GameObject Bought, TriggerObject;
        public int Raised;

        public void Start()
        {
            Raised = 0;
            StaticReset.RunAll();
            Log.Clear();
            PreferenceStore.Current = new PreferenceStore(Backend);
            World = new World();
            World.Build(() =>
            {
                Bought = new GameObject(World, "Receptionist");
                TriggerObject = new GameObject(World, "BuyTrigger");
                var trigger = TriggerObject.AddComponent<Trigger>();
                Item = new GameObject(World, "Spot").AddComponent<PurchaseableItem>(p => { p.uniqueKey = "chairReceptionist"; p.purchaseAbleObject = Bought; p.purchaseTrigger = trigger; });
            });
            // The listener is added once the build is done, so Raised counts announcements from
            // the first step onwards.
            Item.onPurchase.AddListener(() => Raised++);
            World.Step(0.02f);
        }

        /// <summary>
        /// Runs whole steps of 0.02 s and drops any part step, so 0.2 s is ten steps.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)(s / 0.02f); i++) World.Step(0.02f); }
    }

    [Fact]
    public void TheSimpleSpotIsOfferedBoughtAndAnnouncedTenSecondsLaterAndStaysBought()
    {
        var s = new SimpleSpot();
        s.Start();
        Assert.False(s.TriggerObject.activeSelf);
        Assert.False(s.Bought.activeSelf);
        Assert.Equal("{\"isPurchased\":false,\"isAvailableForPurchase\":false,\"cashAmount\":0}", DatabaseManager.GetString("chairReceptionist", null));
        s.Item.UpdateUnlockedState();
        Assert.True(s.TriggerObject.activeSelf);
        s.Item.Purchased();
        Assert.True(s.Bought.activeSelf);
        Assert.False(s.TriggerObject.activeSelf);
        // The two waits bracket the ten-second delay: nothing yet after 9.9 s, one announcement by
        // 10.1 s.
        s.Seconds(9.9f);
        Assert.Equal(0, s.Raised);
        s.Seconds(0.2f);
        Assert.Equal(1, s.Raised);

        // Saving writes to Backend, from which the next Start reads through a new store.
        PreferenceStore.Current.Save();
        s.Start();
        Assert.True(s.Bought.activeSelf);
        Assert.False(s.TriggerObject.activeSelf);
        // Start set Raised back to zero, so this shows that the restored purchase was not
        // announced again in the first step.
        Assert.Equal(0, s.Raised);
    }
}
