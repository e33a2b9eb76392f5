/*
 * Checks what upgrade rows show, charge, store and announce, using the real panel and the offer
 * cards. Panel rows start only when the panel opens, so `WithRow` can give them round numbers
 * first, while offer cards have started with the hospital and keep the shipped ones. Tests set the
 * cash, click a row's button and compare its texts with the stored level and the recorded
 * announcements. Levels are stored from 0, and both value and price grow by a fixed increment per
 * level.
 */
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>Rows of the real upgrade panel: their numbers, buying with cash, with an ad, and being maxed.</summary>
public sealed class UpgradeRowTests
{
    const string Id = "playerspeed";
    /// <summary>
    /// The level is saved under this key, and announcements carry the same key.
    /// </summary>
    const string Key = Id + "currentLevel";

    // Only rows that start after this (the panel's) take these numbers.
    static UpgradeFixture WithRow(int maxLevel = 5) => new(f => UpgradeFixture.SetRemoteRow(Id, 10, 10, 100, 50, maxLevel));

    [Fact]
    public void TheRowShowsItsFirstLevelAndOnePurchaseRaisesValueAndPrice()
    {
        using var f = WithRow();
        f.OpenPanel();
        var row = f.PanelRow(Id);
        // At level 0 the value is the base 10, the next is 10 + 10, and the price is the base 100.
        // Each level adds 10 to the value and 50 to the price.
        Assert.Equal(("+10%", "+20%", "100"), (row._currentValue.text, row._nextValue.text, row._priceText.text));
        // The default of -1 separates a stored level 0 from a missing entry: the row has written
        // its starting level.
        Assert.Equal(0, PreferenceStore.Current.GetInt(Key, -1));

        f.SetCash(130);
        f.BuyWithCash(Id);

        // The announcement carries the value and level after the purchase, and a cash purchase in
        // the panel sets no particle flag.
        Assert.Equal(new[] { (Key, 20, 1, false) }, f.Announced);
        Assert.Equal(30, f.Cash);
        Assert.Equal(("+20%", "+30%", "150"), (row._currentValue.text, row._nextValue.text, row._priceText.text));
        Assert.Equal(1, PreferenceStore.Current.GetInt(Key, -1));
        var sink = f.Game.Fakes.GameAnalytics.Events.Last(e => e.Name == "eco_detail");
        Assert.Contains(new KeyValuePair<string, string>("sublocation", "Upgrade"), sink.Parameters);
        Assert.Contains(new KeyValuePair<string, string>("amount", "100"), sink.Parameters);
    }

    [Fact]
    public void AfterALevelBoughtInThePanelTheOfferCardShowsAndChargesTheNextLevelsPrice()
    {
        // Uses the shipped numbers throughout, because the card would not take a changed row while
        // the panel would, and the two prices must be comparable.
        using var f = new UpgradeFixture();
        var shipped = Hospital.Game.Content.RemoteDefaults.Upgrades().upgrade.Find(u => u.ID == Id);
        int first = shipped.BasePrice, second = shipped.BasePrice + shipped.incrementPrice;
        var card = f.OfferCard(Id);
        card.gameObject.SetActive(true);
        f.Game.Step();
        Assert.Equal(CashText.Format(first), card._priceText.text);

        f.SetCash(10_000);
        f.OpenPanel();
        f.BuyWithCash(Id);
        f.ClosePanel();
        f.Game.Step();
        Assert.True(card.gameObject.activeSelf);
        // The card stayed active while the level was bought elsewhere, so it has to refresh its
        // price from the shared level instead of keeping the first one.
        Assert.Equal(CashText.Format(second), card._priceText.text);

        f.Click(card._cashBtn);
        // The second purchase must charge the price shown: a stale card would take the first price
        // twice and leave too much cash.
        Assert.Equal(10_000 - first - second, f.Cash);
        Assert.Equal(2, PreferenceStore.Current.GetInt(Key, -1));
    }

    [Fact]
    public void AValueRowShowsItsValuesNotStepCounts()
    {
        using var f = new UpgradeFixture(_ => UpgradeFixture.SetRemoteRow("playercarrycapacity", 10, 10, 100, 50, 5));
        f.OpenPanel();
        var row = f.PanelRow("playercarrycapacity");
        // The same numbers as in `WithRow`, but this row shows them without a plus or percent
        // sign.
        Assert.Equal(("10", "20"), (row._currentValue.text, row._nextValue.text));
    }

    // The shipped remote rows at the first level: percentage rows start at a bonus of 0.
    public static TheoryData<string, string, string> ShippedFirstLevels => new()
    {
        { "playerspeed", "+0%", "+10%" },
        { "PlayerDiagnoseSpeed", "+0%", "+10%" },
        { "aispeed", "+0%", "+10%" },
        { "playercarrycapacity", "3", "4" },
        { "capsulebonus", "10", "15" },
    };

    [Theory]
    [MemberData(nameof(ShippedFirstLevels))]
    public void PanelRowsShowWhatTheFirstLevelGivesAndWhatTheNextWill(string id, string current, string next)
    {
        using var f = new UpgradeFixture();
        f.OpenPanel();
        var row = f.PanelRow(id);
        Assert.Equal((current, next), (row._currentValue.text, row._nextValue.text));
    }

