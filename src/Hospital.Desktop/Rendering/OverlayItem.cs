using Hospital.Platform.Core;

namespace Hospital.Desktop.Rendering;

public enum OverlayKind { Sprite, TextMesh, Canvas }

/// <summary>A flat, possibly translucent thing drawn after the solid geometry: by layer, then far to near.</summary>
public readonly struct OverlayItem
{
    public readonly OverlayKind Kind;
    public readonly Component Source;
    public readonly float Distance;
    /// <summary>A higher layer paints over a lower one wherever they stand (a world board's sort order).</summary>
    public readonly int Layer;

    public OverlayItem(OverlayKind kind, Component source, float distance, int layer = 0)
    {
        Kind = kind;
        Source = source;
        Distance = distance;
        Layer = layer;
    }
}
