using System.Numerics;
using System.Runtime.CompilerServices;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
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
        public Camera camera;
        public Matrix4x4 viewProjection;
        public Vector3 cameraAt, cameraForward;
    }

    static readonly ConditionalWeakTable<World, State> byWorld = new();

    /// <summary>
    /// The shift in pixels (y down) that takes <paramref name="board"/> out from under the
    /// heads-up areas, each the shorter way of past its own side or out along it to its nearer
    /// end; zero when none covers it, or when no such way gets it clear of them all.
    /// </summary>
    public static Vector2 Push(World world, UIRect board) => world == null ? default : OutOfAreas(Current(world), board, Vector2.Zero, out _);

    /// <summary>
    /// The shift that takes a label out from under the areas (see <see cref="Push"/>) while it
    /// stays by <paramref name="over"/>, the screen point of what it stands over; else none.
    /// </summary>
    public static Vector2 Clear(World world, UIRect board, Vector2 over)
    {
        var shift = Push(world, board);
        return StaysBy(board, shift, over) ? shift : Vector2.Zero;
    }

    /// <summary>
    /// The shift for the board <paramref name="id"/> this frame: out of the areas and, once moved,
    /// past the other boards placed of <paramref name="rank"/> or higher (its sort order); none
    /// when that would carry it away past <paramref name="over"/>, the screen point of what it
    /// stands over (see <see cref="StaysBy"/>). The board's place is kept for the next frame's boards.
    /// </summary>
    public static Vector2 Place(World world, long id, int rank, UIRect board, Vector2 over)
    {
        if (world == null) return default;
        var state = Current(world);
        var shift = OutOfAreas(state, board, Vector2.Zero, out var side);
        var clear = shift;
        for (int round = 0; round < Rounds && shift != Vector2.Zero; round++)
        {
            var past = PastBoards(state, id, rank, board, shift, side);
            if (past == shift) break;
            shift = OutOfAreas(state, board, past, out var next);
            if (shift != past) side = next;
        }
        // Past the neighbours only while that keeps it by what it stands over; else out of the areas alone.
        if (!StaysBy(board, shift, over)) shift = StaysBy(board, clear, over) ? clear : Vector2.Zero;
        state.now.Add(new Placed(id, rank, Moved(board, shift), shift != Vector2.Zero));
        return shift;
    }

    /// <summary>
    /// Whether the shifted board still stands by what it stands over: never more than half its
    /// own size past that point the way it moved. A board of something at the screen's top edge
    /// is not carried down over other things, away from it.
    /// </summary>
    public static bool StaysBy(UIRect board, Vector2 shift, Vector2 over)
    {
        var b = Moved(board, shift);
        float h = b.height * 0.5f, w = b.width * 0.5f;
        if (shift.Y > 0f && b.y > over.Y + h) return false;
        if (shift.Y < 0f && b.yMax < over.Y - h) return false;
        if (shift.X > 0f && b.x > over.X + w) return false;
        return !(shift.X < 0f && b.xMax < over.X - w);
    }

    /// <summary>Whether the screen point (pixels, y down) is off the screen or under a shown heads-up area.</summary>
    public static bool Hides(World world, Vector2 point)
    {
        if (!(point.X >= 0f && point.X < Screen.width && point.Y >= 0f && point.Y < Screen.height)) return true;
        if (world == null) return false;
        var rects = Current(world).rects;
        for (int i = 0; i < rects.Count; i++)
            if (rects[i].Contains(point.X, point.Y)) return true;
        return false;
    }

    /// <summary>
    /// Whether the world point, seen by this frame's main camera (<paramref name="camera"/>),
    /// lands within <paramref name="reach"/> pixels of a shown area. The camera's matrices are
    /// made once a frame: every board of a crowd asks this.
    /// </summary>
    public static bool Near(World world, Vector3 point, float reach, out Camera camera)
    {
        camera = null;
        if (world == null) return false;
        var state = Current(world);
        camera = state.camera;
        if (camera == null || state.rects.Count == 0) return false;
        if (Vector3.Dot(point - state.cameraAt, state.cameraForward) <= 0f) return false;
        var clip = Vector4.Transform(new Vector4(point, 1f), state.viewProjection);
        if (MathF.Abs(clip.W) < 1e-6f) return false;
        var at = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * state.width, (0.5f - clip.Y / clip.W * 0.5f) * state.height);
        return Near(state.rects, at, reach);
    }

    /// <summary>Whether the screen point is within <paramref name="reach"/> pixels of one of the areas.</summary>
    static bool Near(List<UIRect> rects, Vector2 point, float reach)
    {
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            if (point.X > r.x - reach && point.X < r.xMax + reach && point.Y > r.y - reach && point.Y < r.yMax + reach) return true;
        }
        return false;
    }

    /// <summary>Out of each area the shorter way: past its own side, or along it to the nearer end of a bar or a column.</summary>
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
                side = Shorter(a, b, state.sides[i], Along(a, b, state.sides[i]));
                Away(a, b, side, ref dx, ref dy);
                moved = true;
            }
            if (!moved) return new Vector2(dx, dy);
        }
        // Still under one: no way out keeps it clear of them all, so it stays where it stands.
        return Vector2.Zero;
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

    static HudSide Shorter(UIRect a, UIRect b, HudSide one, HudSide other)
    {
        float x1 = 0f, y1 = 0f, x2 = 0f, y2 = 0f;
        Away(a, b, one, ref x1, ref y1);
        Away(a, b, other, ref x2, ref y2);
        // Never out along an area toward the screen's edge and off it.
        var along = Moved(b, new Vector2(x2, y2));
        if (along.x < 0f || along.y < 0f || along.xMax > Screen.width || along.yMax > Screen.height) return one;
        return MathF.Abs(x2) + MathF.Abs(y2) < MathF.Abs(x1) + MathF.Abs(y1) ? other : one;
    }

    static HudSide Along(UIRect a, UIRect b, HudSide side)
    {
        if (side is HudSide.Below or HudSide.Above) return b.centerX < a.centerX ? HudSide.Left : HudSide.Right;
        return b.centerY < a.centerY ? HudSide.Above : HudSide.Below;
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
        state.camera = Camera.main;
        if (state.camera != null)
        {
            var t = state.camera.transform;
            state.cameraAt = t.position;
            state.cameraForward = t.forward;
            state.viewProjection = state.camera.ViewMatrix * state.camera.ProjectionMatrix(state.width / (float)Math.Max(1, state.height));
        }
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
