/*
 * Checks a cash pack in the booted hospital: the amount on show comes from the server config, and
 * a click pays it only once the rewarded ad has reported its reward.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Progression;

public class CashPackTests
{
    [Fact]
    public void ThePackShowsItsRemoteAmountAndPaysItOnlyForAnAdWatchedToTheEnd()
    {
        using var f = new PowerUpFixture(revealSpots: false);
        var g = f.Game;
        var pack = g.Find<CashPack>();
        var currency = g.Find<CurrencyController>();
        // Single throws unless exactly one config entry has the pack's ID, so a missing or doubled
        // entry fails here.
        int remote = ByteBrewconfig.Instance._ServerInApData.inAps.Single(p => p.ID == pack.ID).coinsAmmount;
        Assert.Equal(remote, pack.coinsAmmount);
        Assert.Equal("+" + remote, pack.ammountText.text);
        int before = currency.GetMoney();

        g.Fakes.Ads.SetReady(FullScreenAd.Rewarded, true);
        pack.GetComponent<Hospital.Platform.UI.Button>().onClick.Invoke();
        // Hidden with no reward plays an ad closed early: no cash, yet the timed interstitial's
        // countdown must be released.
        g.Fakes.Ads.DeliverHidden();
        g.Step();
        Assert.Equal(before, currency.GetMoney());
        Assert.False(InGameAdController.Instance.isPaused);

        g.Fakes.Ads.SetReady(FullScreenAd.Rewarded, true);
        pack.GetComponent<Hospital.Platform.UI.Button>().onClick.Invoke();
        g.Fakes.Ads.DeliverReward();
        g.Fakes.Ads.DeliverHidden();
        g.Step();
        Assert.Equal(before + remote, currency.GetMoney());
        Assert.Equal("You got " + remote + " Cash", RewardedPrompt.CurrentText);
    }
}
