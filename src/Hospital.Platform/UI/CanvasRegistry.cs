using System.Runtime.CompilerServices;
using Hospital.Platform.Core;

namespace Hospital.Platform.UI;

/// <summary>
/// The enabled canvases of one world, and per render mode those that draw as their own layer in
/// draw order. The layers are sorted again only after a canvas joined, left or changed its mode
/// or order, or the hierarchy changed: a crowd of world boards costs the screen's UI nothing.
/// </summary>
internal sealed class CanvasRegistry
{
    // One delegate made once: sorting through it allocates nothing.
    static readonly Comparison<Canvas> DrawOrder = static (a, b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.InstanceId.CompareTo(b.InstanceId);

    sealed class Layers
    {
        public readonly List<Canvas> canvases = new();
        public int builtAt = -1, builtAtStructure = -1;
    }

    /// <summary>
    /// Keys are held weakly, so an entry here doesn't keep its world alive.
    /// </summary>
    static readonly ConditionalWeakTable<World, CanvasRegistry> byWorld = new();

    readonly List<Canvas> canvases = new();
    readonly Layers screen = new(), world = new();
    int version;

    public static CanvasRegistry For(World world) => byWorld.GetOrCreateValue(world);

    public static bool TryGet(World world, out CanvasRegistry registry) => byWorld.TryGetValue(world, out registry);

    public void Add(Canvas c)
    {
        if (Holds(c)) return;
        c.registryIndex = canvases.Count;
        canvases.Add(c);
        version++;
    }

    // Order does not matter here (layers are sorted by their own order), so the last takes the gap.
    public void Remove(Canvas c)
    {
        if (!Holds(c)) return;
        int at = c.registryIndex, last = canvases.Count - 1;
        var moved = canvases[last];
        canvases[at] = moved;
        moved.registryIndex = at;
        canvases.RemoveAt(last);
        c.registryIndex = -1;
        version++;
    }

    /// <summary>A canvas's mode or order changed: the layers are sorted again when next asked for.</summary>
    public void Changed() => version++;

    bool Holds(Canvas c) => (uint)c.registryIndex < (uint)canvases.Count && ReferenceEquals(canvases[c.registryIndex], c);

    /// <summary>
    /// The enabled canvases drawing as their own layer under a root of <paramref name="mode"/>,
    /// bottom first; callers still check each is shown (a canvas leaves only at its own disable).
    /// </summary>
    public List<Canvas> LayersOf(RenderMode mode, int structureVersion)
    {
        var layers = mode == RenderMode.WorldSpace ? world : screen;
        if (layers.builtAt == version && layers.builtAtStructure == structureVersion) return layers.canvases;
        var into = layers.canvases;
        into.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isSortingRoot && c.rootCanvas.renderMode == mode) into.Add(c);
        }
        into.Sort(DrawOrder);
        layers.builtAt = version;
        layers.builtAtStructure = structureVersion;
        return into;
    }
}
