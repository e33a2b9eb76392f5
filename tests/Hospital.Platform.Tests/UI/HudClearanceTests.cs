/*
 * Checks where HudClearance puts a board's rectangle so that it leaves the heads-up areas without
 * losing sight of what it stands over. Hud builds four areas, each with the side to which boards
 * are sent. Push gives the bare shift out of the areas, StaysBy judges whether a shift is
 * acceptable, Place also avoids neighbouring boards and remembers them between frames, and Clear
 * does the simpler job for labels. Rectangles and shifts are in screen pixels with y growing
 * downward, and a moved board keeps a gap of 6 from the area or board it leaves.
 */
using System.Numerics;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

/// <summary>
/// Where a world board's screen rectangle goes when it would stand under the heads-up display,
/// on a 1920×1080 screen (one pixel a canvas unit) with a card, a bar above it, a button column
/// at the left and a banner along the bottom.
/// </summary>
public class HudClearanceTests
{
    /// <summary>
    /// Canvas offsets grow upward from the anchor while the ranges below count down from the top:
    /// the card's centre is 158 below the top edge and it is 88 tall, so it covers y 114 to 202.
    /// The expected shifts in the tables rest on these numbers.
    /// </summary>
    static UiFixture Hud()
    {
        var f = new UiFixture();
        var t = f.Canvas.transform;
        // x 610–1310, y 114–202
        Area(f.Rect("Card", t, new Vector2(0.5f, 1f), new Vector2(700, 88), new Vector2(0, -158)), HudSide.Below);
        // x 780–1140, y 19–105
        Area(f.Rect("Bar", t, new Vector2(0.5f, 1f), new Vector2(360, 86), new Vector2(0, -62)), HudSide.Below);
        // x 40–230, y 115–185
        Area(f.Rect("Column", t, new Vector2(0f, 1f), new Vector2(190, 70), new Vector2(135, -150)), HudSide.Right);
        // y 1020–1080
        Area(f.Rect("Banner", t, new Vector2(0.5f, 0f), new Vector2(1920, 60), new Vector2(0, 30)), HudSide.Above);
        return f;
    }

    static void Area(RectTransform rect, HudSide side) => rect.gameObject.AddComponent<HudArea>(a => a.keepBoards = side);

