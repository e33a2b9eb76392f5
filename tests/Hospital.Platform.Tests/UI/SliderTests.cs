/*
 * Checks that a slider keeps its value inside its range and copies the normalized value to the
 * fill image. Values are set through the properties and read back at once, with no world step
 * between.
 */
using System.Numerics;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(5f, 5f, 0.5f)]
    [InlineData(-3f, 0f, 0f)]
    [InlineData(12f, 10f, 1f)]
    [InlineData(float.NaN, 4f, 0.4f)]               // ignored: keeps the previous value
    [InlineData(float.PositiveInfinity, 4f, 0.4f)]
    public void Value_is_clamped_and_mirrored_on_the_fill(float set, float expected, float fill)
    {
        using var f = new UiFixture();
        var s = f.Canvas.gameObject.AddComponent<Slider>();
        s.fill = f.Rect("Fill", f.Canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        s.maxValue = 10f;
        // Gives the non-finite cases a known value to keep: 4 of 10, a fill of 0.4.
        s.value = 4f;
        s.value = set;
        Assert.Equal(expected, s.value);
        Assert.Equal(fill, s.fill.fillAmount, 4);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_inside()
    {
        using var f = new UiFixture();
        var s = f.Canvas.gameObject.AddComponent<Slider>();
        s.maxValue = 10f;
        s.value = 8f;
        s.maxValue = 6f;
        Assert.Equal(6f, s.value);
        s.minValue = 7f;    // a minimum above the maximum raises the maximum with it
        Assert.Equal(7f, s.maxValue);
        Assert.Equal(7f, s.value);
        // Minimum and maximum are both 7 here, so the range is empty and the normalized value must
        // be 0, not the NaN of 0 / 0.
        Assert.Equal(0f, s.normalizedValue);
    }
}
