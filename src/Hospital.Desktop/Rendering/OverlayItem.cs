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

/// <summary>Far first, so nearer panels paint over farther ones.</summary>
public sealed class FarToNear : IComparer<OverlayItem>
{
    public static readonly FarToNear Instance = new();
    public int Compare(OverlayItem a, OverlayItem b)
    {
        int c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Source.InstanceId.CompareTo(b.Source.InstanceId);
    }
}
