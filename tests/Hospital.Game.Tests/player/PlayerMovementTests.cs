/*
 * Drives the player through the real hospital scene by setting stick axes and stepping frames,
 * then checks speed, facing, animation flags, footstep sound and the two stop flags. Each test
 * owns one PlayerFixture, which writes any stored values before the hospital opens and runs one
 * frame, so the controller has read its settings by the time a test looks. Input set through
 * SetAxes stays in force until it is set again, so releasing the stick takes an explicit (0, 0).
 * State is read only after a step.
 */
using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Tests.Player;

public class PlayerMovementTests
{
    const float Dt = GameFixture.Dt;

    /// <summary>
    /// Returns the distance covered in a single frame at a steady walk. The first step lets the new
    /// axes take hold and is left out of the measurement; the second is measured, so at 3.45 a
    /// second the result is 3.45 * Dt.
    /// </summary>
    static float FrameDistance(PlayerFixture f, float h, float v)
    {
        f.World.Input.SetAxes(h, v);
        f.Game.Step();
        var before = f.Player.transform.position;
        f.Game.Step();
        return Vector3.Distance(before, f.Player.transform.position);
    }

    [Fact]
    public void AFirstStartWritesTheDefaultsAndWalksAtExactlyThePlayerSpeed()
    {
        using var f = new PlayerFixture();
        Assert.True(DatabaseManager.HasKey("ps"));
        // The fallback of -1 tells a stored zero from a missing key: had the default not been
        // written, the read would give -1.
        Assert.Equal(0f, DatabaseManager.GetFloat("ps", -1f));
        Assert.Equal(3f, DatabaseManager.GetFloat("playerCarryingCapacity", -1f));
        Assert.Equal(3, f.Player.carryingCapacity);
        Assert.Equal(GameSpeedController.instance.GetPlayerSpeed(), f.Player.moveSpeed);
        Assert.Equal(3.45f * Dt, FrameDistance(f, 1f, 0f), 4);
    }

    /// <summary>
    /// The bonus is a percentage on the base speed of 3.45, and the bike multiplies the result by
    /// 1.5: with 20, 3.45 * 1.2 = 4.14 on foot and 4.14 * 1.5 = 6.21 on the bike.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.45f, 5.175f)]
    [InlineData(20f, 4.14f, 6.21f)]
    public void TheStoredBonusSetsTheWalkingSpeedAndTheBikeMultipliesIt(float bonus, float onFoot, float onBike)
    {
        using var f = new PlayerFixture(("ps", bonus));
        Assert.Equal(onFoot, f.Player.moveSpeed, 4);
        f.Player.SetBikeSpeeds();
        Assert.Equal(onBike, f.Player.moveSpeed, 4);
        Assert.Equal(0.4f, f.Player.rotateSpeed, 5);
        f.Player.SetFootSpeeds();
        Assert.Equal(onFoot, f.Player.moveSpeed, 4);
        Assert.Equal(0.2f, f.Player.rotateSpeed, 5);
    }

    /// <summary>
    /// Taken as a percentage, -150 would give 3.45 * (1 - 1.5) = -1.725, a backward walk, and NaN
    /// would spoil every position computed from it. Both must fall back to the base speed and log
    /// one error naming the key.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-150f)]
    public void AnUnusableStoredBonusWalksAtTheBaseSpeed(float bonus)
    {
        using var f = new PlayerFixture(("ps", bonus));
        Assert.Equal(3.45f, f.Player.moveSpeed);
        Assert.Single(Hospital.Platform.Logging.Log.Entries, e => e.Level == Hospital.Platform.Logging.LogLevel.Error && e.Text.Contains("\"ps\""));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0f, -0.02f)]
    [InlineData(0.7f, 0.7f)]
    public void AnyPushOfTheStickWalksAtFullSpeed(float h, float v)
    {
        using var f = new PlayerFixture();
        Assert.Equal(3.45f * Dt, FrameDistance(f, h, v), 4);
        Assert.True(f.Player.isMoving);
        Assert.True(f.Player.playerAnimator.GetBool("walk"));

        // One frame passes after the release before the resting position is taken, so the next
        // five must not move the player at all.
        f.World.Input.SetAxes(0f, 0f);
        f.Game.Step();
        var still = f.Player.transform.position;
        f.Game.Step(5);
        Assert.Equal(still, f.Player.transform.position);
        Assert.False(f.Player.isMoving);
        Assert.False(f.Player.playerAnimator.GetBool("walk"));
    }

    [Fact]
    public void ThePlayerTurnsTowardItsWalkAndReleasingTheStickKeepsTheFacing()
    {
        using var f = new PlayerFixture();
        f.World.Input.SetAxes(1f, 0f);
        f.Game.Step(3);
        var turning = f.Player.transform.forward;
        // After three frames the facing has begun to swing toward +X without arriving, which rules
        // out both a snap and no turn.
        Assert.True(turning.X > 0f && turning.X < 0.99f, "the turn is smooth, not a snap");
        f.Game.Step(60);
        Assert.True(Vector3.Dot(f.Player.transform.forward, Vector3.UnitX) > 0.999f);

        f.World.Input.SetAxes(0f, -1f);
        // Released after just four frames, so a turn that carried on, or a facing that reset
        // without input, would show up over the next 60 frames.
        f.Game.Step(4);
        var facing = f.Player.transform.rotation;
        f.World.Input.SetAxes(0f, 0f);
        f.Game.Step(60);
        var after = f.Player.transform.rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot of
        // 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, after)) > 0.9999f, "released, the player keeps its facing");
    }

    [Fact]
    public void FootstepsSoundOnlyWhileWalkingOnFootWithSoundAllowed()
    {
        using var f = new PlayerFixture();
        var settings = new GameObject(f.World, "Settings").AddComponent<SettingsPanel>();
        var steps = f.Player._audioSource;
        Assert.False(steps.isActiveAndEnabled);
        f.World.Input.SetAxes(1f, 0f);
        f.Game.Step();
        Assert.True(steps.isActiveAndEnabled && steps.isPlaying);

        // The stick stays pushed from here until the final release, so each silence comes from the
        // bike or the sound setting and not from standing still.
        f.Player.OnBike = true;
        f.Game.Step();
        Assert.False(steps.isActiveAndEnabled);
        f.Player.OnBike = false;
        settings.ChangeSoundToggle();
        f.Game.Step();
        Assert.False(steps.isActiveAndEnabled);
        settings.ChangeSoundToggle();
        f.Game.Step();
        Assert.True(steps.isActiveAndEnabled);
        f.World.Input.SetAxes(0f, 0f);
        f.Game.Step();
        Assert.False(steps.isActiveAndEnabled);
    }

    [Fact]
    public void StoppedControllerIgnoresTheStickAndStoppedLocomotionOnlyKeepsItInPlace()
    {
        using var f = new PlayerFixture();
        var start = f.Player.transform.position;
        f.Player.stopController = true;
        f.World.Input.SetAxes(1f, 0f);
        f.Game.Step(5);
        Assert.Equal(start, f.Player.transform.position);
        Assert.False(f.Player.isMoving);

        // The axes are still (1, 0) from above. With only locomotion stopped, the walk flag and
        // animation run while the position stays put; stopController above suppresses the movement
        // state as well.
        f.Player.stopController = false;
        f.Player.stopLocomotion = true;
        f.Game.Step(5);
        Assert.Equal(start, f.Player.transform.position);
        Assert.True(f.Player.isMoving);
        Assert.True(f.Player.playerAnimator.GetBool("walk"));
    }
}
