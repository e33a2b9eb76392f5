/*
 * Drives the slider and the store by clicking scene buttons found by object name, with game time
 * stepped by hand. Each scene test builds its own UpgradeFixture, clicks, then steps past the end
 * of the slide before it looks at panels. The store test goes on to ready a rewarded ad, click a
 * pack's buy button and compare the balance before and after. The price text test needs no scene,
 * only an ad service.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>
/// The side slider behind the UPGRADES button and the cash store it leads to, clicked in the
/// real hospital: the slider slides 155 to the right in 0.3 s and only then shows its buttons;
/// the store lists the packs of the remote pack record (500, 1500 and 5000 cash by default).
/// </summary>
public sealed class UpgradeSliderAndStoreTests
{
    static Button ButtonNamed(UpgradeFixture f, string name) => f.Game.World.FindByName(name).GetComponent<Button>();

    [Fact]
    public void UpgradesSlidesTheSliderOutThenShowsItsButtonsAndASecondPressSlidesItBack()
    {
        using var f = new UpgradeFixture();
        var c = f.Controller;
        var slider = c._upgradeSlider;
        Assert.Equal(Vector3.Zero, slider.localPosition);
        Assert.False(c._upgradeBtn.activeSelf);

        f.Click(ButtonNamed(f, "UpgradeButton"));
        f.Game.StepSeconds(0.2f);
        Assert.False(c._upgradeBtn.activeSelf, "the buttons come when the slide ends");
        Assert.False(c.isOpened);
        // Bounds just inside 0 and 155 show the slide is under way without tying the test to an
        // exact position at 0.2 s.
        Assert.InRange(slider.localPosition.X, 1f, 154f);
        // 0.2 + 0.15 = 0.35 s in all, just past the 0.3 s slide.
        f.Game.StepSeconds(0.15f);
        Assert.Equal(new Vector3(155, 0, 0), slider.localPosition);
        Assert.True(c._upgradeBtn.activeSelf);
        Assert.True(c.isOpened);

        f.Click(ButtonNamed(f, "UpgradeButton"));
        Assert.False(c._upgradeBtn.activeSelf, "closing hides the buttons at once");
        // During the slide back the flag and the buttons disagree: the buttons are already hidden
        // while isOpened stays true.
        Assert.True(c.isOpened, "cleared when the slide back ends");
        f.Game.StepSeconds(0.35f);
        Assert.Equal(Vector3.Zero, slider.localPosition);
        Assert.False(c.isOpened);
    }

    [Theory]
    [InlineData("SliderAllUpgrades")]
    [InlineData("SliderCashStore")]
    public void EachOfTheSlidersButtonsOpensItsPanelAndSlidesTheSliderBack(string button)
    {
        using var f = new UpgradeFixture();
        f.OpenSlider();
        f.Click(ButtonNamed(f, button));
        f.Game.StepSeconds(0.35f);
        // Any name but SliderAllUpgrades falls through to the cash store, so a third button in the
        // theory needs its own case here.
        var panel = button == "SliderAllUpgrades" ? f.Controller._upgradePanel : f.Controller.CashStore;
        Assert.True(panel.activeSelf);
        Assert.False(f.Controller.isOpened);
        Assert.False(f.Controller._upgradeBtn.activeSelf);
    }

    [Fact]
    public void TheStoreListsTheRecordsPacksWithTheirCashAndPriceAndAWatchedAdPaysThePack()
    {
        using var f = new UpgradeFixture();
        f.OpenSlider();
        f.Click(ButtonNamed(f, "SliderCashStore"));
        var store = f.Controller.CashStore;
        var packs = new List<CashPack>();
        store.GetComponentsInChildren(packs, includeInactive: true);
        // The order matters as well as the names: packs[1] is bought below as the 1500 pack.
        Assert.Equal(new[] { "cash_pack_small", "cash_pack_medium", "cash_pack_large" }, packs.Select(p => p.ID));
        Assert.Equal(new[] { "+500", "+1500", "+5000" }, packs.Select(p => p.ammountText.text));
        Assert.All(packs, p => Assert.Equal("costs one ad", p.transform.Find("Cost").gameObject.GetComponent<Text>().text));
        var texts = new List<Text>();
        store.GetComponentsInChildren(texts, includeInactive: true);
        Assert.DoesNotContain(texts, t => t.text.Contains("not on sale"));

        int cash = f.Cash;
        // Readied before the click, because the ad must be showing straight after it, with no
        // frame stepped between.
        f.Ads.SetReady(FullScreenAd.Rewarded, true);
        f.Click(packs[1].transform.Find("Buy").gameObject.GetComponent<Button>());
        Assert.Equal(FullScreenAd.Rewarded, f.Ads.Showing);
        f.Ads.DeliverRewardThenCloseNextFrame(f.Game.World);
        // The ad closes a frame after its reward, so a few frames must run before the balance is
        // read.
        f.Game.Step(3);
        Assert.Equal(cash + 1500, f.Cash);
        Assert.True(store.activeSelf, "the store stays open for another pack");
    }

    [Fact]
    public void WithTheLocalStandInThePriceSaysHowLongItsAdRuns()
    {
        var ads = new LocalAdService(new World()) { CountdownSeconds = 5f };
        Assert.Equal("costs one 5 s ad", CashPack.CostText(ads));
        // The same service is changed and asked again, so the text must follow its current
        // countdown and keep the fraction.
        ads.CountdownSeconds = 2.5f;
        Assert.Equal("costs one 2.5 s ad", CashPack.CostText(ads));
    }
}
