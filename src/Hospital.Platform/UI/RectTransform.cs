using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's. The anchored position is the
/// transform's local x and y, so position tweens on the transform move it; scale is the
/// transform's local scale, applied about the pivot.
/// </summary>
public class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Size in canvas units beyond the span between the anchors.</summary>
    public Vector2 sizeDelta = new(100, 100);

    public Vector2 anchoredPosition
    {
        get { var p = transform.localPosition; return new Vector2(p.X, p.Y); }
        set { var p = transform.localPosition; transform.localPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Anchors both at <paramref name="anchor"/> with a fixed size.</summary>
    public RectTransform SetAnchored(Vector2 anchor, Vector2 size, Vector2 position)
    {
        anchorMin = anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public RectTransform SetStretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        return this;
    }
}
