using System.Numerics;
using Hospital.Desktop.Fonts;
using Hospital.Platform.UI;
using Raylib_cs;
using Image = Hospital.Platform.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Draws one canvas's elements in a y-down 2D space: screen pixels for screen canvases, or
/// canvas units on a <see cref="PlaneSpace"/> for world canvases. Images, texts and sliders;
/// buttons highlight under the pointer and grey out while not interactable.
/// </summary>
public sealed class UiElementDrawer
{
    readonly UiFont font;
    readonly TextMeasureCache measures;

    public UiElementDrawer(UiFont font, TextMeasureCache measures)
    {
        this.font = font;
        this.measures = measures;
    }

    /// <summary>
    /// <paramref name="pointer"/> is in the same space as the rectangles (null pointer: no hover).
    /// <paramref name="flipY"/> converts world-canvas rectangles (y up) to y down.
    /// </summary>
    public void Draw(List<UIElement> elements, Vector2? pointer, bool pointerDown, bool flipY, float alpha = 1f)
    {
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var r = ToRect(e.rect, flipY);
            var go = e.gameObject;
            if (go.TryGetComponent<Image>(out var img) && img.isActiveAndEnabled) DrawImage(img, r, e.scale, pointer, pointerDown, alpha);
            if (go.TryGetComponent<Slider>(out var slider) && slider.isActiveAndEnabled && slider.fill == null) DrawBareSlider(slider, r, alpha);
            if (go.TryGetComponent<Text>(out var text) && text.isActiveAndEnabled) DrawText(text, r, e.scale, alpha);
        }
    }

    static Rectangle ToRect(UIRect u, bool flipY)
        => flipY ? new Rectangle(u.x, -u.yMax, u.width, u.height) : new Rectangle(u.x, u.y, u.width, u.height);

    void DrawImage(Image img, Rectangle r, float scale, Vector2? pointer, bool pointerDown, float alpha)
    {
        if (img.fillMethod == FillMethod.None && (MedicineIcons.TryDraw(img.sprite, r, alpha * img.color.a) || TaskIcons.TryDraw(img.sprite, r, alpha * img.color.a))) return;
        var color = ColorConvert.ToRaylib(img.color, alpha);
        var button = ButtonOf(img);
        if (button != null)
        {
            if (!button.interactable) color = ColorConvert.Greyed(color);
            else if (pointer is Vector2 p && Raylib.CheckCollisionPointRec(p, r))
                color = ColorConvert.Shade(color, pointerDown ? -0.15f : 0.12f);
        }
        Shapes2D.Draw(r, img.sprite, color, img.cornerRadius * scale, img.fillMethod, img.fillAmount);
    }

    /// <summary>The button this image is the face of: on the same object, or naming it as its graphic.</summary>
    static Button ButtonOf(Image img)
    {
        var go = img.gameObject;
        if (go.TryGetComponent<Button>(out var b) && b.isActiveAndEnabled && (b.targetGraphic == null || b.targetGraphic == img)) return b;
        var parent = go.transform.parent;
        if (parent != null && parent.gameObject.TryGetComponent<Button>(out var pb) && pb.isActiveAndEnabled && pb.targetGraphic == img) return pb;
        return null;
    }

    static void DrawBareSlider(Slider s, Rectangle r, float alpha)
    {
        float radius = Math.Min(r.Height, r.Width) * 0.5f;
        Shapes2D.Rounded(r, ColorConvert.WithAlpha(Palette.SliderTrack, alpha), radius);
        var fill = r;
        fill.Width *= s.normalizedValue;
        Shapes2D.Rounded(fill, ColorConvert.WithAlpha(Palette.SliderFill, alpha), radius);
    }

    void DrawText(Text t, Rectangle r, float scale, float alpha)
    {
        string s = t.text;
        if (s.Length == 0) return;
        float size = t.fontSize * scale;
        if (size < 1f) return;
        var extent = measures.Measure(t, s, size);
        var (ax, ay) = Anchor(t.alignment);
        var pos = new Vector2(r.X + (r.Width - extent.X) * ax, r.Y + (r.Height - extent.Y) * ay);
        var color = ColorConvert.ToRaylib(t.color, alpha);
        if (t.outlineWidth > 0f && t.outlineColor.a > 0f)
            font.DrawOutlined(s, pos, size, color, ColorConvert.ToRaylib(t.outlineColor, alpha), t.outlineWidth * scale, ax, extent.X);
        else
            font.Draw(s, pos, size, color, ax, extent.X);
    }

    static (float, float) Anchor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f), TextAnchor.UpperCenter => (0.5f, 0f), TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f), TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f), TextAnchor.LowerCenter => (0.5f, 1f), TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
