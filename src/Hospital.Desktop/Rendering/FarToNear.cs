namespace Hospital.Desktop.Rendering;

/// <summary>
/// Far first, so nearer panels paint over farther ones. A cached <see cref="Comparison{T}"/>:
/// sorting with an IComparer makes a new delegate on every call.
/// </summary>
public static class FarToNear
{
    public static readonly Comparison<OverlayItem> Order = Compare;

    static int Compare(OverlayItem a, OverlayItem b)
    {
        int c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Source.InstanceId.CompareTo(b.Source.InstanceId);
    }
}
