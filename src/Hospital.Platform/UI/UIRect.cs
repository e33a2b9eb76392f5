namespace Hospital.Platform.UI;

/// <summary>An axis-aligned rectangle: corner (x, y), width and height.</summary>
public readonly record struct UIRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public float centerX => x + width * 0.5f;
    public float centerY => y + height * 0.5f;

    /// <summary>Edges included on the low side, excluded on the high side, so touching rectangles never both claim a point.</summary>
    public bool Contains(float px, float py) => px >= x && px < xMax && py >= y && py < yMax;
}

/// <summary>
/// One UI object in draw order with its rectangle. For screen-space canvases the rectangle is
/// in pixels (top-left origin, y down); for world-space canvases it is in canvas units
/// relative to the canvas transform (y up, (x, y) the lower-left corner). <see cref="scale"/>
/// converts the object's own units (font size, corner radius) to the rectangle's units.
/// </summary>
public readonly record struct UIElement(Hospital.Platform.Core.GameObject gameObject, UIRect rect, float scale);
