using System.Numerics;
using System.Runtime.CompilerServices;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Hospital.Platform.UI;

/// <summary>
/// How far a world board's screen rectangle must move to leave every shown <see cref="HudArea"/>:
/// out past the area's own side, a small gap beyond it, area after area until none covers it.
/// A board so moved also moves on past the boards it would land on (as they stood the frame
/// before) that paint over it or with it (of its rank or higher), so it is not hidden under a
/// neighbour's board instead; of two moved boards of a rank the later made gives way. The
/// areas' rectangles are laid out once a frame.
/// </summary>
public static class HudClearance
{
    /// <summary>Pixels left between a moved board and the area or board it left.</summary>
    public const float Gap = 6f;
    /// <summary>Enough rounds for a board pushed out of one area into the next (the cash bar, then the card under it) and past a neighbour or two.</summary>
    const int Rounds = 6;

    readonly record struct Placed(long id, int rank, UIRect rect, bool moved);

    sealed class State
    {
        public readonly List<UIRect> rects = new(16);
        public readonly List<HudSide> sides = new(16);
        public List<Placed> before = new(64), now = new(64);
        public int frame = -1, width, height;
        public float uiScale;
    }

    static readonly ConditionalWeakTable<World, State> byWorld = new();

    /// <summary>The shift in pixels (y down) that takes <paramref name="board"/> out from under the heads-up areas; zero when none covers it.</summary>
    public static Vector2 Push(World world, UIRect board) => world == null ? default : OutOfAreas(Current(world), board, Vector2.Zero, out _);

    /// <summary>
    /// The shift for the board <paramref name="id"/> this frame: out of the areas and, once moved,
    /// past the other boards placed of <paramref name="rank"/> or higher (its sort order); the
    /// board's place is kept for the next frame's boards.
    /// </summary>
    public static Vector2 Place(World world, long id, int rank, UIRect board)
    {
        if (world == null) return default;
        var state = Current(world);
        var shift = OutOfAreas(state, board, Vector2.Zero, out var side);
        for (int round = 0; round < Rounds && shift != Vector2.Zero; round++)
        {
            var past = PastBoards(state, id, rank, board, shift, side);
            if (past == shift) break;
            shift = OutOfAreas(state, board, past, out var next);
            if (shift != past) side = next;
        }
        state.now.Add(new Placed(id, rank, Moved(board, shift), shift != Vector2.Zero));
        return shift;
    }

    /// <summary>The shown areas' screen rectangles this frame.</summary>
    public static IReadOnlyList<UIRect> AreaRects(World world) => Current(world).rects;

    static Vector2 OutOfAreas(State state, UIRect board, Vector2 from, out HudSide side)
    {
        float dx = from.X, dy = from.Y;
        side = HudSide.Below;
        for (int round = 0; round < Rounds; round++)
        {
            bool moved = false;
            for (int i = 0; i < state.rects.Count; i++)
            {
                var a = state.rects[i];
                var b = new UIRect(board.x + dx, board.y + dy, board.width, board.height);
                if (!Overlaps(a, b)) continue;
                side = state.sides[i];
                Away(a, b, side, ref dx, ref dy);
                moved = true;
            }
            if (!moved) break;
        }
        return new Vector2(dx, dy);
    }

    /// <summary>On past each board placed last frame that the moved board would cover, the way it was moved.</summary>
    static Vector2 PastBoards(State state, long id, int rank, UIRect board, Vector2 shift, HudSide side)
    {
        float dx = shift.X, dy = shift.Y;
        for (int i = 0; i < state.before.Count; i++)
        {
            var other = state.before[i];
            // Of two moved boards, the earlier made keeps its place, so neither chases the other.
            if (other.id == id || other.rank < rank || (other.moved && other.rank == rank && other.id > id)) continue;
            var b = new UIRect(board.x + dx, board.y + dy, board.width, board.height);
            if (Overlaps(other.rect, b)) Away(other.rect, b, side, ref dx, ref dy);
        }
        return new Vector2(dx, dy);
    }

    static void Away(UIRect a, UIRect b, HudSide side, ref float dx, ref float dy)
    {
        switch (side)
        {
            case HudSide.Below: dy += a.yMax + Gap - b.y; break;
            case HudSide.Above: dy -= b.yMax - (a.y - Gap); break;
            case HudSide.Right: dx += a.xMax + Gap - b.x; break;
            default: dx -= b.xMax - (a.x - Gap); break;
        }
    }

    static UIRect Moved(UIRect r, Vector2 by) => new(r.x + by.X, r.y + by.Y, r.width, r.height);

    static bool Overlaps(UIRect a, UIRect b)
        => b.x < a.xMax + Gap && b.xMax > a.x - Gap && b.y < a.yMax + Gap && b.yMax > a.y - Gap;

    static State Current(World world)
    {
        var state = byWorld.GetOrCreateValue(world);
        int frame = Time.frameCount;
        if (state.frame != frame)
        {
            (state.before, state.now) = (state.now, state.before);
            state.now.Clear();
        }
        if (state.frame == frame && state.width == Screen.width && state.height == Screen.height && state.uiScale == Screen.uiScale) return state;
        state.frame = frame;
        state.width = Screen.width;
        state.height = Screen.height;
        state.uiScale = Screen.uiScale;
        state.rects.Clear();
        state.sides.Clear();
        var shown = world.Active<HudArea>();
        for (int i = 0; i < shown.Count; i++)
        {
            var area = shown[i];
            if (!UILayout.TryGetScreenRect(area.GetComponent<RectTransform>(), out var r) || !OnScreen(r)) continue;
            state.rects.Add(r);
            state.sides.Add(area.keepBoards);
        }
        return state;
    }

    static bool OnScreen(UIRect r) => r.width > 0f && r.height > 0f && r.xMax > 0f && r.y < Screen.height && r.yMax > 0f && r.x < Screen.width;
}
