using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.UI;

public enum RenderMode { ScreenSpace, WorldSpace }

/// <summary>
/// Root of a UI tree. A screen-space canvas covers the screen, scaled from its reference
/// resolution; a world-space canvas is placed by its transform at <see cref="worldScale"/>
/// metres per canvas unit. Root canvases draw in <see cref="sortingOrder"/>; a nested one uses
/// its own order only with <see cref="overrideSorting"/>, otherwise it draws inline.
/// </summary>
public class Canvas : Component
{
    float match = 0.5f;
    RenderMode mode = RenderMode.ScreenSpace;
    int sortOrder;
    bool ownOrder;

    /// <summary>Where this canvas's registry keeps it while enabled; -1 otherwise.</summary>
    internal int registryIndex = -1;

    public RenderMode renderMode { get => mode; set { if (mode != value) { mode = value; DrawOrderChanged(); } } }
    public int sortingOrder { get => sortOrder; set { if (sortOrder != value) { sortOrder = value; DrawOrderChanged(); } } }
    public bool overrideSorting { get => ownOrder; set { if (ownOrder != value) { ownOrder = value; DrawOrderChanged(); } } }
    public Vector2 referenceResolution = new(1920, 1080);
    public float worldScale = 0.006f;
    public bool faceCamera;
    /// <summary>Off for decoration layers that must never take or block clicks.</summary>
    public bool receivesClicks = true;

    /// <summary>0 scales with the width, 1 with the height, between blends the two.</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set
        {
            if (float.IsNaN(value)) { Log.Error($"Canvas '{name}': match NaN, using 0.5"); value = 0.5f; }
            match = Math.Clamp(value, 0f, 1f);
        }
    }

    Canvas parentCache, rootCache;
    int cachedAt = -1;

    /// <summary>The canvas this one draws inside, or null for a root canvas.</summary>
    public Canvas parentCanvas { get { Resolve(); return parentCache; } }

    public bool isRootCanvas => parentCanvas == null;

    /// <summary>The root canvas of this one's tree (itself when it is a root).</summary>
    public Canvas rootCanvas { get { Resolve(); return rootCache; } }

    // Every frame asks each canvas for its parent and root; the walk up is redone only after
    // the hierarchy or a component set changed somewhere.
    void Resolve()
    {
        int version = World.structureVersion;
        if (cachedAt == version) return;
        parentCache = null;
        rootCache = this;
        for (var t = transform.parent; t != null; t = t.parent)
        {
            if (!t.gameObject.TryGetComponent<Canvas>(out var c)) continue;
            if ((object)parentCache == null) parentCache = c;
            rootCache = c;
        }
        cachedAt = version;
    }

    /// <summary>Draws as its own layer rather than inline in a parent canvas.</summary>
    public bool isSortingRoot => overrideSorting || isRootCanvas;

    // The registry keeps the draw order until a canvas joins, leaves or changes one of these.
    void DrawOrderChanged()
    {
        if (CanvasRegistry.TryGet(World, out var registry)) registry.Changed();
    }

    protected internal override void OnEnable() => CanvasRegistry.For(World).Add(this);
    protected internal override void OnDisable() => CanvasRegistry.For(World).Remove(this);
}
