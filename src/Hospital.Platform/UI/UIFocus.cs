using System.Numerics;
using System.Runtime.CompilerServices;
using Hospital.Platform.Core;

namespace Hospital.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the screen-space UI of one world. The buttons in reach are
/// the pressable ones drawn above the top-most full-screen click target (a panel's dimmer): with
/// such a panel open, only its buttons, and one of them always has the focus (its default
/// button when it opens). With none open, the heads-up buttons are in reach, but the focus
/// enters them only when asked (<see cref="UINavigation.Next"/>), so the keys and sticks that
/// walk stay with the world until then. Directions move to the nearest button that way.
/// </summary>
public sealed class UIFocus
{
    readonly struct Entry
    {
        public readonly Button button;
        public readonly UIRect rect;
        public Entry(Button button, UIRect rect) { this.button = button; this.rect = rect; }
    }

    sealed class ReadingOrder : IComparer<Entry>
    {
        public static readonly ReadingOrder Instance = new();
        public int Compare(Entry a, Entry b)
        {
            int ay = (int)MathF.Round(a.rect.centerY), by = (int)MathF.Round(b.rect.centerY);
            if (ay != by) return ay.CompareTo(by);
            return a.rect.centerX.CompareTo(b.rect.centerX);
        }
    }

    static readonly ConditionalWeakTable<World, UIFocus> byWorld = new();

    readonly World world;
    readonly List<Canvas> canvases = new(16);
    readonly List<UIElement> elements = new(256);
    readonly List<Entry> reach = new(32);
    readonly List<(GameObject panel, Button focused)> covered = new(4);
    GameObject panel;
    Button focused;
    Button lastHudButton;
    Button wanted;
    bool inHud;

    UIFocus(World world) => this.world = world;

    public static UIFocus For(World world) => byWorld.GetValue(world, static w => new UIFocus(w));

    /// <summary>The focused button, or null while the keys and sticks belong to the world.</summary>
    public Button Focused => focused;
    /// <summary>The full-screen click target of the open panel, or null with no panel open.</summary>
    public GameObject OpenPanel => panel;
    /// <summary>True while the UI takes the walking input: a panel is open or the heads-up buttons have the focus.</summary>
    public bool TakesMovement => panel != null || inHud;
    public int ButtonCount => reach.Count;
    public Button ButtonAt(int index) => reach[index].button;

    /// <summary>Asked for by <see cref="UINavigation.Menu"/> where there is nothing to go back from.</summary>
    public event Action MenuRequested;

    /// <summary>The focused button's rectangle in screen pixels.</summary>
    public bool TryGetFocusedRect(out UIRect rect)
    {
        for (int i = 0; i < reach.Count; i++)
            if (reach[i].button == focused) { rect = reach[i].rect; return true; }
        rect = default;
        return false;
    }

    /// <summary>Finds what is in reach now and keeps the focus on a button that is.</summary>
    public void Refresh()
    {
        var before = panel;
        panel = CollectReach();
        if (panel != before)
        {
            if (before == null && focused != null) lastHudButton = focused;
            // A panel opened over one still open: back on that one, its focus comes back too.
            if (before != null && before.activeInHierarchy && panel != null) covered.Add((before, focused));
            focused = panel != null ? ReopenedOrDefault(panel) : inHud ? (InReach(lastHudButton) ? lastHudButton : DefaultButton()) : null;
            if (panel == null) covered.Clear();
        }
        else if (focused != null && !InReach(focused)) focused = panel != null || inHud ? DefaultButton() : null;
        else if (focused == null && (panel != null || inHud)) focused = DefaultButton();
        if (panel == null && inHud && reach.Count == 0) inHud = false;
        if (panel == null && !inHud) focused = null;
    }

    /// <summary>Acts on one navigation input; the caller has refreshed this frame.</summary>
    public void Navigate(UINavigation input)
    {
        switch (input)
        {
            case UINavigation.Up: Move(new Vector2(0f, -1f)); break;
            case UINavigation.Down: Move(new Vector2(0f, 1f)); break;
            case UINavigation.Left: Move(new Vector2(-1f, 0f)); break;
            case UINavigation.Right: Move(new Vector2(1f, 0f)); break;
            case UINavigation.Next: Step(+1); break;
            case UINavigation.Previous: Step(-1); break;
            case UINavigation.Submit: Submit(); break;
            case UINavigation.Cancel: Back(openMenu: false); break;
            case UINavigation.Menu: Back(openMenu: true); break;
        }
    }

    /// <summary>Puts the focus on a button in reach (a panel's own choice); false when it is not in reach.</summary>
    public bool Focus(Button button)
    {
        if (!InReach(button)) return false;
        if (panel == null) inHud = true;
        focused = button;
        return true;
    }

