/*
 * Checks the stack of medicine the player carries: what may be added, which item is taken, how the
 * rest settle, and which pose and prompt follow. PlayerFixture supplies the player and the kinds;
 * Give puts an item on the stack for the set-up, while Offer also reports whether the item was
 * accepted. The tests then ask the player controller and compare its inventory list, the items'
 * local positions and the animator's layer weights. The later tests look at the same stack as it
 * is seen, on the bike and as icons in the no-space prompt.
 */
using System.Numerics;
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Player;

/// <summary>
/// Animator layer 1 is the carrying pose and layer 3 the riding pose. The inventory list runs from
/// the bottom of the stack to the top.
/// </summary>
public class CarryingStackTests
{
    [Fact]
    public void CapacityThreeTakesTheThirdItemAndRefusesTheFourthWithThePrompt()
    {
        using var f = new PlayerFixture();
        // Empties the pending sounds so that the count below holds only this test's pickups.
        AudioEvents.For(f.World).Clear();
        Assert.True(f.Offer(f.Pill));
        Assert.True(f.Offer(f.Syrup));
        Assert.False(f.Player._infoPlayerPrompt.shown);
        Assert.True(f.Offer(f.Pill));
        Assert.Equal(1f, f.Player.playerAnimator.GetLayerWeight(1));
        Assert.Equal(3, CountClip(f, "take_medicine"));

        Assert.False(f.Offer(f.Pill));
        Assert.Equal(3, f.Player.medicineObjectsInventory.Count);
        Assert.True(f.Player._infoPlayerPrompt.shown);
        Assert.True(f.Player._infoPlayerPrompt._Panel.activeSelf);
        // The prompt's panel scales in over time; after 1.4 s it must have come to rest at full
        // size.
        f.Game.StepSeconds(1.4f);
        Assert.Equal(Vector3.One, f.Player._infoPlayerPrompt._Panel.transform.localScale);
    }

    static int CountClip(PlayerFixture f, string clip)
    {
        int n = 0;
        foreach (var e in AudioEvents.For(f.World).Pending) if (e.clip == clip) n++;
        return n;
    }

    /// <summary>
    /// Kinds are separated by spaces and an empty string means empty hands. A solo kind is refused
    /// on top of anything, even its own kind, and while it is carried it blocks the others. Two
    /// pills still leave room for a third.
    /// </summary>
    [Theory]
    [InlineData("", "drip", true)]
    [InlineData("pill", "drip", false)]
    [InlineData("drip", "pill", false)]
    [InlineData("drip", "drip", false)]
    [InlineData("pill pill", "pill", true)]
    public void ASoloKindIsCarriedAlone(string carried, string asked, bool allowed)
    {
        using var f = new PlayerFixture();
        MedicineObjectSO KindOf(string n) => n == "drip" ? f.Drip : f.Pill;
        foreach (var name in carried.Split(' ', StringSplitOptions.RemoveEmptyEntries)) f.Give(KindOf(name));
        Assert.Equal(allowed, f.Player.HasFreeSpaceSpaceForThis(KindOf(asked)));
        // Asking for space is not a silent query: a refusal brings up the prompt, and an accepted
        // kind leaves it hidden.
        Assert.Equal(!allowed, f.Player._infoPlayerPrompt.shown);
    }

    [Fact]
    public void TakingTheMiddleItemSlidesTheTopOneDownByItsHeightOverAThirdOfASecond()
    {
        using var f = new PlayerFixture();
        var bottom = f.Give(f.Pill, sizeY: 0.3f);
        var middle = f.Give(f.Syrup, sizeY: 0.5f);
        var top = f.Give(f.Pill, sizeY: 0.3f);
        f.Game.StepSeconds(0.5f);
        // The top item rests on the heights below it, 0.3 + 0.5 = 0.8, once the pickup movement is
        // over. The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(0.8f, top.transform.localPosition.Y, 4);
        Assert.Equal(Vector3.Zero, top.transform.localEulerAngles);

        Assert.Same(middle, f.Player.GetMedicineObjectBySO(f.Syrup));
        f.Game.StepSeconds(0.1f);
        float halfway = top.transform.localPosition.Y;
        // Taking the middle item lowers the target to 0.3. A tenth of a second later the top item
        // must be strictly on its way, neither still at 0.8 nor already down.
        Assert.InRange(halfway, 0.31f, 0.79f);
        f.Game.StepSeconds(0.2f);
        Assert.Equal(0.3f, top.transform.localPosition.Y, 4);
        Assert.Equal(0f, bottom.transform.localPosition.Y, 4);
        Assert.Equal(new[] { bottom, top }, f.Player.medicineObjectsInventory);
    }

