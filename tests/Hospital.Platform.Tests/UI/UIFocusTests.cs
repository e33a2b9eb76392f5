/*
 * Drives keyboard-style focus through whole world frames: Send queues navigation inputs and steps
 * once, then the tests read the focused button, the presses recorded by name and the number of
 * menu requests. The panel starts open over the heads-up buttons, so each test begins with the
 * panel holding the focus and hides or shows it to pass the focus between the layers. A change of
 * visibility shows in the focus after the next step.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

/// <summary>
/// A heads-up canvas with two buttons on the left edge, and a panel over it: a full-screen dimmer
/// with OK (the default) and Other on one row and Close (the back button) below.
/// </summary>
public sealed class UIFocusTests : IDisposable
{
    static readonly Vector2 Mid = new(0.5f), TopLeft = new(0f, 1f);
    readonly UiFixture f = new();
    readonly Button top, below, ok, other, close;
    readonly GameObject panel;
    readonly List<string> pressed = new();
    int menus;

    public UIFocusTests()
    {
        top = Named(f.NewButton("Top", f.Canvas.transform, TopLeft, new Vector2(200, 80), new Vector2(120, -100)));
        below = Named(f.NewButton("Below", f.Canvas.transform, TopLeft, new Vector2(200, 80), new Vector2(120, -220)));
        var layer = f.NewCanvas("Panel", 5);
        var dim = f.Rect("Dim", layer.transform, Mid, Vector2.Zero, Vector2.Zero).SetStretch();
        dim.gameObject.AddComponent<Image>(i => i.raycastTarget = true);
        panel = dim.gameObject;
        // Other is made before OK, though OK stands to its left, so a Next order that followed
        // creation would differ from the one tested below.
        other = Named(f.NewButton("Other", dim.transform, Mid, new Vector2(200, 80), new Vector2(150, 0)));
        ok = Named(f.NewButton("OK", dim.transform, Mid, new Vector2(200, 80), new Vector2(-150, 0)));
        close = Named(f.NewButton("Close", dim.transform, Mid, new Vector2(200, 80), new Vector2(0, -200)));
        ok.isDefault = true;
        close.isCancel = true;
        // Added after the listener from Named, so the press is recorded before the panel hides.
        close.onClick.AddListener(() => panel.SetActive(false));
        UIFocus.For(f.World).MenuRequested += () => menus++;
    }

    Button Named(Button b)
    {
        b.onClick.AddListener(() => pressed.Add(b.gameObject.name));
        return b;
    }

    public void Dispose() => f.Dispose();

    UIFocus Focus => UIFocus.For(f.World);
    string Focused => Focus.Focused?.gameObject.name;

    /// <summary>
    /// With no inputs it just steps a frame, which lets the focus catch up with a panel shown or
    /// hidden. Several inputs are handled in order within one frame.
    /// </summary>
    void Send(params UINavigation[] inputs)
    {
        foreach (var n in inputs) f.World.Input.QueueNavigation(n);
        f.World.Step(0.02f);
    }

    [Fact]
    public void AnOpenPanelTakesTheFocusOnItsDefaultAndOnlyItsButtonsAreInReach()
    {
        Send();
        Assert.Equal("OK", Focused);
        Assert.True(Focus.TakesMovement);
        Send(UINavigation.Right);
        Assert.Equal("Other", Focused);
        Send(UINavigation.Down);
        Assert.Equal("Close", Focused);
        // Nothing straight to the left: the nearest button that way, even if higher, is next.
        Send(UINavigation.Left);
        Assert.Equal("OK", Focused);
        // The Top button does lie up and to the left, but it is under the panel and out of reach,
        // so OK keeps the focus.
        Send(UINavigation.Left, UINavigation.Up);
        Assert.Equal("OK", Focused);
        // Next follows the layout, OK, Other, Close, and then wraps to OK.
        Send(UINavigation.Next, UINavigation.Next);
        Assert.Equal("Close", Focused);
        Send(UINavigation.Next);
        Assert.Equal("OK", Focused);
        Send(UINavigation.Submit);
        Assert.Equal(new[] { "OK" }, pressed);
    }

    [Fact]
    public void BackPressesThePanelsBackButtonThenTheHeadsUpButtonsWaitUntilAskedFor()
    {
        Send(UINavigation.Cancel);
        Assert.Equal(new[] { "Close" }, pressed);
        Send();
        Assert.Null(Focused);
        Assert.False(Focus.TakesMovement);

        // Without a focused button, Down and Submit do nothing; Next is what brings the focus to
        // the heads-up buttons.
        Send(UINavigation.Down, UINavigation.Submit);
        Assert.Null(Focused);
        Assert.Single(pressed);

        Send(UINavigation.Next);
        Assert.Equal("Top", Focused);
        Assert.True(Focus.TakesMovement);
        Send(UINavigation.Down, UINavigation.Submit);
        Assert.Equal("Below", Focused);
        Assert.Equal("Below", pressed[^1]);

        // The first Menu merely gives up the focus; with nothing focused, the second raises
        // MenuRequested.
        Send(UINavigation.Menu);
        Assert.Null(Focused);
        Assert.Equal(0, menus);
        Send(UINavigation.Menu);
        Assert.Equal(1, menus);
    }

    [Fact]
    public void APanelWithoutABackButtonAsksForTheMenuAndAClosedOneGivesTheFocusBack()
    {
        close.isCancel = false;
        Send(UINavigation.Menu);
        Assert.Equal(1, menus);
        Assert.Empty(pressed);

        // The focus moves inside the panel, yet closing it leaves none, because no heads-up button
        // had it before.
        Send(UINavigation.Next);
        panel.SetActive(false);
        Send();
        Assert.Null(Focused);

        // The heads-up button that had the focus before a panel opened has it again after.
        panel.SetActive(true);
        Send();
        panel.SetActive(false);
        // Next focuses Top and Down moves to Below, the button to be remembered while the panel is
        // open.
        Send(UINavigation.Next, UINavigation.Down);
        Assert.Equal("Below", Focused);
        panel.SetActive(true);
        Send();
        Assert.Equal("OK", Focused);
        panel.SetActive(false);
        Send();
        Assert.Equal("Below", Focused);
    }

    [Fact]
    public void WhereTheDesktopAsksTheAxesReadZeroWhileThePanelIsOpen()
    {
        f.World.Input.SetAxes(1f, 0f);
        Send();
        Assert.Equal(1f, f.World.Input.GetAxis("Horizontal"));
        f.World.Input.AxesYieldToUi = true;
        Send();
        Assert.Equal(0f, f.World.Input.GetAxis("Horizontal"));
        // The axes are not set again, so the 1 was held back while the panel was open, not erased.
        panel.SetActive(false);
        Send();
        Assert.Equal(1f, f.World.Input.GetAxis("Horizontal"));
    }
}
