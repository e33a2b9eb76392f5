/*
 * Checks rotation tweens by reading Euler angles back after set amounts of time, at 0.02 s per
 * frame. Angles read back lie on a circle, so 540 and 180 look alike; yaw comparisons therefore go
 * through AngleGap, and tests that care about the path sample it on the way. Two ways of turning
 * are covered: the default takes the shorter side of the circle, while RotateMode.Incremental
 * follows the raw difference of the Euler values.
 */
using System.Numerics;
using Hospital.Platform.Tweening;

namespace Hospital.Platform.Tests.Tweening;

public class TweenRotationTests
{
    readonly TweenTestWorld w = new();

    static float Yaw(Hospital.Platform.Core.Transform t) => t.localEulerAngles.Y;

    /// <summary>Distance between two angles on the circle, in degrees.</summary>
    static float AngleGap(float a, float b) => MathF.Abs(Hospital.Platform.Maths.MathUtil.DeltaAngle(a, b));

    [Fact]
    public void IncrementalLoopsOfLocalRotateTurn540DegreesAndReadBack180()
    {
        var t = w.Make();
        w.Tweens.LocalRotate(t, new Vector3(0, 180, 0), 0.3f, RotateMode.Incremental)
            .SetLoops(3, LoopType.Incremental).SetEase(Ease.Linear);

        w.Frames(15);                                // end of loop 1
        Assert.True(AngleGap(Yaw(t), 180f) < 0.01f, $"after loop 1: {Yaw(t)}");
        w.Frames(8);                                 // 0.46 s: loop 2, 0.16/0.3 of the way from 180 to 360
        Assert.True(AngleGap(Yaw(t), 180f + 180f * 0.16f / 0.3f) < 0.01f, $"in loop 2: {Yaw(t)}");
        w.Frames(22);                                // 0.9 s: done
        Assert.True(AngleGap(Yaw(t), 180f) < 0.01f, $"at the end: {Yaw(t)}");
        Assert.Equal(0, w.Tweens.ActiveCount);

        // The next, shortest-way turn starts from there.
        w.Tweens.LocalRotate(t, new Vector3(0, -90, 0), 0.3f);
        // From 180 to -90 the short way is +90, which reads back as 270. Sixteen frames are 0.32
        // s, just past the end.
        w.Frames(16);
        Assert.True(AngleGap(Yaw(t), 270f) < 0.01f, $"after the follow-up: {Yaw(t)}");
    }

    [Fact]
    public void IncrementalLoopsTurnTheSameWayEveryFrame()
    {
        var t = w.Make();
        w.Tweens.LocalRotate(t, new Vector3(0, 180, 0), 0.3f, RotateMode.Incremental)
            .SetLoops(3, LoopType.Incremental).SetEase(Ease.InOutSine);
        float turned = 0f, last = Yaw(t);
        for (int i = 0; i < 45; i++)
        {
            w.Frames(1);
            // The signed difference is unambiguous while one frame turns less than 180 degrees;
            // the steepest here is about 19. Summing the steps recovers the full 540, which the
            // end angle alone would show as 180.
            float step = Hospital.Platform.Maths.MathUtil.DeltaAngle(last, Yaw(t));
            // InOutSine almost stands still where the loops join, so a little rounding backwards
            // is allowed.
            Assert.True(step >= -0.01f, $"turned back by {step} at frame {i}");
            turned += step;
            last = Yaw(t);
        }
        Assert.Equal(540f, turned, 1);
    }

    [Fact]
    public void ShortestWayLoopsAlsoEndAtTheAccumulatedTurn()
    {
        var t = w.Make();
        // Three turns of 90 add up to 270 with the default loop type; starting over each time
        // would end at 90.
        w.Tweens.LocalRotate(t, new Vector3(0, 90, 0), 0.2f).SetLoops(3);
        w.Frames(31);
        Assert.True(AngleGap(Yaw(t), 270f) < 0.01f, $"{Yaw(t)}");
    }

    /// <summary>
    /// The two yaws of a row lie 20 degrees apart on the short side, which crosses 0 in the first
    /// two rows and 180 in the third.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(170f, 190f)]
    public void ShortestWayCrossesTheNearSideOfTheCircle(float fromYaw, float toYaw)
    {
        var t = w.Make();
        t.eulerAngles = new Vector3(0, fromYaw, 0);
        w.Tweens.Rotate(t, new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 50; i++)
        {
            w.Frames(1);
            // Never further than 20° from either end on the short side.
            Assert.True(AngleGap(t.eulerAngles.Y, fromYaw) <= 20.01f && AngleGap(t.eulerAngles.Y, toYaw) <= 20.01f,
                $"went the long way: {t.eulerAngles.Y} at frame {i}");
        }
        Assert.True(AngleGap(t.eulerAngles.Y, toYaw) < 0.01f);
    }

    [Fact]
    public void ShortestWayFrom350To10PassesThroughZeroHalfway()
    {
        var t = w.Make();
        t.eulerAngles = new Vector3(0, 350, 0);
        w.Tweens.Rotate(t, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        w.Frames(25);
        Assert.True(AngleGap(t.eulerAngles.Y, 0f) < 0.01f, $"{t.eulerAngles.Y}");
        // Around zero the angle may read as just above 0 or just below 360, which is why the check
        // before it measures a gap.
        Assert.InRange(t.eulerAngles.Y, 0f, 360f);
    }

    [Fact]
    public void IncrementalModeTakesTheRawEulerChangeTheLongWay()
    {
        var t = w.Make();
        t.localEulerAngles = new Vector3(0, 350, 0);
        // The raw change is 10 - 350 = -340, so halfway stands at 350 - 170 = 180. The short way
        // would be at 0 by then.
        w.Tweens.LocalRotate(t, new Vector3(0, 10, 0), 1f, RotateMode.Incremental).SetEase(Ease.Linear);
        w.Frames(25);
        Assert.True(AngleGap(Yaw(t), 180f) < 0.01f, $"{Yaw(t)}");
    }

    [Fact]
    public void WorldRotateOfAChildReachesTheWorldTarget()
    {
        var parent = w.Make("parent");
        parent.eulerAngles = new Vector3(0, 90, 0);
        var t = w.Make("child");
        t.SetParent(parent, false);
        w.Tweens.Rotate(t, new Vector3(0, 45, 0), 0.3f);
        w.Frames(16);
        Assert.True(AngleGap(t.eulerAngles.Y, 45f) < 0.01f, $"world {t.eulerAngles.Y}");
        // World 45 under a parent turned by 90 needs a local yaw of -45, read back as 315.
        Assert.True(AngleGap(t.localEulerAngles.Y, 315f) < 0.01f, $"local {t.localEulerAngles.Y}");
    }

    [Fact]
    public void MultiAxisTargetEndsExactlyOnTheEulerRotation()
    {
        var t = w.Make();
        var target = new Vector3(30, 200, 10);
        // OutBack overshoots before it settles, and the final quaternion is compared without a
        // tolerance, so an end value that is merely close would fail.
        w.Tweens.LocalRotate(t, target, 0.5f).SetEase(Ease.OutBack);
        w.Frames(26);
        Assert.Equal(Quaternion.Normalize(Hospital.Platform.Maths.MathUtil.Euler(target)), t.localRotation);
    }
}
