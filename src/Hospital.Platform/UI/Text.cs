/*
 * Holds the content and style of a text as plain data, with no measuring or drawing of its own.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text drawn inside its rectangle, size in canvas units.</summary>
public class Text : Component
{
    string value = "";

    public float fontSize = 36f;
    public Color color = Color.Black;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;

    /// <summary>
    /// Null is stored as an empty string, so readers never get null.
    /// </summary>
    public string text { get => value; set => this.value = value ?? ""; }
}
