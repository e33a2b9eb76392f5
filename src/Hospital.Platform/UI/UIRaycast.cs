using Hospital.Platform.Core;

namespace Hospital.Platform.UI;

/// <summary>
/// Finds what a screen point lands on in the screen-space UI. The top-most target wins: the
/// top canvas by sort order, then later siblings over earlier ones, children over parents.
/// Targets are enabled images with <see cref="Image.raycastTarget"/> and enabled buttons; a
/// click on a target goes to the nearest enabled button at or above it, and a target with no
/// button (a blocker panel) or a non-interactable button swallows the click.
/// </summary>
public static class UIRaycast
{
    static readonly List<Canvas> canvases = new();
    static readonly List<UIElement> elements = new();

    /// <summary>The button a click at (x, y) pixels would press, or null.</summary>
    public static Button FindClickable(World world, float x, float y)
    {
        var hit = FindTarget(world, x, y);
        if (hit == null) return null;
        var button = HandlerOf(hit.gameObject);
        return button != null && button.CanTakeClick ? button : null;
    }

    /// <summary>The top-most click target under (x, y) pixels, or null.</summary>
    public static Component FindTarget(World world, float x, float y)
    {
        UILayout.GetCanvasesInDrawOrder(world, canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            if (!canvases[c].receivesClicks) continue;
            UILayout.CollectDrawn(canvases[c], elements);
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var e = elements[i];
                if (!e.rect.Contains(x, y)) continue;
                var target = TargetOn(e.gameObject);
                if (target != null) { elements.Clear(); return target; }
            }
        }
        elements.Clear();
        return null;
    }

    /// <summary>Routes a click at (x, y) pixels into the world's input; true when a button will receive it.</summary>
    public static bool QueueClickAt(World world, float x, float y)
    {
        var b = FindClickable(world, x, y);
        if (b == null) return false;
        world.Input.QueueClick(b);
        return true;
    }

    static Component TargetOn(GameObject go)
    {
        if (go.TryGetComponent<Image>(out var img) && img.raycastTarget && img.isActiveAndEnabled) return img;
        if (go.TryGetComponent<Button>(out var b) && b.isActiveAndEnabled) return b;
        return null;
    }

    static Button HandlerOf(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.TryGetComponent<Button>(out var b) && b.isActiveAndEnabled) return b;
        return null;
    }
}
