/*
 * Keeps one list of canvases per world, filled by Canvas.OnEnable, emptied by Canvas.OnDisable and
 * read by UILayout to find the layers to draw.
 */
using System.Runtime.CompilerServices;
using Hospital.Platform.Core;

namespace Hospital.Platform.UI;

/// <summary>The enabled canvases of one world.</summary>
internal sealed class CanvasRegistry
{
    /// <summary>
    /// Keys are held weakly, so an entry here doesn't keep its world alive.
    /// </summary>
    static readonly ConditionalWeakTable<World, CanvasRegistry> byWorld = new();

    readonly List<Canvas> canvases = new();

    public static CanvasRegistry For(World world) => byWorld.GetOrCreateValue(world);

    public static bool TryGet(World world, out CanvasRegistry registry) => byWorld.TryGetValue(world, out registry);

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Add(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    public void Remove(Canvas c) => canvases.Remove(c);
}
