using Hospital.Game.Tests.Progression;
using Hospital.Platform.Services;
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
        analytics.SetCurrentLocation("money_bag_button");
        InGameAdController.Instance.curTime = 1;
        for (int i = 0; i < 500 && g.Fakes.Ads.Showing == null; i++) g.Step();
        Assert.Equal(FullScreenAd.Interstitial, g.Fakes.Ads.Showing);
        Assert.Equal("game_play_scene", analytics.currentLocation);
        Assert.Equal("timer_ad", analytics.SubCurrentLocation);
        Assert.Equal("gameplay_ad_detail", analytics.currentAdDetail);
        Assert.Equal("game_play", analytics.currentEnvironment);
    }
}
