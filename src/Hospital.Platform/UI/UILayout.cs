using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.UI;

/// <summary>
/// Lays out UI rectangles from anchors, pivot, size, anchored position and scale up the parent
/// chain to the root canvas. A screen-space root canvas covers the screen at a scale that
/// blends width and height ratios to its reference resolution; a world-space one has the size
/// of its own rectangle (or its reference resolution when it has none). Objects without a
/// <see cref="RectTransform"/> pass their parent's rectangle through, moved by their local
/// position and scaled by their local scale.
/// </summary>
public static class UILayout
{
    // Maps an object's local frame to root-canvas units: canvas = offset + scale * local.
    struct Frame
    {
        public Vector2 offset, scale, min, size;

        public readonly Vector2 CanvasMin => offset + scale * min;
        public readonly Vector2 CanvasSize => scale * size;
    }

    /// <summary>Pixels per canvas unit of a screen-space root canvas at the current screen size and UI scale.</summary>
    public static float ScaleFactor(Canvas canvas)
    {
        var root = canvas.rootCanvas;
        var r = root.referenceResolution;
        if (!(r.X > 0f) || !(r.Y > 0f)) return Screen.uiScale;
        float lw = MathF.Log2(Screen.width / r.X), lh = MathF.Log2(Screen.height / r.Y);
        return MathF.Pow(2f, lw + (lh - lw) * root.matchWidthOrHeight) * Screen.uiScale;
    }

    /// <summary>The root canvas's size in canvas units.</summary>
    public static Vector2 CanvasSize(Canvas canvas)
    {
        var root = canvas.rootCanvas;
        if (root.renderMode == RenderMode.ScreenSpace)
        {
            float k = ScaleFactor(root);
            return new Vector2(Screen.width / k, Screen.height / k);
        }
        return root.TryGetComponent<RectTransform>(out var rt) ? rt.sizeDelta : root.referenceResolution;
    }

    /// <summary>Screen pixels of a rectangle under a screen-space canvas; false (empty rect) otherwise.</summary>
    public static bool TryGetScreenRect(RectTransform rt, out UIRect rect)
    {
        rect = default;
        if (rt == null || !Resolve(rt.transform, out var f, out var root) || root.renderMode != RenderMode.ScreenSpace) return false;
        rect = ToScreen(f, ScaleFactor(root));
        return true;
    }

    public static UIRect GetScreenRect(RectTransform rt) => TryGetScreenRect(rt, out var r) ? r : default;

    /// <summary>A rectangle in root-canvas units (y up, lower-left corner; world canvases relative to their transform).</summary>
    public static bool TryGetCanvasRect(RectTransform rt, out UIRect rect)
    {
        rect = default;
        if (rt == null || !Resolve(rt.transform, out var f, out _)) return false;
        rect = ToCanvasRect(f);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the shown canvases that draw as their
    /// own layer, bottom first: by sort order, ties in creation order.
    /// </summary>
    public static void GetCanvasesInDrawOrder(World world, List<Canvas> into, RenderMode mode = RenderMode.ScreenSpace)
    {
        into.Clear();
        if (world == null || !CanvasRegistry.TryGet(world, out var reg)) return;
        var layers = reg.LayersOf(mode, world.structureVersion);
        for (int i = 0; i < layers.Count; i++)
        {
            var c = layers[i];
            if (c.isActiveAndEnabled && AncestorCanvasesEnabled(c)) into.Add(c);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the canvas's shown objects in draw
    /// order: a parent before its children, siblings in order. Nested canvases that sort on
    /// their own are left out (they come as their own layer).
    /// </summary>
    public static void CollectDrawn(Canvas canvas, List<UIElement> into)
    {
        into.Clear();
        if (canvas == null || !canvas.isActiveAndEnabled || !Resolve(canvas.transform, out var f, out var root)) return;
        bool screen = root.renderMode == RenderMode.ScreenSpace;
        float k = screen ? ScaleFactor(root) : 1f;
        Collect(canvas.transform, f, screen, k, into, isLayerRoot: true);
    }

    static void Collect(Transform t, in Frame f, bool screen, float k, List<UIElement> into, bool isLayerRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!isLayerRoot && go.TryGetComponent<Canvas>(out var nested) && (nested.overrideSorting || !nested.enabled)) return;
        var rect = screen ? ToScreen(f, k) : ToCanvasRect(f);
        into.Add(new UIElement(go, rect, MathF.Abs(f.scale.Y) * k));
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cf = ChildFrame(child, f);
            Collect(child, cf, screen, k, into, isLayerRoot: false);
        }
    }

    static bool AncestorCanvasesEnabled(Canvas c)
    {
        for (var p = c.parentCanvas; (object)p != null; p = p.parentCanvas)
            if (!p.enabled) return false;
        return true;
    }

    // The root canvas is the top-most canvas of the chain, so the parent is resolved first.
    static bool Resolve(Transform t, out Frame f, out Canvas root)
    {
        if (t.parent != null && Resolve(t.parent, out var pf, out root))
        {
            f = ChildFrame(t, pf);
            return true;
        }
        if (t.gameObject.TryGetComponent(out root))
        {
            f = RootFrame(root);
            return true;
        }
        f = default;
        root = null;
        return false;
    }

    static Frame RootFrame(Canvas root)
    {
        var size = CanvasSize(root);
        var min = Vector2.Zero;
        if (root.renderMode == RenderMode.WorldSpace)
            min = -size * (root.TryGetComponent<RectTransform>(out var rt) ? rt.pivot : new Vector2(0.5f));
        return new Frame { offset = Vector2.Zero, scale = Vector2.One, min = min, size = size };
    }

    static Frame ChildFrame(Transform t, in Frame parent)
    {
        Vector2 anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = new(0.5f), sizeDelta = Vector2.Zero;
        if (t.gameObject.TryGetComponent<RectTransform>(out var rt))
        {
            anchorMin = rt.anchorMin; anchorMax = rt.anchorMax; pivot = rt.pivot; sizeDelta = rt.sizeDelta;
        }
        var lp = t.localPosition;
        var ls = t.localScale;
        var aMin = parent.min + parent.size * anchorMin;
        var aMax = parent.min + parent.size * anchorMax;
        var size = aMax - aMin + sizeDelta;
        var pivotInParent = Vector2.Lerp(aMin, aMax, pivot) + new Vector2(lp.X, lp.Y);
        return new Frame
        {
            offset = parent.offset + parent.scale * pivotInParent,
            scale = parent.scale * new Vector2(ls.X, ls.Y),
            min = -size * pivot,
            size = size,
        };
    }

    static UIRect ToCanvasRect(in Frame f)
    {
        var min = f.CanvasMin;
        var size = f.CanvasSize;
        // A negative scale mirrors the rectangle; keep its extent positive.
        if (size.X < 0) { min.X += size.X; size.X = -size.X; }
        if (size.Y < 0) { min.Y += size.Y; size.Y = -size.Y; }
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }

    static UIRect ToScreen(in Frame f, float k)
    {
        var c = ToCanvasRect(f);
        return new UIRect(c.x * k, Screen.height - c.yMax * k, c.width * k, c.height * k);
    }
}