    /// <summary>
    /// Each shift is the distance to the area's edge plus 6. Under the card, 202 + 6 - 150 = 58. In
    /// the last row the bar first sends the board to 105 + 6 = 111, which is on the card, so it
    /// goes on to 208, and 208 - 30 = 178.
    /// </summary>
    public static TheoryData<string, UIRect, Vector2> Pushes => new()
    {
        // name, board (x, y, width, height), shift
        { "a board clear of every area stays", new UIRect(300, 400, 100, 50), new Vector2(0, 0) },
        { "a board under the card moves just below it", new UIRect(900, 150, 100, 50), new Vector2(0, 58) },
        { "a board under the button column moves right of it", new UIRect(200, 130, 100, 40), new Vector2(36, 0) },
        { "a board under the banner moves above it", new UIRect(500, 1000, 100, 40), new Vector2(0, -26) },
        { "a board moved out of the bar onto the card moves below the card too", new UIRect(900, 30, 100, 50), new Vector2(0, 178) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void ABoardLeavesTheAreasItWouldStandUnder(string name, UIRect board, Vector2 shift)
    {
        using var f = Hud();
        var got = HudClearance.Push(f.World, board);
        Assert.True(Vector2.Distance(got, shift) < 0.01f, $"{name}: moved by {got}, not {shift}");
    }

    [Fact]
    public void AHiddenAreaTakesNoRoom()
    {
        using var f = Hud();
        // The same board moves by 58 while the card is shown, so zero here comes from hiding it.
        f.World.FindByName("Card").SetActive(false);
        Assert.Equal(Vector2.Zero, HudClearance.Push(f.World, new UIRect(900, 150, 100, 50)));
    }

    /// <summary>What the boards stand over, low on the screen.</summary>
    static readonly Vector2 Below = new(950, 600);

    /// <summary>
    /// The card sends the board to y 208. A neighbour at 210 to 260 sends it on to 266, a shift of
    /// 116; one that was itself moved to 208 to 258 sends it to 264, a shift of 114. The lower rank
    /// gives way whatever the ids, and at equal rank the higher id does.
    /// </summary>
    public static TheoryData<string, long, int, UIRect, long, int, UIRect, float> Neighbours => new()
    {
        // name, neighbour's id, rank and board, the moved board's id, rank and board, the moved board's shift down
        { "a board moved from under the card goes on past the board standing below it", 1, 4, new UIRect(900, 210, 100, 50), 2, 4, new UIRect(900, 150, 100, 50), 116f },
        { "of two boards moved to one place the later made goes on past the earlier", 1, 4, new UIRect(900, 150, 100, 50), 2, 4, new UIRect(900, 150, 100, 50), 114f },
        { "the earlier made of two moved boards keeps its place", 2, 4, new UIRect(900, 150, 100, 50), 1, 4, new UIRect(900, 150, 100, 50), 58f },
        { "a prompt moved onto a prescription stays just below the card, painted over it", 1, 4, new UIRect(900, 210, 100, 50), 2, 5, new UIRect(900, 150, 100, 50), 58f },
        { "a prescription moved onto a prompt goes on past it", 2, 5, new UIRect(900, 210, 100, 50), 1, 4, new UIRect(900, 150, 100, 50), 116f },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void AMovedBoardIsNotLeftUnderANeighbour(string name, long neighbourId, int neighbourRank, UIRect neighbour, long id, int rank, UIRect board, float down)
    {
        using var f = Hud();
        // Two frames: the neighbour's place is known from the frame before, as each settles.
        for (int frame = 0; frame < 3; frame++)
        {
            // Stepping the world starts a new frame, which turns the places recorded in the last
            // one into those the boards avoid. The result is read in the third frame, once both
            // have settled.
            f.World.Step(0.02f);
            HudClearance.Place(f.World, neighbourId, neighbourRank, neighbour, Below);
            var got = HudClearance.Place(f.World, id, rank, board, Below);
            if (frame == 2) Assert.True(MathF.Abs(got.Y - down) < 0.01f && got.X == 0f, $"{name}: moved by {got}, not {down} down");
        }
    }

    /// <summary>
    /// The limit is half the board's size past the point, measured from the edge nearest to it.
    /// Moved by 58, the board's top is at 208: a point at y 183 is 25 away, half of 50, and passes;
    /// one at 182 is 26 away and fails.
    /// </summary>
    public static TheoryData<string, UIRect, Vector2, Vector2, bool> Stays => new()
    {
        // name, board, shift, the screen point of what it stands over, whether the shift is kept
        { "a board moved down toward what it stands over", new UIRect(900, 150, 100, 50), new Vector2(0, 58), new Vector2(950, 260), true },
        { "a board moved down to half its height past what it stands over", new UIRect(900, 150, 100, 50), new Vector2(0, 58), new Vector2(950, 183), true },
        { "a board moved down further past what it stands over", new UIRect(900, 150, 100, 50), new Vector2(0, 58), new Vector2(950, 182), false },
        { "a board of something at the top edge moved down past it", new UIRect(900, 150, 100, 50), new Vector2(0, 58), new Vector2(950, 40), false },
        { "a board moved right past what it stands over", new UIRect(200, 130, 100, 40), new Vector2(36, 0), new Vector2(180, 300), false },
        { "a board moved right still over what it stands over", new UIRect(200, 130, 100, 40), new Vector2(36, 0), new Vector2(250, 300), true },
        { "a board moved up past what it stands over", new UIRect(500, 1000, 100, 40), new Vector2(0, -26), new Vector2(550, 1040), false },
    };

    [Theory]
    [MemberData(nameof(Stays))]
    public void AMoveNeverCarriesABoardAwayPastWhatItStandsOver(string name, UIRect board, Vector2 shift, Vector2 over, bool kept)
        => Assert.True(HudClearance.StaysBy(board, shift, over) == kept, $"{name}: kept {!kept}");

    [Fact]
    public void ABoardThatCannotGoPastItsNeighbourStillLeavesTheCard()
    {
        using var f = Hud();
        // What it stands over is just below the card: past the neighbour would carry it beyond.
        var over = new Vector2(950, 230);
        for (int frame = 0; frame < 3; frame++)
        {
            f.World.Step(0.02f);
            HudClearance.Place(f.World, 1, 4, new UIRect(900, 210, 100, 50), over);
            var got = HudClearance.Place(f.World, 2, 4, new UIRect(900, 150, 100, 50), over);
            if (frame == 2) Assert.Equal(new Vector2(0, 58), got);
        }
    }

    /// <summary>
    /// When the way down goes too far past the point, a label may leave sideways. At x 520 its
    /// right edge moves from 620 to 604, 6 short of the card, a shift of -16. At x 620 that edge
    /// would end 66 left of the point, more than half its width of 100, so it stays.
    /// </summary>
    public static TheoryData<string, UIRect, Vector2, Vector2> Labels => new()
    {
        // name, label, the screen point of what it stands over, shift
        { "a label over something below the card moves below the card", new UIRect(900, 150, 100, 20), new Vector2(950, 300), new Vector2(0, 58) },
        { "a label of something at the top edge under the card's left end moves out to the left", new UIRect(520, 150, 100, 20), new Vector2(570, 100), new Vector2(-16, 0) },
        { "a label of something at the top edge moved along the card far past it stays", new UIRect(620, 150, 100, 20), new Vector2(670, 100), new Vector2(0, 0) },
        { "a label of something at the top edge under the card's middle stays", new UIRect(900, 150, 100, 20), new Vector2(950, 100), new Vector2(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void ALabelLeavesTheAreasAndStaysByWhatItStandsOver(string name, UIRect label, Vector2 over, Vector2 shift)
    {
        using var f = Hud();
        var got = HudClearance.Clear(f.World, label, over);
        Assert.True(Vector2.Distance(got, shift) < 0.01f, $"{name}: moved by {got}, not {shift}");
    }

    [Fact]
    public void ABoardOfSomethingAtTheTopEdgeIsLeftWhereItStands()
    {
        using var f = Hud();
        f.World.Step(0.02f);
        // Below the card the top would be at 208, which is 168 past the point at y 40, so the
        // board is left under the card.
        Assert.Equal(Vector2.Zero, HudClearance.Place(f.World, 1, 4, new UIRect(900, 150, 100, 50), new Vector2(950, 40)));
    }
}