    [Fact]
    public void TheLowestItemOfAKindIsTakenAndKindsCompareByIdentity()
    {
        using var f = new PlayerFixture();
        // Has the same name and solo setting as the fixture's pill but is a separate object, so a
        // comparison by name would wrongly match it.
        var twin = PlayerFixture.Kind("Pill", solo: false);
        var first = f.Give(f.Pill);
        f.Give(f.Syrup);
        f.Give(f.Pill);
        Assert.True(f.Player.HasThisMedicine(f.Pill));
        Assert.False(f.Player.HasThisMedicine(twin));
        Assert.Null(f.Player.GetMedicineObjectBySO(twin));
        // A request that finds nothing returns null and leaves the stack as it was.
        Assert.Equal(3, f.Player.medicineObjectsInventory.Count);
        Assert.Same(first, f.Player.GetMedicineObjectBySO(f.Pill));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void TakingTheLastItemTurnsTheCarryingPoseOffAndOnTheBikeTheRidingPoseBack(bool onBike, float ride)
    {
        using var f = new PlayerFixture();
        f.Player.OnBike = onBike;
        f.Give(f.Pill);
        f.Give(f.Syrup);
        // While something is carried the riding pose stays off, even on the bike.
        Assert.Equal(0f, f.Player.playerAnimator.GetLayerWeight(3));
        f.Player.GetMedicineObjectBySO(f.Pill);
        // The syrup is still held, so the carrying pose must outlast the first removal.
        Assert.Equal(1f, f.Player.playerAnimator.GetLayerWeight(1));
        f.Player.GetMedicineObjectBySO(f.Syrup);
        Assert.False(f.Player.HasMedicineObject());
        Assert.Equal(0f, f.Player.playerAnimator.GetLayerWeight(1));
        Assert.Equal(ride, f.Player.playerAnimator.GetLayerWeight(3));
    }

    [Fact]
    public void ClearingUsesUpEveryItemAndAnItemDestroyedElsewhereFreesItsPlace()
    {
        using var f = new PlayerFixture();
        var a = f.Give(f.Pill);
        var b = f.Give(f.Pill);
        var c = f.Give(f.Pill);
        f.World.Destroy(b.gameObject);
        // Three items filled the stack. The destroyed one no longer counts at this check, and the
        // list read afterwards has closed the gap.
        Assert.True(f.Player.HasFreeSpaceSpaceForThis(f.Pill));
        Assert.Equal(new[] { a, c }, f.Player.medicineObjectsInventory);

        f.Player.ClearAllMedicine();
        Assert.False(f.Player.HasMedicineObject());
        // Clearing marks the items themselves as used up as well as emptying the list.
        Assert.True(a.IsUsedUp && c.IsUsedUp);
        Assert.Equal(0f, f.Player.playerAnimator.GetLayerWeight(1));
    }

    [Fact]
    public void ACapacityUpgradeTakesEffectAtTheNextCheckAndSurvivesARestart()
    {
        using var f = new PlayerFixture();
        var items = new[] { f.Give(f.Pill), f.Give(f.Pill), f.Give(f.Pill) };
        // Lets the items come to rest, so that the recorded poses can be compared exactly after
        // the upgrade.
        f.Game.StepSeconds(0.5f);
        Assert.False(f.Player.HasFreeSpaceSpaceForThis(f.Pill));
        var poses = Array.ConvertAll(items, i => i.transform.localPosition);

        UpgradeController.UpgradeBonus("playercarrycapacitycurrentLevel", 4, 1, true);
        Assert.Equal(items, f.Player.medicineObjectsInventory);
        Assert.Equal(poses, Array.ConvertAll(items, i => i.transform.localPosition));
        // The same question was refused at capacity 3. With the limit raised to 4 it passes,
        // without any item being moved or added again.
        Assert.True(f.Player.HasFreeSpaceSpaceForThis(f.Pill));
        Assert.Equal("Carry Capacity increased", RewardedPrompt.CurrentText);

        f.Game.Restart(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        f.Game.Step();
        // Read through GameManager because the restart builds a new player, whose capacity must
        // come from what was saved.
        Assert.Equal(4, GameManager.Instance.playerController.carryingCapacity);
    }

    [Fact]
    public void TheCurrentItemSlotIsClearedWithoutTouchingTheStack()
    {
        using var f = new PlayerFixture();
        var item = f.Give(f.Pill);
        // The current item slot is separate from the inventory list. Clearing it empties only the
        // slot: the item stays in the list and remains a child of the container.
        f.Player.medicineObject = item;
        f.Player.ClearMedicineObject();
        Assert.Null(f.Player.GetMedicineObject());
        Assert.True(f.Player.HasMedicineObject());
        Assert.Same(f.Player.counterCotainer, f.Player.GetMedicineObjectContainer());
        Assert.Same(f.Player.counterCotainer, item.transform.parent);
    }
}

/// <summary>The carried stack where the player can see it: on the bike, and in the no-space prompt.</summary>
public class CarriedStackShownTests
{
    [Fact]
    public void RidingTheBikeKeepsTheStackShownInFrontOfTheRidersHands()
    {
        using var f = new PlayerFixture();
        f.Give(Hospital.Game.Content.MedicineKinds.Capsule);
        f.Give(Hospital.Game.Content.MedicineKinds.Capsule);
        f.Game.StepSeconds(0.5f);
        var stack = f.Player.counterCotainer;
        // Taken at rest on foot, as the measure for the height on the bike and after getting off.
        float walkingHeight = stack.position.Y;
        f.Player.GetComponent<BikeController>().EnableBike();
        f.Game.StepSeconds(0.5f);
        Assert.True(stack.gameObject.activeInHierarchy);
        Assert.True(stack.position.Y >= walkingHeight, $"the stack sank to {stack.position.Y:0.00} m on the bike (walking {walkingHeight:0.00} m)");
        var model = f.Player.playerAnimator.transform;
        var ahead = stack.position - model.position;
        ahead.Y = 0f;
        // With the height difference removed, the dot product with the model's forward direction
        // is the distance ahead of the rider, which must exceed 0.3 m.
        Assert.True(System.Numerics.Vector3.Dot(ahead, model.forward) > 0.3f, "the stack is not in front of the rider");
        f.Player.GetComponent<BikeController>().DisableBike();
        f.Game.Step();
        Assert.Equal(walkingHeight, stack.position.Y, 2);
    }

    [Fact]
    public void TheNoSpacePromptShowsWhatIsCarried()
    {
        using var f = new PlayerFixture();
        var capsule = Hospital.Game.Content.MedicineKinds.Capsule;
        var syrup = Hospital.Game.Content.MedicineKinds.Syrup;
        Assert.True(f.Offer(capsule));
        Assert.True(f.Offer(syrup));
        Assert.True(f.Offer(capsule));
        Assert.False(f.Offer(syrup));
        Assert.True(f.Player._infoPlayerPrompt.shown);
        // Only active icons count. They follow the carrying order and repeat a kind for each item,
        // so the two capsules give two icons and the refused syrup adds none.
        var shown = f.Player.noSpaceIcons.Where(i => i.gameObject.activeSelf).Select(i => i.sprite).ToArray();
        Assert.Equal(new[] { capsule.sprite, syrup.sprite, capsule.sprite }, shown);
    }
}
