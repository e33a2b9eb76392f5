using Hospital.Autoplay;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Flow;

/// <summary>
/// A new game played by the scripted player through the axes alone, earning every purchase by
/// treating patients, and restarted on the way: each restart must come back at the same step
/// with the same balance and the same bought objects.
/// </summary>
public class AutoplayTests
{
    sealed class FixtureHost : IGameHost
    {
        public readonly GameFixture Game = new(HospitalScene.BuildIndex);
        public GameApp App => Game.App;
        public void Restart() => Game.Restart(HospitalScene.BuildIndex);
    }

    static readonly int[] RestartSteps = { 2, 8, 13, 18, 22 };

    [Fact]
    public void ANewGameIsPlayedFromTheIntroCarToTheMachineNurseAndResumesAfterEachRestart()
    {
        var host = new FixtureHost();
        using var _ = host.Game;
        var play = new Playthrough(host, RestartSteps);

        bool reached = play.PlayUntil((int)GameFlow.UnlockWardDoor, 60 * 60);

        Assert.True(reached, "stalled: " + play.Player.Describe());
        Assert.Equal(RestartSteps.Length, play.Restarts.Count);
        foreach (var r in play.Restarts) Assert.True(r.Difference == null, $"restart at step {r.Before.Step}: {r.Difference}");
        for (int s = 0; s < (int)GameFlow.UnlockWardDoor; s++) Assert.False(double.IsNaN(play.StepDoneAt[s]), $"step {s} has no completion time");
        // Every spot up to the machine nurse was paid for out of cures.
        int spent = 0;
        for (int s = 0; s <= (int)GameFlow.PurchaseMAkeMedicineAi; s++)
            if (GameFlowSteps.Of(s).Entry == FlowEntry.Offer) spent += SpotPrices.Of(GameFlowSteps.Of(s).Target);
        Assert.True(play.Earned >= spent, $"earned {play.Earned}, spent {spent}");
    }
}
