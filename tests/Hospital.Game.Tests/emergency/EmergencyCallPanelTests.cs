/*
 * Plays the emergency call through its named buttons and checks what the player gets to see: the
 * cash, the tier texts and the rush label. Each test builds its own CallFixture, starts or opens
 * the call, cures patients to reach tiers, then clicks and steps the game on. Cash is read after
 * the level-up effects have settled and just before the claim, so the differences hold the tiers'
 * money alone.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>The emergency call's panel and payments as a player meets them: default tiers (3, 500), (8, 2000), (15, 5000).</summary>
public class EmergencyCallPanelTests
{
    [Fact]
    public void TwoClaimsDuringOneCoinFlightEachPay()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(8);
        f.SettleLevelUps();
        int before = f.Cash.GetMoney();
        // Eight cures reach the first two tiers. The second claim comes three steps after the
        // first, with coins still in the air, so the two payments must be kept apart and add up to
        // 2500.
        f.Click("EmergencyTier0");
        f.G.Step(3);
        f.Click("EmergencyTier1");
        f.Land();
        Assert.Equal(before + 500 + 2000, f.Cash.GetMoney());
    }

    [Fact]
    public void ClaimedCoinsWaitWhileAFullScreenAdIsUpAndLandAfterIt()
    {
        using var f = new CallFixture();
        f.Start();
        f.Cure(3);
        f.SettleLevelUps();
        int before = f.Cash.GetMoney();
        // The claim comes before the ad opens, so its coins are already under way. The first Land
        // runs with the ad still up and must pay nothing; only the Land after DeliverHidden brings
        // the 500.
        f.Click("EmergencyTier0");
        f.G.Fakes.Ads.SetReady(FullScreenAd.Rewarded, true);
        f.Click("EmergencyRush");
        Assert.Equal(FullScreenAd.Rewarded, f.G.Fakes.Ads.Showing);
        f.Land();
        Assert.Equal(before, f.Cash.GetMoney());
        f.G.Fakes.Ads.DeliverHidden();
        f.Land();
        Assert.Equal(before + 500, f.Cash.GetMoney());
    }

    static Text TextOf(CallFixture f, string name) => f.G.World.FindByName(name)?.GetComponent<Text>();

    [Fact]
    public void ThePanelSaysWhatEachTierNeedsMarksClaimsAndLocksStartWhileTheCallRuns()
    {
        using var f = new CallFixture();
        f.Call.EmergencyAvailable();
        f.Click("EmergencyButton");
        f.G.Step();
        Assert.Equal(new[] { "3 cures", "8 cures", "15 cures" }, new[] { 0, 1, 2 }.Select(i => TextOf(f, "EmergencyTierNeed" + i)?.text));
        var start = f.G.World.FindByName("EmergencyStart").GetComponent<Button>();
        Assert.True(start.interactable);
        f.Click("EmergencyStart");
        f.G.Step();
        Assert.False(start.interactable, "START does not look pressable while the call runs");

        f.Cure(3);
        f.SettleLevelUps();
        // Three cures reach the tier, but its claimed mark appears only after the click: reached
        // and claimed are separate states.
        Assert.Null(f.G.World.FindByName("EmergencyTierClaimed0"));
        f.Click("EmergencyTier0");
        f.G.Step();
        Assert.NotNull(f.G.World.FindByName("EmergencyTierClaimed0"));
        Assert.Null(f.G.World.FindByName("EmergencyTierClaimed1"));
    }

    [Fact]
    public void TheRushHourIsConfirmedAndItsButtonCountsItsTimeDown()
    {
        using var f = new CallFixture();
        f.WatchRushAd();
        Assert.Equal("Rush hour! Everyone walks faster for 3 min", RewardedPrompt.CurrentText);
        f.Call.OpenEmergencyPanel();
        f.G.Step();
        var label = f.G.World.FindByName("EmergencyRush").GetComponentInChildren<Text>();
        Assert.Equal("RUSH ON 3:00", label.text);
        // 180 - 61.5 leaves 118.5 s, shown as 1:59, so a part second counts as a whole one. The
        // next 180 s outlast the rest and the plain label returns.
        f.G.StepSeconds(61.5f);
        Assert.Equal("RUSH ON 1:59", label.text);
        f.G.StepSeconds(EmergencyCall.RushSeconds);
        Assert.Equal("RUSH HOUR", label.text);
    }
}
