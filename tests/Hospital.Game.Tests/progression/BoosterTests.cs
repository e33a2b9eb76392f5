/*
 * Exercises the bike ride power-up in the real hospital that PowerUpFixture opens. Each test walks
 * the player with simulated input, advances game time with Step or StepSeconds, then reads the
 * booster UI, the spots and the player. The saved flag under BoosterUI.FreeShownKey picks the
 * path: unset, the first stand mounts the bike at once; set to 1 before boot, a stand runs down a
 * ring and then opens the panel with its rewarded ad. A ride can also start from the heads-up
 * button, with no spot involved.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;
using Vantor;

namespace Hospital.Game.Tests.Progression;

public class BoosterTests
{
    /// <summary>
    /// A property rather than a field, so the config is read when a test asks, after its fixture
    /// has opened the game.
    /// </summary>
    static int FreeSeconds => ByteBrewconfig.Instance._ServerGameData.scootyFreeTime;

    /// <summary>
    /// Holds the stick at (0, -1) for the given time and returns the straight line from start to
    /// end, so a path bent by an obstacle would measure short. The stick is released and one more
    /// step run before the end is read. Callers divide two results instead of checking an absolute
    /// speed.
    /// </summary>
    static float DistanceWalkedIn(PowerUpFixture f, float seconds)
    {
        var start = f.Player.transform.position;
        f.Game.World.Input.SetAxes(0f, -1f);
        f.Game.StepSeconds(seconds);
        f.Game.World.Input.SetAxes(0f, 0f);
        f.Game.Step();
        return Vector3.Distance(start, f.Player.transform.position);
    }

    [Fact]
    public void TheFirstStandOnABikeSpotGivesTheFreeRideAtOnceAndThePlayerIsFasterForItsLength()
    {
        using var f = new PowerUpFixture();
        // On foot through the entrance, from the desk row to the street: the same half second on foot and on the bike.
        Assert.True(f.WalkTo(new Vector3(1f, 0f, 3f)));
        float onFoot = DistanceWalkedIn(f, 0.5f);

        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        f.Game.Step(3);
        Assert.True(f.Player.OnBike, "the first visit rides at once, no countdown and no panel");
        Assert.False(f.Booster._panel.activeSelf);
        Assert.Equal(1, Prefs.GetInt(BoosterUI.FreeShownKey));
        Assert.Equal(BoosterUI.SpeedPrompt, RewardedPrompt.CurrentText);
        Assert.StartsWith("1 m 0 s", f.Booster._Timertext.text);
        Assert.False(f.Booster._BoostBtn.gameObject.activeSelf, "the heads-up button waits to be armed");
        Assert.True(f.Player.GetComponent<BikeController>()._bike.activeSelf);

        Assert.True(f.WalkTo(new Vector3(1f, 0f, 3f)));
        float riding = DistanceWalkedIn(f, 0.5f);
        // The ride must be about 1.5 times walking speed: 2 units on foot in the half second would
        // allow 2.8 to 3.2 on the bike.
        Assert.InRange(riding / onFoot, 1.4f, 1.6f);

        // The walk back and the measured half second have already used part of the ride, so a full
        // free time from here surely passes its end.
        f.Game.StepSeconds(FreeSeconds);
        Assert.False(f.Player.OnBike);
        Assert.Equal("0s", f.Booster._Timertext.text);
        Assert.False(f.Booster.TimerBar.activeSelf);
        Assert.True(f.Player.moveSpeed < f.Player.getMoveSpeed() + 0.01f);
        Assert.InRange(DistanceWalkedIn(f, 0.5f) / onFoot, 0.95f, 1.05f);
    }

    [Fact]
    public void ALaterStandOpensThePanelAfterTheStandingTimeMovingPausesTheRingAndLeavingEmptiesIt()
    {
        // The flag is stored before boot, so the game counts the free ride as given and a stand
        // takes the ring and panel path.
        using var f = new PowerUpFixture(g => g.Store.SetInt(BoosterUI.FreeShownKey, 1));
        var spot = f.BikeSpot(0);
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        f.Game.StepSeconds(1f);
        Assert.False(f.Player.OnBike);
        Assert.True(spot.fillarea.activeSelf);
        float left = spot.currentTime;
        // The ring counts down from timeToStay; about one second is gone, with slack for the
        // moment the spot noticed the player.
        Assert.InRange(left, spot.timeToStay - 1.1f, spot.timeToStay - 0.8f);

        // A nudge on the spot keeps the ring where it was.
        f.Game.World.Input.SetAxes(0.3f, 0f);
        f.Game.Step(2);
        f.Game.World.Input.SetAxes(0f, 0f);
        f.Game.Step();
        // The upper bound rules out a refill, which would lift the value back to timeToStay; the
        // lower bound lets the three steps cost at most 0.05 s.
        Assert.InRange(spot.currentTime, left - 0.05f, left);

        // Off the spot and back: the ring starts full again.
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0 + new Vector3(0f, 0f, 2f)));
        Assert.Equal(spot.timeToStay, spot.currentTime);
        Assert.False(spot.fillarea.activeSelf);
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        // Stops 0.3 s short of the standing time; the 0.4 s below then crosses it, so the opening
        // is caught between the two checks.
        f.Game.StepSeconds(spot.timeToStay - 0.3f);
        Assert.False(f.Booster._panel.activeSelf);
        f.Game.StepSeconds(0.4f);
        Assert.True(f.Booster._panel.activeSelf);
        Assert.False(f.Booster._freeBtn.gameObject.activeSelf);
        Assert.True(f.Booster._freeVideoBtn.gameObject.activeSelf);
        Assert.Equal("2 min", f.Booster._freeTimetext.text);
        Assert.False(spot._visual.activeSelf);
        Assert.False(f.Booster._CloseBtn.gameObject.activeSelf, "the close button comes after 2 s");
        f.Game.StepSeconds(2.1f);
        Assert.True(f.Booster._CloseBtn.gameObject.activeSelf);
    }

    [Fact]
    public void WithNoAdReadyThePanelSaysSoAndStaysOpenWithAnAdTheRideLastsThePaidTime()
    {
        using var f = new PowerUpFixture(g => g.Store.SetInt(BoosterUI.FreeShownKey, 1));
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        f.Game.StepSeconds(f.BikeSpot(0).timeToStay + 0.2f);
        Assert.True(f.Booster._panel.activeSelf);

        f.SetRewardedReady(false);
        // With no ad the click ends at a prompt and leaves the panel open, so the same button can
        // be tried again, as happens below.
        f.Booster._freeVideoBtn.onClick.Invoke();
        Assert.Equal(PowerUpPanel.NoAdPrompt, RewardedPrompt.CurrentText);
        Assert.True(f.Booster._panel.activeSelf);
        Assert.False(f.Player.OnBike);

        f.SetRewardedReady(true);
        f.Booster._freeVideoBtn.onClick.Invoke();
        Assert.True(InGameAdController.Instance.isPaused, "the timed interstitial waits during the ad");
        // The reward has to be reported before the ad is hidden: a hide with no reward counts as a
        // cancelled ad and gives nothing.
        f.Game.Fakes.Ads.DeliverReward();
        f.Game.Fakes.Ads.DeliverHidden();
        f.Game.Step();
        Assert.True(f.Player.OnBike);
        Assert.False(f.Booster._panel.activeSelf);
        Assert.Equal("2 m 0 s", f.Booster._Timertext.text);
        int paid = ByteBrewconfig.Instance._ServerGameData.boostTime;
        // Brackets the end of the paid ride: still riding 1.5 s before it, on foot about 0.5 s
        // after it.
        f.Game.StepSeconds(paid - 1.5f);
        Assert.True(f.Player.OnBike);
        f.Game.StepSeconds(2f);
        Assert.False(f.Player.OnBike);
    }

    [Fact]
    public void ARideEndingOnAnotherSpotOffersNothingUntilThePlayerStepsOffAndTheUsedSpotReturnsAfterItsDelay()
    {
        using var f = new PowerUpFixture();
        var used = f.BikeSpot(0);
        var other = f.BikeSpot(5);
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot0));
        f.Game.Step(3);
        Assert.True(f.Player.OnBike);
        Assert.False(other._visual.activeSelf, "every spot hides during the ride");

        Assert.True(f.WalkOutTo(PowerUpFixture.BikeSpot5));
        // Jumps ahead in bulk. Part of the ride is already spent, so at most 8 s remain for the
        // step-by-step wait that follows.
        f.Game.StepSeconds(FreeSeconds - 8f);
        while (f.Player.OnBike) f.Game.Step();
        // The loop above leaves at the first step with the player off the bike, so this is the
        // ride's end to within one step; the delays below are measured from it.
        float rideEnd = Time.time;
        f.Game.StepSeconds(0.9f);
        Assert.False(other._visual.activeSelf);
        f.Game.StepSeconds(0.2f);
        Assert.True(other._visual.activeSelf, "the other spot is back a second after the ride");
        Assert.False(used._visual.activeSelf);

        // Longer than a full standing time, so the panel would open here if the stand that began
        // during the ride counted.
        f.Game.StepSeconds(other.timeToStay + 1f);
        Assert.False(f.Booster._panel.activeSelf, "standing where the ride ended opens nothing");
        Assert.False(other.fillarea.activeSelf);

        // Two units aside is off the spot, which is what makes the return a new stand.
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot5 + new Vector3(2f, 0f, 0f)));
        Assert.True(f.WalkTo(PowerUpFixture.BikeSpot5));
        f.Game.StepSeconds(other.timeToStay + 0.2f);
        Assert.True(f.Booster._panel.activeSelf, "a fresh stand counts as usual");

        // The used spot's delay runs from the end of the ride.
        f.Game.StepSeconds(rideEnd + used.resetTime - 0.3f - Time.time);
        Assert.False(used._visual.activeSelf);
        f.Game.StepSeconds(0.5f);
        Assert.True(used._visual.activeSelf, "the used spot is back after its delay");
    }

    [Fact]
    public void TheHeadsUpButtonIsArmedByTheFirstCallThenShowsAndHidesInItsCycle()
    {
        using var f = new PowerUpFixture(g => g.Store.SetInt(BoosterUI.FreeShownKey, 1));
        var button = f.Booster._BoostBtn.gameObject;
        // Revealing the spots armed the button, then showed it.
        Assert.Equal(1, Prefs.GetInt(BoosterUI.ButtonShownKey));
        Assert.True(button.activeSelf);
        var data = ByteBrewconfig.Instance._ServerGameData;
        // Hiding starts the wait of scootybtnDeactiveTime, after which the button returns by
        // itself.
        f.Booster.HideBoostBtn();
        Assert.False(button.activeSelf);
        f.Game.StepSeconds(data.scootybtnDeactiveTime + 0.1f);
        Assert.True(button.activeSelf);

        f.SetRewardedReady(true);
        button.GetComponent<Hospital.Platform.UI.Button>().onClick.Invoke();
        f.Game.Fakes.Ads.DeliverReward();
        f.Game.Fakes.Ads.DeliverHidden();
        f.Game.Step();
        Assert.True(f.Player.OnBike);
        Assert.False(button.activeSelf, "mounting hides the button");
        // This ride was bought from the button and not by standing on a spot, so no spot is tied
        // to it.
        Assert.Null(f.Booster.CurrentSpot);
    }
}
