using System.Runtime.CompilerServices;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Hospital.Platform.UI;

/// <summary>
/// How far a world board's screen rectangle must move to leave every shown <see cref="HudArea"/>:
/// out past the area's own side, a small gap beyond it, area after area until none covers it.
/// The areas' rectangles are laid out once a frame.
/// </summary>
public static class HudClearance
{
    /// <summary>Pixels left between a moved board and the area it left.</summary>
    public const float Gap = 6f;
    /// <summary>Enough rounds for a board pushed out of one area into the next (the cash bar, then the card under it).</summary>
    const int Rounds = 4;

    sealed class Areas
    {
        public readonly List<UIRect> rects = new(16);
        public readonly List<HudSide> sides = new(16);
        public int frame = -1, width, height;
        public float uiScale;
    }

    static readonly ConditionalWeakTable<World, Areas> byWorld = new();

    /// <summary>The shift in pixels (y down) that takes <paramref name="board"/> out from under the heads-up areas; zero when none covers it.</summary>
    public static System.Numerics.Vector2 Push(World world, UIRect board)
    {
        if (world == null) return default;
        var areas = Current(world);
        float dx = 0f, dy = 0f;
        for (int round = 0; round < Rounds; round++)
        {
            bool moved = false;
            for (int i = 0; i < areas.rects.Count; i++)
            {
                var a = areas.rects[i];
                var b = new UIRect(board.x + dx, board.y + dy, board.width, board.height);
                if (!Overlaps(a, b)) continue;
                switch (areas.sides[i])
                {
                    case HudSide.Below: dy += a.yMax + Gap - b.y; break;
                    case HudSide.Above: dy -= b.yMax - (a.y - Gap); break;
                    case HudSide.Right: dx += a.xMax + Gap - b.x; break;
                    default: dx -= b.xMax - (a.x - Gap); break;
                }
                moved = true;
            }
            if (!moved) break;
        }
        return new System.Numerics.Vector2(dx, dy);
    }

    /// <summary>The shown areas' screen rectangles this frame.</summary>
    public static IReadOnlyList<UIRect> AreaRects(World world) => Current(world).rects;

    static bool Overlaps(UIRect a, UIRect b)
        => b.x < a.xMax + Gap && b.xMax > a.x - Gap && b.y < a.yMax + Gap && b.yMax > a.y - Gap;

    static Areas Current(World world)
    {
        var areas = byWorld.GetOrCreateValue(world);
        int frame = Time.frameCount;
        if (areas.frame == frame && areas.width == Screen.width && areas.height == Screen.height && areas.uiScale == Screen.uiScale) return areas;
        areas.frame = frame;
        areas.width = Screen.width;
        areas.height = Screen.height;
        areas.uiScale = Screen.uiScale;
        areas.rects.Clear();
        areas.sides.Clear();
        var shown = world.Active<HudArea>();
        for (int i = 0; i < shown.Count; i++)
        {
            var area = shown[i];
            if (!UILayout.TryGetScreenRect(area.GetComponent<RectTransform>(), out var r) || !OnScreen(r)) continue;
            areas.rects.Add(r);
            areas.sides.Add(area.keepBoards);
        }
        return areas;
    }

    static bool OnScreen(UIRect r) => r.width > 0f && r.height > 0f && r.xMax > 0f && r.x < Screen.width && r.yMax > 0f && r.y < Screen.height;
}
