/*
 * Checks the easing curves through Easing.Evaluate, which maps a time from 0 to 1 to a progress
 * value. End points are compared for each enum value, shapes by sampling, and a few curves against
 * worked values. The shape tests list their curves by hand, so a new Ease value joins just the end
 * point test by itself.
 */
using Hospital.Platform.Tweening;

namespace Hospital.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out-of-range time clamps rather than extrapolating.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Comparisons with NaN are false, so a clamp built on them could let it through; it has to
        // count as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.OutExpo)]
    public void MonotonicCurvesNeverStepBackAndStayInRange(Ease ease)
    {
        float prev = 0f;
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            Assert.True(v >= prev, $"{ease} fell from {prev} to {v} at {i / 1000f}");
            Assert.InRange(v, 0f, 1f);
            prev = v;
        }
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InOutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void BackAndElasticLeaveTheUnitRange(Ease ease, bool overshootsAboveOne)
    {
        float min = 0f, max = 1f;
        for (int i = 1; i < 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        // Checks one side per curve: those flagged true must pass 1 by more than 0.05, the others
        // must dip as far below 0.
        if (overshootsAboveOne) Assert.True(max > 1.05f, $"{ease} peaked at {max}");
        else Assert.True(min < -0.05f, $"{ease} dipped to {min}");
    }

    /// <summary>
    /// InOutCubic is 4t³ in its first half, so 0.25 gives 0.0625. OutBounce at 0.5 is 0.765625,
    /// which leaves 0.234375 for InBounce.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void KnownMidpoints(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BouncesTouchTheEndBeforeSettling()
    {
        // OutBounce reaches 1 early and dips again: a curve of this shape, not a monotonic one.
        Assert.True(Easing.Evaluate(Ease.OutBounce, 0.5f) < Easing.Evaluate(Ease.OutBounce, 1f / 2.75f));
        // The two bounces mirror each other: In(t) = 1 - Out(1 - t), here with 0.3 and 0.7.
        Assert.Equal(1f - Easing.Evaluate(Ease.OutBounce, 0.7f), Easing.Evaluate(Ease.InBounce, 0.3f), 5);
    }
}
