/*
 * Checks the layout side of the UI: how large a screen canvas is scaled, where a RectTransform
 * lands in pixels, and in which order canvases draw. Each test builds its own UiFixture for a
 * screen size, adds rects or canvases to its world, then compares what UILayout returns with
 * numbers worked out by hand. The scale test also sends the same geometry through UIRaycast, so
 * that drawing and clicking agree. Screen.uiScale and Log are static and outlive a single fixture,
 * which matters when tests are added or reordered.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

/// <summary>
/// Two vertical directions meet in the expected values. Anchors, pivots and anchored positions
/// count y upwards, so an offset of -10 from a top anchor goes down. Screen rects count y downwards
/// from the top-left corner, and their x and y are the top-left of the rect.
/// </summary>
public class UILayoutTests
{
    /// <summary>
    /// The blend is geometric, not a plain average. At 1080 by 1920 the ratios are 0.5625 for width
    /// and 1.7778 for height; half of each gives sqrt(0.5625 * 1.7778) = 1, where an average would
    /// give about 1.17. A match of 0 takes the width ratio alone and 1 the height ratio alone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(1080, 1920, 0.5f, 1f)]      // the width and height ratios cancel out
    [InlineData(1080, 1920, 0f, 0.5625f)]
    [InlineData(1080, 1920, 1f, 1.7778f)]
    public void Scale_factor_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        using var f = new UiFixture(w, h);
        f.Canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, UILayout.ScaleFactor(f.Canvas), 3);
    }

    [Fact]
    public void The_ui_scale_grows_screen_canvases_about_their_anchors_and_clicks_follow()
    {
        using var f = new UiFixture(1920, 1080);
        // At scale 1 the button's centre is 150 right of and 100 below the top-left corner, so it
        // covers x 50 to 250 and y 50 to 150. At 1.5 both offset and size grow, giving x 75 to 375
        // and y 75 to 225.
        var corner = f.NewButton("Corner", f.Canvas.transform, new Vector2(0f, 1f), new Vector2(200, 100), new Vector2(150, -100));
        Screen.uiScale = 1.5f;
        Assert.Equal(1.5f, UILayout.ScaleFactor(f.Canvas), 3);
        Assert.True(UILayout.TryGetScreenRect(corner.GetComponent<RectTransform>(), out var r));
        Assert.Equal((75f, 75f, 300f, 150f), (r.x, r.y, r.width, r.height));
        // The point (360, 200) is inside the enlarged button but outside the normal one, so a hit
        // test that ignored the scale would fail here, and one that kept the old scale would fail
        // after the reset.
        Assert.Same(corner, UIRaycast.FindClickable(f.World, 360f, 200f));
        Screen.uiScale = 1f;
        Assert.Null(UIRaycast.FindClickable(f.World, 360f, 200f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_ui_scale_that_is_not_a_positive_number_is_logged_and_taken_as_one(float bad)
    {
        using var f = new UiFixture();
        // Emptied first, so that the message found below can only come from the assignment under
        // test.
        Hospital.Platform.Logging.Log.Clear();
        Screen.uiScale = bad;
        Assert.Equal(1f, Screen.uiScale);
        Assert.True(Hospital.Platform.Logging.Log.ContainsFragment("ui scale"));
    }

    public enum Case { Centered, TopRightInset, BottomStretchBar, ChildOfScaledParent, ScaledChildOfScaledParent }

    /// <summary>
    /// Expected values are rounded to two decimals, hence the comparison to one. For Centered at
    /// 1280 by 720 the scale is 0.6667, so the width is 133.33 and x is 640 - 66.67 = 573.33.
    /// </summary>
    [Theory]
    [InlineData(Case.Centered, 1920, 1080, 860, 490, 200, 100)]
    [InlineData(Case.Centered, 1280, 720, 573.33f, 326.67f, 133.33f, 66.67f)]
    [InlineData(Case.TopRightInset, 1920, 1080, 1600, 10, 300, 100)]
    [InlineData(Case.TopRightInset, 1080, 1920, 760, 10, 300, 100)]
    [InlineData(Case.BottomStretchBar, 1920, 1080, 20, 940, 1880, 120)]
    [InlineData(Case.BottomStretchBar, 1080, 1920, 20, 1780, 1040, 120)]
    [InlineData(Case.ChildOfScaledParent, 1920, 1080, 580, 160, 100, 100)]
    [InlineData(Case.ChildOfScaledParent, 1280, 720, 386.67f, 106.67f, 66.67f, 66.67f)]
    [InlineData(Case.ScaledChildOfScaledParent, 1920, 1080, 580, 160, 150, 150)]   // scaled about its top-left pivot
    public void Screen_rect_follows_anchors_pivot_size_position_and_scale(Case c, int w, int h, float x, float y, float rw, float rh)
    {
        using var f = new UiFixture(w, h);
        var rt = Build(f, c);
        Assert.True(UILayout.TryGetScreenRect(rt, out var r));
        Assert.Equal(x, r.x, 1);
        Assert.Equal(y, r.y, 1);
        Assert.Equal(rw, r.width, 1);
        Assert.Equal(rh, r.height, 1);
    }

    static RectTransform Build(UiFixture f, Case c)
    {
        var root = f.Canvas.transform;
        switch (c)
        {
            case Case.Centered:
                return f.Rect("Box", root, new Vector2(0.5f), new Vector2(200, 100), Vector2.Zero);
            case Case.TopRightInset:
            {
                var rt = f.Rect("Corner", root, Vector2.One, new Vector2(300, 100), new Vector2(-20, -10));
                // The anchored position places the pivot, so the pivot has to be the top-right
                // corner for the inset to be measured from the rect's edges: right edge 1920 - 20
                // = 1900, x 1900 - 300 = 1600.
                rt.pivot = Vector2.One;
                return rt;
            }
            case Case.BottomStretchBar:
            {
                var rt = f.Rect("Bar", root, Vector2.Zero, new Vector2(-40, 120), new Vector2(0, 20));
                // With the anchors apart horizontally, the size's x is added to the anchored span:
                // 1920 - 40 = 1880 wide, 20 free on each side. The height stays 120 because the
                // anchors share one y.
                rt.anchorMax = new Vector2(1, 0);
                rt.pivot = new Vector2(0.5f, 0);
                return rt;
            }
            // Both child cases land here, and so would any new Case without a branch of its own.
            default:
            {
                // Parent at the centre, 400 units square, doubled; the child hangs from its top-left corner.
                var parent = f.Rect("Panel", root, new Vector2(0.5f), new Vector2(400), Vector2.Zero);
                parent.transform.localScale = new Vector3(2, 2, 1);
                // The doubled parent's top-left is at 960 - 400 = 560 and 540 - 400 = 140. The
                // child's offset of 10 doubles too, giving (580, 160), and its 50 units become 100
                // pixels.
                var child = f.Rect("Icon", parent.transform, new Vector2(0, 1), new Vector2(50), new Vector2(10, -10));
                child.pivot = new Vector2(0, 1);
                if (c == Case.ScaledChildOfScaledParent) child.transform.localScale = new Vector3(1.5f, 1.5f, 1);
                return child;
            }
        }
    }

    [Fact]
    public void Moving_the_transform_moves_the_rect_and_anchored_position_reads_it_back()
    {
        using var f = new UiFixture();
        var rt = f.Rect("Card", f.Canvas.transform, new Vector2(0.5f), new Vector2(100), Vector2.Zero);
        rt.transform.localPosition = new Vector3(-300, 0, 0);
        Assert.Equal(new Vector2(-300, 0), rt.anchoredPosition);
        Assert.Equal(960 - 300 - 50, UILayout.GetScreenRect(rt).x, 3);
    }

    [Fact]
    public void Plain_objects_between_rects_pass_the_parent_rect_through()
    {
        using var f = new UiFixture();
        var holder = new GameObject(f.World, "Holder");
        holder.transform.SetParent(f.Canvas.transform, false);
        // The holder has no rect, so the box anchors to the canvas's centre, yet the holder's
        // offset still counts: 960 + 100 - 100 = 960.
        holder.transform.localPosition = new Vector3(100, 0, 0);
        var rt = f.Rect("Box", holder.transform, new Vector2(0.5f), new Vector2(200, 100), Vector2.Zero);
        Assert.Equal(new UIRect(960, 490, 200, 100), UILayout.GetScreenRect(rt));
    }

    [Fact]
    public void Rects_outside_a_screen_canvas_have_no_screen_rect()
    {
        using var f = new UiFixture();
        var loose = new GameObject(f.World, "Loose").AddComponent<RectTransform>();
        var world = f.NewCanvas("Board", 0);
        world.renderMode = RenderMode.WorldSpace;
        world.GetComponent<RectTransform>().sizeDelta = new Vector2(400, 200);
        var onBoard = f.Rect("Label", world.transform, new Vector2(0.5f), new Vector2(100, 50), new Vector2(0, 50));

        Assert.False(UILayout.TryGetScreenRect(loose, out _));
        Assert.False(UILayout.TryGetScreenRect(onBoard, out _));
        // On a world canvas the rect is in canvas units about the canvas's own pivot, y up.
        Assert.True(UILayout.TryGetCanvasRect(onBoard, out var r));
        // Here y is the lower edge: the label's centre is 50 above the pivot and its height 50, so
        // it spans 25 to 75.
        Assert.Equal(new UIRect(-50, 25, 100, 50), r);
    }

    [Fact]
    public void Draw_order_is_by_sort_order_with_nested_override_canvases_as_own_layers()
    {
        using var f = new UiFixture();
        var top = f.NewCanvas("Top", 10);
        // The orders 99, 50 and 100 are given to canvases that must be left out, so a wrongly
        // included one would show up after Top.
        var nestedInline = f.NewCanvas("Inline", 99);
        nestedInline.transform.SetParent(f.Canvas.transform, false);
        var nestedOverride = f.NewCanvas("Override", 5);
        nestedOverride.transform.SetParent(f.Canvas.transform, false);
        nestedOverride.overrideSorting = true;
        var hidden = f.NewCanvas("Hidden", 50);
        hidden.gameObject.SetActive(false);
        var board = f.NewCanvas("Board", 100);
        board.renderMode = RenderMode.WorldSpace;

        var order = new List<Canvas>();
        UILayout.GetCanvasesInDrawOrder(f.World, order);
        Assert.Equal(new[] { f.Canvas, nestedOverride, top }, order);

        // The inline canvas draws inside its parent's layer; the override one does not.
        var drawn = new List<UIElement>();
        UILayout.CollectDrawn(f.Canvas, drawn);
        Assert.Contains(drawn, e => e.gameObject == nestedInline.gameObject);
        Assert.DoesNotContain(drawn, e => e.gameObject == nestedOverride.gameObject);

        // The same list is passed again and must end up holding the board alone, so the call has
        // to replace earlier contents.
        UILayout.GetCanvasesInDrawOrder(f.World, order, RenderMode.WorldSpace);
        Assert.Equal(new[] { board }, order);
    }

    // Canvases "Canvas" (order 0), "Mid" (10) and "Top" (20), the order read once before the change.
    public static TheoryData<string, Action<UiFixture, Canvas, Canvas>, string[]> LaterChanges => new()
    {
        { "an order raised", (f, mid, top) => mid.sortingOrder = 30, new[] { "Canvas", "Top", "Mid" } },
        { "a canvas switched off", (f, mid, top) => mid.enabled = false, new[] { "Canvas", "Top" } },
        { "its object hidden", (f, mid, top) => mid.gameObject.SetActive(false), new[] { "Canvas", "Top" } },
        { "hidden and shown again", (f, mid, top) => { mid.gameObject.SetActive(false); mid.gameObject.SetActive(true); }, new[] { "Canvas", "Mid", "Top" } },
        { "turned into a world board", (f, mid, top) => top.renderMode = RenderMode.WorldSpace, new[] { "Canvas", "Mid" } },
        { "moved inside another", (f, mid, top) => top.transform.SetParent(mid.transform, false), new[] { "Canvas", "Mid" } },
        { "inside another, sorting on its own", (f, mid, top) => { top.transform.SetParent(mid.transform, false); top.overrideSorting = true; }, new[] { "Canvas", "Mid", "Top" } },
        { "its parent canvas switched off", (f, mid, top) => { top.transform.SetParent(mid.transform, false); top.overrideSorting = true; mid.enabled = false; }, new[] { "Canvas" } },
        { "a root turned into a world board", (f, mid, top) => { top.transform.SetParent(mid.transform, false); top.overrideSorting = true; mid.renderMode = RenderMode.WorldSpace; }, new[] { "Canvas" } },
        { "a new canvas between", (f, mid, top) => f.NewCanvas("New", 15), new[] { "Canvas", "Mid", "New", "Top" } },
    };

    [Theory]
    [MemberData(nameof(LaterChanges))]
    public void Draw_order_follows_a_change_made_after_it_was_read(string change, Action<UiFixture, Canvas, Canvas> apply, string[] expected)
    {
        using var f = new UiFixture();
        var mid = f.NewCanvas("Mid", 10);
        var top = f.NewCanvas("Top", 20);
        var order = new List<Canvas>();
        // This first read is essential: an order remembered from it would be stale after the
        // change, which is what the second read exposes.
        UILayout.GetCanvasesInDrawOrder(f.World, order);
        Assert.Equal(new[] { "Canvas", "Mid", "Top" }, order.Select(c => c.name));

        apply(f, mid, top);
        UILayout.GetCanvasesInDrawOrder(f.World, order);
        Assert.True(expected.SequenceEqual(order.Select(c => c.name)), $"{change}: {string.Join(", ", order.Select(c => c.name))}");
    }
}
