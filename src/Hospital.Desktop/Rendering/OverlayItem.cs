using Hospital.Platform.Core;

namespace Hospital.Desktop.Rendering;

public enum OverlayKind { Sprite, TextMesh, Canvas }

/// <summary>A flat, possibly translucent thing drawn after the solid geometry, far to near.</summary>
public readonly struct OverlayItem
{
    public readonly OverlayKind Kind;
    public readonly Component Source;
    public readonly float Distance;

    public OverlayItem(OverlayKind kind, Component source, float distance)
    {
        Kind = kind;
        Source = source;
        Distance = distance;
    }
}