    void Move(Vector2 direction)
    {
        if (focused == null) return;
        if (!TryGetFocusedRect(out var from)) return;
        var origin = new Vector2(from.centerX, from.centerY);
        Button best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < reach.Count; i++)
        {
            var e = reach[i];
            if (e.button == focused) continue;
            var offset = new Vector2(e.rect.centerX, e.rect.centerY) - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead beats nearer but off to the side.
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = e.button; }
        }
        if (best != null) focused = best;
    }

    void Step(int by)
    {
        if (reach.Count == 0) return;
        if (focused == null)
        {
            inHud = true;
            focused = panel != null ? DefaultButton() : InReach(lastHudButton) ? lastHudButton : DefaultButton();
            return;
        }
        int at = IndexOf(focused);
        int n = reach.Count;
        focused = reach[((at < 0 ? 0 : at + by) % n + n) % n].button;
    }

    void Submit()
    {
        if (focused == null) return;
        focused.DeliverClick();
    }

    void Back(bool openMenu)
    {
        if (panel != null)
        {
            var cancel = CancelButton();
            if (cancel != null) { cancel.DeliverClick(); return; }
        }
        else if (inHud)
        {
            lastHudButton = focused;
            inHud = false;
            focused = null;
            return;
        }
        if (openMenu) MenuRequested?.Invoke();
    }

    Button ReopenedOrDefault(GameObject shown)
    {
        var b = Reopened(shown);
        if (b == null && InReach(wanted)) b = wanted;
        wanted = null;
        return b != null ? b : DefaultButton();
    }

    /// <summary>The button to focus when the next panel shows, if it is on it (a menu shown again after a page opened from it).</summary>
    public void FocusWhenShown(Button button) => wanted = button;

    Button Reopened(GameObject shown)
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var (p, b) = covered[i];
            if (p != shown) continue;
            covered.RemoveRange(i, covered.Count - i);
            return InReach(b) ? b : null;
        }
        return null;
    }

    Button DefaultButton()
    {
        if (reach.Count == 0) return null;
        for (int i = 0; i < reach.Count; i++)
            if (reach[i].button.isDefault) return reach[i].button;
        // Otherwise the first choice in reading order that does not just close the panel.
        for (int i = 0; i < reach.Count; i++)
            if (!reach[i].button.isCancel) return reach[i].button;
        return reach[0].button;
    }

    Button CancelButton()
    {
        for (int i = 0; i < reach.Count; i++)
            if (reach[i].button.isCancel) return reach[i].button;
        return null;
    }

    bool InReach(Button b) => b != null && IndexOf(b) >= 0;

    int IndexOf(Button b)
    {
        for (int i = 0; i < reach.Count; i++)
            if (reach[i].button == b) return i;
        return -1;
    }

    /// <summary>Fills the reach top-most first, stopping at a full-screen click target; returns that target.</summary>
    GameObject CollectReach()
    {
        reach.Clear();
        GameObject blocker = null;
        UILayout.GetCanvasesInDrawOrder(world, canvases);
        float sw = Screen.width, sh = Screen.height;
        for (int c = canvases.Count - 1; c >= 0 && blocker == null; c--)
        {
            if (!canvases[c].receivesClicks) continue;
            UILayout.CollectDrawn(canvases[c], elements);
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                var go = e.gameObject;
                if (go.TryGetComponent<Button>(out var b))
                {
                    if (b.CanTakeClick && OnScreen(e.rect, sw, sh) && IndexOf(b) < 0) reach.Add(new Entry(b, e.rect));
                    continue;
                }
                if (IsFullScreenTarget(go, e.rect, sw, sh)) { blocker = go; break; }
            }
            elements.Clear();
        }
        SortReach();
        return blocker;
    }

    // Insertion sort: a handful of buttons, and List.Sort would make a delegate every time.
    void SortReach()
    {
        var order = ReadingOrder.Instance;
        for (int i = 1; i < reach.Count; i++)
        {
            var e = reach[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(reach[j], e) > 0)
            {
                reach[j + 1] = reach[j];
                j--;
            }
            reach[j + 1] = e;
        }
    }

    static bool OnScreen(UIRect r, float sw, float sh)
        => r.width > 0f && r.height > 0f && r.xMax > 0f && r.yMax > 0f && r.x < sw && r.y < sh;

    // A dimmer with no button of its own swallows every click: nothing under it can be reached.
    static bool IsFullScreenTarget(GameObject go, UIRect r, float sw, float sh)
    {
        if (!go.TryGetComponent<Image>(out var img) || !img.raycastTarget || !img.isActiveAndEnabled) return false;
        if (r.x > 1f || r.y > 1f || r.xMax < sw - 1f || r.yMax < sh - 1f) return false;
        for (var t = go.transform.parent; t != null; t = t.parent)
            if (t.gameObject.TryGetComponent<Button>(out var b) && b.isActiveAndEnabled) return false;
        return true;
    }
}
