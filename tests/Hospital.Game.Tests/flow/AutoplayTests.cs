using Hospital.Autoplay;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Flow;

/// <summary>
/// A new game played by the scripted player through the axes and HUD clicks alone, earning
/// every purchase by treating patients, and restarted on the way: each restart must come back
/// at the same step with the same balance and the same bought objects.
/// </summary>
public class AutoplayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>The recording ad network plays each ad for the desktop stand-in's countdown, then pays a rewarded one and closes it.</summary>
    sealed class FixtureHost : IGameHost
    {
        const float AdSeconds = 5f;
        public readonly GameFixture Game = new(HospitalScene.BuildIndex);
        float adFor;
        public int AdsWatched;

        public GameApp App => Game.App;
        public void Restart() => Game.Restart(HospitalScene.BuildIndex);

        public void AfterFrame(float dt)
        {
            var ads = Game.Fakes.Ads;
            if (ads.Showing is not FullScreenAd kind) { adFor = 0f; return; }
            adFor += dt;
            if (adFor < AdSeconds) return;
            adFor = 0f;
            AdsWatched++;
            if (kind == FullScreenAd.Rewarded) ads.DeliverRewardThenCloseNextFrame(Game.World);
            else ads.DeliverHidden();
        }
    }

    /// <summary>Mid boxes, after the first cure, mid ingredients, while the machine makes, between purchases.</summary>
    [Fact]
    public void ANewGameIsPlayedFromTheIntroCarToTheMachineNurseAndResumesAfterEachRestart()
        => _ = Play(GameFlow.UnlockWardDoor, 2, 8, 13, 18, 22);

    /// <summary>As above, and after the machine nurse, mid emergency boxes, mid stretcher tutorial, late in the game.</summary>
    [Fact]
    public void ANewGameIsPlayedFromTheIntroCarToTheEndAndResumesAfterEachRestart()
        => _ = Play(GameFlow.Complete, 2, 8, 13, 18, 24, 42, 47, 56, 66);

    /// <summary>
    /// A player who knows nothing of the hospital: each step's target comes from the screen alone
    /// (guide line, arrows, signs, card), the clinic's chores fill the time the screen shows
    /// nothing to go to; restarted on the way like the others.
    /// </summary>
    [Fact]
    public void APlayerFollowingOnlyTheScreenPlaysANewGameToTheEnd()
    {
        var play = Play(GameFlow.Complete, followGuide: true, 8, 26, 45, 48, 64);
        output.WriteLine(GuideReport.Text(play));
    }

    Playthrough Play(GameFlow until, params int[] restartSteps) => Play(until, false, restartSteps);

    Playthrough Play(GameFlow until, bool followGuide, params int[] restartSteps)
    {
        var host = new FixtureHost();
        using var _ = host.Game;
        var play = new Playthrough(host, restartSteps, followGuide: followGuide);

        var wall = System.Diagnostics.Stopwatch.StartNew();
        bool reached = play.PlayUntil((int)until, 6 * 60 * 60);
        output.WriteLine($"step {play.Step} after {Playthrough.Clock(play.GameSeconds)} game time, {wall.Elapsed.TotalSeconds:F1} s wall; "
            + $"{play.Cures} cures, {play.UpgradesTaken} upgrade clicks, {host.AdsWatched} ads");

        Assert.True(reached, "stalled: " + play.Player.Describe());
        Assert.Equal(restartSteps.Length, play.Restarts.Count);
        foreach (var r in play.Restarts) Assert.True(r.Difference == null, $"restart at step {r.Before.Step}: {r.Difference}");
        for (int s = 0; s < (int)until; s++) Assert.False(double.IsNaN(play.StepDoneAt[s]), $"step {s} has no completion time");
        // The spots were paid for out of cures (and the level-up rewards they bring): a cure pays tens, not hundreds.
        int spent = 0;
        for (int s = 0; s < (int)until; s++)
            if (GameFlowSteps.Of(s).Entry == FlowEntry.Offer) spent += SpotPrices.Of(GameFlowSteps.Of(s).Target);
        Assert.True(play.Cures >= spent / 100, $"{play.Cures} cures for {spent} spent");
        return play;
    }
}
