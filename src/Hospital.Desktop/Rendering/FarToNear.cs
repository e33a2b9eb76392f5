namespace Hospital.Desktop.Rendering;

/// <summary>
/// Lower layers first, and within a layer far first, so nearer panels paint over farther ones
/// and a prompt over an information board even where it stands farther away. A cached <see cref="Comparison{T}"/>:
/// sorting with an IComparer makes a new delegate on every call.
/// </summary>
public static class FarToNear
{
    public static readonly Comparison<OverlayItem> Order = Compare;

    static int Compare(OverlayItem a, OverlayItem b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        int c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Source.InstanceId.CompareTo(b.Source.InstanceId);
    }
}
