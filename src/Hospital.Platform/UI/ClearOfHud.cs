using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.UI;

/// <summary>
/// Keeps a world board or label (a face-camera world canvas or text on this object) from
/// standing under the heads-up display: each frame, once the camera has moved, it is shifted
/// across the view just far enough that its screen rectangle leaves every shown
/// <see cref="HudArea"/>, and goes back to where it stands once clear. Only while what it stands
/// over (its parent) is in view and clear of the display: a board of something out of sight is
/// not brought into view away from it. The object itself moves, so what taps it (a volume on
/// it) moves with what is drawn.
/// </summary>
[ExecutionOrder(10000)]
[CompiledWith(typeof(HudClearance), typeof(WorldBoards), typeof(BoardGrowth))]
public class ClearOfHud : Component
{
    static readonly List<UIElement> scratch = new(32);

    Canvas canvas;
    TextMesh label;
    Component ownGraphic;
    Vector3 rest, written;
    bool shifted;

    /// <summary>The shift in screen pixels (y down) applied this frame; zero when clear.</summary>
    public Vector2 ScreenShift { get; private set; }

    protected internal override void Start()
    {
        canvas = GetComponent<Canvas>();
        label = GetComponent<TextMesh>();
        Component image = GetComponent<Image>();
        ownGraphic = image != null ? image : GetComponent<Text>();
    }

    /// <summary>
    /// A board shows nothing while all it holds is switched off (a patient's prescription until
    /// a treatment point is assigned): checked before anything is measured, as most boards of a
    /// crowd are so.
    /// </summary>
    bool MayShow()
    {
        if (label != null) return label.enabled && !string.IsNullOrEmpty(label.text);
        if (canvas == null || !canvas.enabled) return false;
        if (ownGraphic != null && ownGraphic.isActiveAndEnabled) return true;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) return true;
        return false;
    }

    protected internal override void OnDisable() => GoBack();

    protected internal override void LateUpdate()
    {
        var t = transform;
        // Something else placed it since: that is where it stands now.
        if (shifted && t.localPosition != written) shifted = false;
        GoBack();
        ScreenShift = default;
        if (!MayShow() || !HudClearance.Near(World, t.position, Reach * Screen.height, out var camera)) return;
        if (!TryGetScreenRect(camera, out var rect, out float pixelsPerMetre) || !(pixelsPerMetre > 0f)) return;
        if (!StandsOverWhatIsSeen(camera, out var over)) return;
        // A label paints over the boards, so only a board goes on past the other boards.
        var push = canvas != null ? HudClearance.Place(World, InstanceId, canvas.sortingOrder, rect, over) : HudClearance.Clear(World, rect, over);
        if (push == Vector2.Zero) return;
        var cam = camera.transform;
        rest = t.localPosition;
        t.position += (cam.right * push.X - cam.up * push.Y) / pixelsPerMetre;
        written = t.localPosition;
        shifted = true;
        ScreenShift = push;
    }

    /// <summary>
    /// Further from every area than a board reaches (a share of the screen's height), a board
    /// cannot be under one nor be landed on by one moved out: most boards of a crowd stop here,
    /// before their contents are measured.
    /// </summary>
    public const float Reach = 0.35f;

    bool TryGetScreenRect(Camera camera, out UIRect rect, out float pixelsPerMetre)
    {
        if (canvas != null && canvas.enabled) return WorldBoards.TryGetScreenRect(canvas, camera, scratch, out rect, out pixelsPerMetre);
        if (label != null && label.enabled) return WorldBoards.TryGetScreenRect(label, camera, out rect, out pixelsPerMetre);
        rect = default;
        pixelsPerMetre = 0f;
        return false;
    }

    /// <summary>What it stands over (its parent: the patient, the bag, the machine) is in view, at <paramref name="over"/> on screen.</summary>
    bool StandsOverWhatIsSeen(Camera camera, out Vector2 over)
    {
        var under = transform.parent != null ? transform.parent.position : transform.position;
        var at = camera.WorldToScreenPoint(under);
        over = new Vector2(at.X, at.Y);
        return at.Z > 0f && !HudClearance.Hides(World, over);
    }

    void GoBack()
    {
        if (!shifted) return;
        transform.localPosition = rest;
        shifted = false;
    }
}
