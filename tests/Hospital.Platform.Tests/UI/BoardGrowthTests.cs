using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

public class BoardGrowthTests
{
    // A world bar's fill is 28 canvas units tall; at 0.005 m a unit and 45 px a metre that is 6.3 px.
    const float WardPixelsPerUnit = 0.005f * 45f;

    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        // name, smallest text, thinnest bar, pixels per canvas unit, growth
        { "a board with neither keeps its size", 0f, 0f, WardPixelsPerUnit, 1f },
        { "text already readable keeps its size", 40f, 0f, 1f, 1f },
        { "small text grows to the least text height", 20f, 0f, 0.5f, BoardGrowth.MinTextPixels / 10f },
        { "a thin bar grows to the least bar height", 0f, 28f, WardPixelsPerUnit, BoardGrowth.MinBarPixels / (28f * WardPixelsPerUnit) },
        { "the needier of text and bar sets the growth", 40f, 28f, WardPixelsPerUnit, BoardGrowth.MinTextPixels / (40f * WardPixelsPerUnit) },
        { "a board far away grows no more than the cap", 10f, 10f, 0.01f, BoardGrowth.MaxGrowth },
        { "a board behind the camera is left alone", 10f, 10f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BoardsGrowUntilTheirTextAndBarsRead(string name, float text, float bar, float pixelsPerUnit, float expected)
        => Assert.True(MathF.Abs(BoardGrowth.Of(text, bar, pixelsPerUnit) - expected) < 1e-4f, $"{name}: {BoardGrowth.Of(text, bar, pixelsPerUnit)}");
}
