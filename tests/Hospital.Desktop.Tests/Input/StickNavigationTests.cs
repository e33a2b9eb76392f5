/*
 * Feeds stick positions and frame times in seconds to one StickNavigation; its state carries over
 * between calls, so the order of the lines matters.
 */
using System.Numerics;
using Hospital.Desktop.Input;
using Hospital.Platform.UI;

namespace Hospital.Desktop.Tests.Input;

public class StickNavigationTests
{
    [Fact]
    public void AStickTippedOverMovesOnceThenRepeatsWhileHeldAndAgainAfterLettingGo()
    {
        var s = new StickNavigation();
        Assert.Null(s.Next(new Vector2(0f, 0.5f), 0.02f));
        Assert.Equal(UINavigation.Up, s.Next(new Vector2(0f, 0.7f), 0.02f));
        // Still held after 0.4 s gives nothing, and 0.1 s more brings the first repeat. The next
        // comes sooner, between 0.1 and 0.16 s later.
        Assert.Null(s.Next(new Vector2(0f, 0.9f), 0.4f));
        Assert.Equal(UINavigation.Up, s.Next(new Vector2(0f, 0.9f), 0.1f));
        Assert.Null(s.Next(new Vector2(0f, 0.9f), 0.1f));
        Assert.Equal(UINavigation.Up, s.Next(new Vector2(0f, 0.9f), 0.06f));
        Assert.Null(s.Next(Vector2.Zero, 0.02f));
        Assert.Equal(UINavigation.Left, s.Next(new Vector2(-0.8f, 0.3f), 0.02f));
        // A new direction moves at once, without a return to the centre.
        Assert.Equal(UINavigation.Down, s.Next(new Vector2(0.1f, -0.8f), 0.02f));
    }

    [Fact]
    public void AStickHeldWhileWalkingMovesTheFocusOnlyAfterComingBackToTheCentre()
    {
        var s = new StickNavigation();
        s.Walking();
        Assert.Null(s.Next(new Vector2(0f, 0.9f), 0.02f));
        Assert.Null(s.Next(new Vector2(0f, 0.9f), 1f));
        Assert.Null(s.Next(Vector2.Zero, 0.02f));
        Assert.Equal(UINavigation.Up, s.Next(new Vector2(0f, 0.9f), 0.02f));
    }
}
