/*
 * Checks the on-screen stick and the vector helpers for its axes. The stick needs its screen
 * height for the radius, then Begin sets the centre, Drag moves the knob and End returns it to
 * zero. Screen y grows downwards, while the y axis is positive upwards.
 */
using System.Numerics;
using Hospital.Desktop.Input;

namespace Hospital.Desktop.Tests.Input;

public class FloatingJoystickTests
{
    [Fact]
    public void TheKnobFollowsThePointerWithinTheRadius_UpOnScreenIsForward()
    {
        var stick = new FloatingJoystick();
        stick.SetScreenHeight(700f); // radius 70
        stick.Begin(new Vector2(100f, 100f));
        Assert.Equal(Vector2.Zero, stick.Axes);

        // 35 px of a 70 px radius gives half deflection.
        stick.Drag(new Vector2(135f, 100f));
        Assert.Equal(new Vector2(0.5f, 0f), stick.Axes);
        stick.Drag(new Vector2(100f, 30f)); // 70 px up
        Assert.Equal(new Vector2(0f, 1f), stick.Axes);
        // The offset (300, 400) is 500 long, so its direction is (0.6, 0.8). The axes flip y,
        // while the knob stays in screen pixels: 100 + 0.6 × 70 = 142 and 100 + 0.8 × 70 = 156.
        stick.Drag(new Vector2(100f + 300f, 100f + 400f)); // far away, down-right: clamped to the rim
        Assert.Equal(new Vector2(0.6f, -0.8f), stick.Axes);
        Assert.Equal(new Vector2(142f, 156f), stick.Knob);

        stick.End();
        Assert.Equal(Vector2.Zero, stick.Axes);
        stick.Drag(new Vector2(0f, 0f)); // no drag without a press
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    /// <summary>
    /// The radius is a tenth of the height, held between 40 and 160: height 100 would give 10 and
    /// 4320 would give 432.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f)]
    [InlineData(720f, 72f)]
    [InlineData(4320f, 160f)]
    public void RadiusFollowsTheWindowWithinLimits(float height, float radius)
    {
        var stick = new FloatingJoystick();
        stick.SetScreenHeight(height);
        Assert.Equal(radius, stick.Radius, 3);
    }

    /// <summary>
    /// What lies beyond the dead zone is stretched back to the full range: (0.6 − 0.2) / (1 − 0.2)
    /// = 0.5. Longer input such as (3, 4) ends at length 1.
    /// </summary>
    public static TheoryData<Vector2, float, Vector2> DeadZones => new()
    {
        { new Vector2(0.1f, 0f), 0.2f, Vector2.Zero },
        { new Vector2(0.6f, 0f), 0.2f, new Vector2(0.5f, 0f) },
        { new Vector2(0f, -1f), 0.2f, new Vector2(0f, -1f) },
        { new Vector2(3f, 4f), 0.2f, new Vector2(0.6f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(DeadZones))]
    public void DeadZoneReadsDriftAsZeroAndRescalesTheRest(Vector2 raw, float deadZone, Vector2 expected)
    {
        var v = AxisSample.ApplyDeadZone(raw, deadZone);
        Assert.True(Vector2.Distance(expected, v) < 1e-5f, $"{raw} gave {v}");
    }

    [Fact]
    public void ClampToUnitShortensOnlyLongVectors()
    {
        Assert.Equal(new Vector2(0.3f, 0.4f), AxisSample.ClampToUnit(new Vector2(0.3f, 0.4f)));
        Assert.Equal(new Vector2(0.6f, 0.8f), AxisSample.ClampToUnit(new Vector2(6f, 8f)));
    }
}
