/*
 * Checks which placement fields ByteBrewManager holds while a full-screen ad is showing, once for
 * the timed interstitial and once for each rewarded HUD button. Each test first marks its kind of
 * ad ready on the fake ad service, then triggers it and reads the fields.
 */
using Hospital.Game.Tests.Progression;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>The timed interstitial's ad context as the analytics see it when it is shown.</summary>
public class TimedAdPlacementTests
{
    [Fact]
    public void TheTimedInterstitialIsReportedInTheGamePlaySceneAtTheTimerPlacement()
    {
        using var f = new PowerUpFixture(revealSpots: false);
        var g = f.Game;
        g.Fakes.Ads.SetReady(FullScreenAd.Interstitial, true);
        var analytics = ByteBrewManager.Instance;
        // Starts from a different location, so the scene name found below must have been written
        // when the timed ad was shown.
        analytics.SetCurrentLocation("money_bag_button");
        InGameAdController.Instance.curTime = 1;
        // Stops at the first frame with an ad showing. The limit of 500 frames turns a timer that
        // never fires into a failed assert, not an endless loop.
        for (int i = 0; i < 500 && g.Fakes.Ads.Showing == null; i++) g.Step();
        Assert.Equal(FullScreenAd.Interstitial, g.Fakes.Ads.Showing);
        Assert.Equal("game_play_scene", analytics.currentLocation);
        Assert.Equal("timer_ad", analytics.SubCurrentLocation);
        Assert.Equal("gameplay_ad_detail", analytics.currentAdDetail);
        Assert.Equal("game_play", analytics.currentEnvironment);
    }

    [Theory]
    [InlineData("CashPackButton", "cash_pack")]
    [InlineData("OnScreenBagButton", "money_bag_button")]
    [InlineData("BikeButton", "scooty_Using_Button")]
    [InlineData("MagnetButton", "moneyCollector_Using_Button")]
    public void ARewardedHudPlacementIsReportedInTheGamePlaySceneAndBecomesTheLocation(string button, string placement)
    {
        using var f = new PowerUpFixture(revealSpots: false);
        var g = f.Game;
        g.Fakes.Ads.SetReady(FullScreenAd.Rewarded, true);
        // The HUD buttons of the bag, bike and magnet are hidden between their turns.
        g.World.FindObjectsOfType<Button>(includeInactive: true).First(b => b.gameObject.name == button).onClick.Invoke();
        // No frame is stepped after the click, so the ad has to show within the button's own
        // handler.
        Assert.Equal(FullScreenAd.Rewarded, g.Fakes.Ads.Showing);
        var analytics = ByteBrewManager.Instance;
        Assert.Equal(placement, analytics.SubCurrentLocation);
        // The button's placement goes into both fields, whereas the timed ad puts the scene name
        // in currentLocation and its placement only in SubCurrentLocation.
        Assert.Equal(placement, analytics.currentLocation);
        Assert.Equal("gameplay_ad_detail", analytics.currentAdDetail);
        Assert.Equal("game_play", analytics.currentEnvironment);
    }
}
