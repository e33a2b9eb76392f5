/*
 * Runs the game through App.Advance with a constant drawn-frame time and checks that App.Speed
 * changes how many game frames run, not how long each one is. One test steers the player and
 * compares the longest step, the frame count and the clock; the other counts the drawn frames the
 * boot needs at speed 10.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Foundation;

/// <summary>The front end's game speed: more frames per drawn frame, never longer ones.</summary>
public class GameSpeedTests
{
    const float Drawn = 1f / 60f;

    /// <summary>Records the longest move of its object between two game frames.</summary>
    sealed class StepMeter : Component
    {
        Vector3 last;
        bool started;
        public float Longest;

        protected override void LateUpdate()
        {
            // The first call only stores the position, as there is no earlier frame to measure
            // from.
            var p = transform.position;
            if (started) Longest = MathF.Max(Longest, Vector3.Distance(p, last));
            last = p;
            started = true;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(2.5f)]
    public void APlayerStepIsAsLongAtAnySpeedAndMoreStepsHappen(float speed)
    {
        using var game = GameFixture.AtStep(GameFixture.OpenClinic);
        game.Step();
        game.App.Speed = speed;
        var player = GameManager.Instance.playerController;
        var meter = player.gameObject.AddComponent<StepMeter>();
        int framesBefore = game.World.Clock.FrameCount;
        float timeBefore = game.World.Clock.Time;
        game.World.Input.SetAxes(1f, 0f);
        for (int i = 0; i < 30; i++) game.App.Advance(Drawn);

        // One normal frame at full foot speed, with room for a speed bonus.
        float normalStep = player.moveSpeed * Drawn * 1.5f;
        Assert.True(meter.Longest > 0.01f, $"the player did not move ({meter.Longest})");
        // One game frame stretched tenfold would break this bound, which allows 1.5 normal frames
        // of movement.
        Assert.True(meter.Longest < normalStep, $"at speed {speed} one game frame moved the player {meter.Longest:F3} m");
        // A fractional speed rounds the frame count up while the clock keeps the exact ratio: at
        // 2.5, 30 drawn frames give 90 game frames but 1.25 s of game time.
        Assert.Equal(30 * (int)MathF.Ceiling(speed), game.World.Clock.FrameCount - framesBefore);
        Assert.Equal(30 * Drawn * speed, game.World.Clock.Time - timeBefore, 2);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void AtTenTimesTheSpeedTheBootReachesTheHospitalInAHundredDrawnFrames()
    {
        using var game = new GameFixture();
        game.App.Speed = 10f;
        int drawn = 0;
        // The cap of 400 ends the loop if the scene never becomes active, and the range check then
        // fails.
        while (game.World.ActiveSceneIndex != HospitalScene.BuildIndex && drawn < 400)
        {
            game.App.Advance(Drawn);
            drawn++;
        }
        Assert.InRange(drawn, 90, 110);
    }
}