    [Fact]
    public void TheRotatingOfferCardShowsLevelAndPercentBonusAndMovesOnWithAPurchase()
    {
        using var f = new UpgradeFixture(step: UpgradeFixture.RotationStep);
        // The offer appears only after the periodic check, so the wait runs just past its delay.
        f.Game.StepSeconds(GameFlowController.UpgradeCheckDelay + 0.1f);
        var card = f.Controller.currentDisplayedUpgrade;
        Assert.NotNull(card);
        Assert.Equal(Id, card.UpgradeId);
        Assert.True(card.gameObject.activeInHierarchy);
        // The displayed level is one higher than the stored one: stored 0 reads "Lvl 1". After the
        // purchase, stored 1 reads "Lvl 2".
        Assert.Equal(("Walk speed", "Lvl 1", "+0%", "+10%"), (card._nameText.text, card._currentLevel.text, card._currentValue.text, card._nextValue.text));

        f.SetCash(10_000);
        f.Click(card._cashBtn);
        Assert.Equal((Key, 10, 1, false), f.Announced.Single());
        Assert.Equal(("Lvl 2", "+10%", "+20%"), (card._currentLevel.text, card._currentValue.text, card._nextValue.text));
    }

    [Fact]
    public void OneCashShortBuysNothingAndTheCashStoreOpensAfterThePrompt()
    {
        using var f = WithRow();
        f.OpenPanel();
        // The price is 100, so 99 tests the boundary exactly.
        f.SetCash(99);
        f.BuyWithCash(Id);

        Assert.Empty(f.Announced);
        Assert.Equal(99, f.Cash);
        Assert.Equal(0, PreferenceStore.Current.GetInt(Key, -1));
        Assert.True(f.Controller.noCashPrompt.activeSelf);
        Assert.False(f.Controller.CashStore.activeSelf);
        // The store opens only once the prompt has gone; the first three terms add up to 2.1 s and
        // the last is a margin.
        f.Game.StepSeconds(0.3f + 1.5f + 0.3f + 0.1f);
        Assert.False(f.Controller.noCashPrompt.activeSelf);
        Assert.True(f.Controller.CashStore.activeSelf);
        Assert.Equal("99", f.Controller.coinsText.text);
    }

    [Fact]
    public void AtTheTopLevelTheRowShowsMaxAndLeavesTheRotation()
    {
        using var f = WithRow();
        // Stored before the panel opens, so that the row starts at level 3. The purchase then
        // costs 100 + 3 × 50 = 250 and gives 10 + 4 × 10 = 50. Counting from 0, level 4 is the top
        // when `maxLevel` is 5.
        PreferenceStore.Current.SetInt(Key, 3);
        f.OpenPanel();
        f.SetCash(1000);
        f.BuyWithCash(Id);

        var row = f.PanelRow(Id);
        Assert.Equal(new[] { (Key, 50, 4, false) }, f.Announced);
        Assert.Equal("MAX", row._priceText.text);
        Assert.False(row._cashBtn.interactable);
        Assert.True(row._selectedImg.activeSelf);
        // A click on the maxed row must neither announce nor charge, so the cash below is short by
        // one purchase only.
        f.BuyWithCash(Id);
        Assert.Single(f.Announced);
        Assert.Equal(1000 - 250, f.Cash);

        // Refreshes the list of available upgrades, which is then checked for the maxed row.
        f.Controller.UpgradeAvailable(true);
        Assert.DoesNotContain(f.Controller.availableUpgrades, r => r.UpgradeId == Id);
    }

    public static TheoryData<string, bool, int> AdEndings => new()
    {
        { "watched to the end", true, 1 },
        { "closed early", false, 0 },
    };

    [Theory]
    [MemberData(nameof(AdEndings))]
    public void AnOfferBoughtByAdGainsALevelOnlyWhenWatchedToTheEnd(string ending, bool watched, int level)
    {
        using var f = WithRow();
        var card = f.OfferCard(Id);
        card.gameObject.SetActive(true);
        f.Game.Step();
        f.Click(card._videoBtn);
        Assert.Equal(FullScreenAd.Rewarded, f.Ads.Showing);
        Assert.False(card.gameObject.activeSelf);
        var analytics = ByteBrewManager.Instance;
        Assert.Equal("Upgrade_playerspeed_slider", analytics.SubCurrentLocation);
        // The timed interstitial's countdown is held while the rewarded ad shows, and must run
        // again after either ending.
        Assert.True(InGameAdController.Instance.isPaused);

        // Only the first ending delivers a reward, with the close a frame later; the other just
        // hides the ad. The steps after it let both settle.
        if (watched) f.Ads.DeliverRewardThenCloseNextFrame(f.Game.World);
        else f.Ads.DeliverHidden();
        f.Game.Step(3);

        // Closing early leaves the stored level at 0, not missing.
        Assert.Equal(level, PreferenceStore.Current.GetInt(Key, -1));
        Assert.False(InGameAdController.Instance.isPaused);
        // The offer cards started with the hospital, on the shipped row.
        var shipped = Hospital.Game.Content.RemoteDefaults.Upgrades().upgrade.Find(u => u.ID == Id);
        int value = shipped.baseValue + shipped.incrementValue;
        // A level gained by ad is announced with the particle flag set, unlike one bought with
        // cash.
        Assert.Equal(watched ? new[] { (Key, value, 1, true) } : Array.Empty<(string, int, int, bool)>(), f.Announced);
        // `ending` only labels the case in the test results; this line gives the parameter a use.
        Assert.True(ending.Length > 0);
    }

    [Fact]
    public void NoRewardedAdReadyShowsThePromptAndGivesNoLevel()
    {
        using var f = WithRow();
        f.Ads.SetReady(FullScreenAd.Rewarded, false);
        var card = f.OfferCard(Id);
        card.gameObject.SetActive(true);
        f.Game.Step();
        f.Click(card._videoBtn);

        Assert.Equal("No AD available", RewardedPrompt.CurrentText);
        Assert.Null(f.Ads.Showing);
        // With no ad to show, the card stays up, whereas a started ad hides it.
        Assert.True(card.gameObject.activeSelf);
        Assert.Empty(f.Announced);
    }
}
