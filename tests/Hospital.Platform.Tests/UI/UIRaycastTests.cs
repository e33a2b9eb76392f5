/*
 * Checks which button a screen point hits when buttons, images and canvases overlap. The
 * constructor builds two overlapping buttons, and the tests change order, visibility or blocking
 * and query again through At. Queries read the current state without a world step; a step is
 * needed just to deliver a queued click.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

/// <summary>Two 200-unit buttons overlapping at the screen centre (960, 540), "Back" before "Front".</summary>
public class UIRaycastTests : IDisposable
{
    static readonly Vector2 Mid = new(0.5f);
    readonly UiFixture f = new();
    readonly Button back, front;

    public UIRaycastTests()
    {
        // Back spans x 810 to 1010 and Front 910 to 1110, so they share 910 to 1010, and 960 is
        // the middle of that strip.
        back = f.NewButton("Back", f.Canvas.transform, Mid, new Vector2(200), new Vector2(-50, 0));
        front = f.NewButton("Front", f.Canvas.transform, Mid, new Vector2(200), new Vector2(50, 0));
    }

    public void Dispose() => f.Dispose();

    Button At(float x, float y) => UIRaycast.FindClickable(f.World, x, y);

    [Fact]
    public void Later_sibling_is_on_top_and_sibling_order_changes_move_it()
    {
        Assert.Same(front, At(960, 540));
        Assert.Same(back, At(820, 540));   // only Back covers this point
        Assert.Null(At(10, 10));
        front.transform.SetAsFirstSibling();
        Assert.Same(back, At(960, 540));
    }

    [Fact]
    public void Higher_sort_order_canvas_wins_whatever_its_creation_or_sibling_order()
    {
        var low = f.NewCanvas("Low", -5);
        var onLow = f.NewButton("OnLow", low.transform, Mid, new Vector2(50), Vector2.Zero);
        Assert.Same(front, At(960, 540));
        // Going from -5 to 5 lifts the canvas above the fixture's own, and the next query must see
        // it without a step.
        low.sortingOrder = 5;
        Assert.Same(onLow, At(960, 540));
    }

    [Fact]
    public void Nested_override_canvas_sorts_on_its_own_and_inline_one_follows_its_parent()
    {
        var top = f.NewCanvas("Top", 10);
        var onTop = f.NewButton("OnTop", top.transform, Mid, new Vector2(50), Vector2.Zero);
        var nested = f.NewCanvas("Nested", 20);
        nested.transform.SetParent(back.transform, false);
        // Back's centre is at x = 910, so the offset of 50 puts this button on the tested point,
        // 960.
        var inNested = f.NewButton("InNested", nested.transform, Mid, new Vector2(10), new Vector2(50, 0));

        Assert.Same(onTop, At(960, 540));          // nested without override draws inside the order-0 canvas
        // Now its own order of 20 counts and beats the 10 of Top; before, that 20 was ignored.
        nested.overrideSorting = true;
        Assert.Same(inNested, At(960, 540));
    }

    public enum Hide { Deactivate, DisableButton, DisableCanvas, WorldSpaceCanvas }

    [Theory]
    [InlineData(Hide.Deactivate)]
    [InlineData(Hide.DisableButton)]
    public void Hidden_top_button_lets_the_one_below_take_the_click(Hide hide)
    {
        if (hide == Hide.Deactivate) front.gameObject.SetActive(false);
        else
        {
            front.enabled = false;
            // The image must go off as well, since an enabled image stops clicks by itself, as the
            // blocker test shows.
            front.GetComponent<Image>().enabled = false;
        }
        Assert.Same(back, At(960, 540));
    }

    [Theory]
    [InlineData(Hide.DisableCanvas)]
    [InlineData(Hide.WorldSpaceCanvas)]
    public void Canvases_that_are_off_or_in_the_world_take_no_clicks(Hide hide)
    {
        if (hide == Hide.DisableCanvas) f.Canvas.enabled = false;
        else f.Canvas.renderMode = RenderMode.WorldSpace;
        Assert.Null(At(960, 540));
    }

    [Fact]
    public void Non_interactable_top_button_swallows_the_click()
    {
        front.interactable = false;
        Assert.Null(At(960, 540));
        // Front is still the topmost target, so the search ends there with no clickable button and
        // does not fall through to Back.
        Assert.Same(front, UIRaycast.FindTarget(f.World, 960, 540).GetComponent<Button>());
    }

    [Fact]
    public void Blocker_image_stops_clicks_unless_it_is_not_a_raycast_target()
    {
        // Added last among its siblings and larger than the screen, so it lies over both buttons.
        var blocker = f.Rect("Blocker", f.Canvas.transform, Mid, new Vector2(2000), Vector2.Zero).gameObject.AddComponent<Image>();
        Assert.Null(At(960, 540));
        blocker.raycastTarget = false;
        Assert.Same(front, At(960, 540));
    }

    [Fact]
    public void Click_on_an_icon_inside_a_button_goes_to_the_button()
    {
        f.Rect("Icon", front.transform, Mid, new Vector2(40), Vector2.Zero).gameObject.AddComponent<Image>();
        // The icon covers x 990 to 1030 around Front's centre and has no button of its own, so the
        // hit is passed up to its parent.
        Assert.Same(front, At(1010, 540));
    }

    [Fact]
    public void Queue_click_at_a_point_presses_the_button_on_the_next_step()
    {
        int clicks = 0;
        front.onClick.AddListener(() => clicks++);
        Assert.True(UIRaycast.QueueClickAt(f.World, 1010, 540));
        // A point with no button returns false and queues nothing, so the step delivers a single
        // click.
        Assert.False(UIRaycast.QueueClickAt(f.World, 5, 5));
        f.World.Step(0.02f);
        Assert.Equal(1, clicks);
    }
}
