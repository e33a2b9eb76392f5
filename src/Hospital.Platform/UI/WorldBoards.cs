using System.Numerics;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.UI;

/// <summary>
/// Where the boards and labels standing in the world land on screen as the front end draws
/// them: facing the camera, pulled a little toward it, a board grown to read (see
/// <see cref="BoardGrowth"/>).
/// </summary>
public static class WorldBoards
{
    /// <summary>
    /// Labels and boards are drawn this far (metres) nearer the camera than they stand, still
    /// depth-tested: a wall, plant or head just in front no longer cuts a price or a bubble,
    /// while a whole room or roof between keeps hiding it.
    /// </summary>
    public const float LabelPull = 1.2f, BoardPull = 0.8f;

    /// <summary>
    /// A label's width per character as a share of its height: a little over the widest run of
    /// the drawn font (bold capitals and digits), so an estimate errs toward more room.
    /// </summary>
    public const float LabelAdvance = 0.7f;

    public static Vector3 Pulled(Vector3 p, Vector3 camera, float by)
    {
        var toCamera = camera - p;
        float d = toCamera.Length();
        return d > by * 2f ? p + toCamera * (by / d) : p;
    }

    /// <summary>
    /// The screen pixels covered by what a face-camera world canvas shows (its images and
    /// texts; an empty board covers nothing), and the pixels per metre at the plane it is
    /// drawn in. False when it shows nothing, does not face the camera or is behind it.
    /// <paramref name="scratch"/> is cleared and used for the canvas's objects.
    /// </summary>
    public static bool TryGetScreenRect(Canvas canvas, Camera camera, List<UIElement> scratch, out UIRect rect, out float pixelsPerMetre)
    {
        rect = default;
        pixelsPerMetre = 0f;
        if (canvas == null || camera == null || !canvas.faceCamera || canvas.rootCanvas.renderMode != RenderMode.WorldSpace) return false;
        UILayout.CollectDrawn(canvas, scratch);
        bool shows = TryShownBounds(scratch, out var bounds);
        var t = canvas.transform;
        float growth = shows ? BoardGrowth.OfCanvas(canvas, scratch, camera.PixelsPerMetreAt(t.position)) : 1f;
        scratch.Clear();
        if (!shows) return false;
        var cam = camera.transform;
        var at = Pulled(t.position, cam.position, BoardPull);
        if (Vector3.Dot(at - cam.position, cam.forward) <= 0f) return false;
        var scale = t.lossyScale;
        float unit = Math.Max(1e-5f, canvas.worldScale) * growth;
        var right = cam.right * (unit * Math.Abs(scale.X));
        var up = cam.up * (unit * Math.Abs(scale.Y));
        var low = camera.WorldToScreenPoint(at + right * bounds.x + up * bounds.y);
        var high = camera.WorldToScreenPoint(at + right * bounds.xMax + up * bounds.yMax);
        rect = new UIRect(low.X, high.Y, high.X - low.X, low.Y - high.Y);
        pixelsPerMetre = camera.PixelsPerMetreAt(at);
        return rect.width > 0f && rect.height > 0f;
    }

    /// <summary>
    /// The screen pixels a face-camera label covers, its width estimated from its length
    /// (<see cref="LabelAdvance"/>), and the pixels per metre where it is drawn.
    /// </summary>
    public static bool TryGetScreenRect(TextMesh label, Camera camera, out UIRect rect, out float pixelsPerMetre)
    {
        rect = default;
        pixelsPerMetre = 0f;
        if (label == null || camera == null || !label.faceCamera || string.IsNullOrEmpty(label.text)) return false;
        var t = label.transform;
        var cam = camera.transform;
        var at = Pulled(t.position, cam.position, LabelPull);
        if (Vector3.Dot(at - cam.position, cam.forward) <= 0f) return false;
        pixelsPerMetre = camera.PixelsPerMetreAt(at);
        float height = label.characterSize * 10f * Math.Abs(t.lossyScale.Y) * pixelsPerMetre;
        float width = height * LabelAdvance * label.text.Length;
        var centre = camera.WorldToScreenPoint(at);
        rect = new UIRect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
        return height > 0f;
    }

    /// <summary>The union of the rectangles of the shown images and texts, in canvas units.</summary>
    static bool TryShownBounds(List<UIElement> drawn, out UIRect bounds)
    {
        bounds = default;
        bool any = false;
        float x0 = 0f, y0 = 0f, x1 = 0f, y1 = 0f;
        for (int i = 0; i < drawn.Count; i++)
        {
            var e = drawn[i];
            if (!Shows(e.gameObject)) continue;
            var r = e.rect;
            if (!any) { x0 = r.x; y0 = r.y; x1 = r.xMax; y1 = r.yMax; any = true; continue; }
            x0 = Math.Min(x0, r.x); y0 = Math.Min(y0, r.y);
            x1 = Math.Max(x1, r.xMax); y1 = Math.Max(y1, r.yMax);
        }
        if (any) bounds = new UIRect(x0, y0, x1 - x0, y1 - y0);
        return any;
    }

    static bool Shows(Core.GameObject go)
    {
        if (go.TryGetComponent<Image>(out var image) && image.isActiveAndEnabled && image.color.a > 0f) return true;
        return go.TryGetComponent<Text>(out var text) && text.isActiveAndEnabled && !string.IsNullOrEmpty(text.text);
    }
}
