using Hospital.Game.Tests.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

/// <summary>
/// The first ambulance of an installation brings the tutorial's stretcher, left for the player.
/// When it comes after the progression has passed the stretcher steps (the fast-forward reaches
/// the last step before the ambulance's first delay is over), nothing would ever ask the player
/// for it, and it held one of the two places outside for good.
/// </summary>
public class FirstStretcherTests
{
    [Fact]
    public void AFirstStretcherArrivingAfterTheStretcherStepsIsTakenInByABearer()
    {
        using var g = GameFixture.AtStep((int)GameFlow.Complete);
        var s = StretcherRestartTests.NextStretcher(g, 30f);
        Assert.True(Road.StepUntil(g, () => s.straturePickStatus == StraturePickStatus.pickedByAI, 60f));
        Assert.True(Road.StepUntil(g, () => s.stratereState == StratereState.WaitingForMedicine, 60f));
    }
}
