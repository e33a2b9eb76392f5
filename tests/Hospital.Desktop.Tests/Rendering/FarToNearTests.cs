using Hospital.Desktop.Rendering;
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Hospital.Desktop.Tests.Rendering;

/// <summary>The order world boards are painted in: the last one painted shows where two meet.</summary>
public class FarToNearTests
{
    public static TheoryData<string, float, int, float, int, string> Cases => new()
    {
        // name, first board's distance and layer, second board's distance and layer, the one painted last
        { "the nearer of two boards of a layer paints over the farther", 900f, 4, 400f, 4, "second" },
        { "a prompt paints over a nearer prescription", 900f, 5, 400f, 4, "first" },
        { "a nearer prompt paints over a farther prescription", 900f, 4, 400f, 5, "second" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheHigherLayerThenTheNearerBoardIsPaintedLast(string name, float firstDistance, int firstLayer, float secondDistance, int secondLayer, string last)
    {
        var world = new World();
        var first = new GameObject(world, "first").AddComponent<Canvas>();
        var second = new GameObject(world, "second").AddComponent<Canvas>();
        var items = new List<OverlayItem>
        {
            new(OverlayKind.Canvas, second, secondDistance, secondLayer),
            new(OverlayKind.Canvas, first, firstDistance, firstLayer),
        };
        items.Sort(FarToNear.Order);
        Assert.True(items[1].Source.name == last, $"{name}: {items[1].Source.name} is painted last");
    }
}
