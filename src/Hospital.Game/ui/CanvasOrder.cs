using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Puts its canvas above every other while shown, and again a moment later so that a canvas
/// shown in the same frame does not end up on top; hidden, it keeps a high order.
/// </summary>
public class CanvasOrder : Component
{
    public const int ShownOrder = 32767;
    public const int HiddenOrder = 32700;
    public const float ReapplySeconds = 0.2f;

    public Canvas canvas;
    public bool Ignore;

    static readonly WaitForSeconds Reapply = new(ReapplySeconds);

    protected override void OnEnable()
    {
        if (Ignore || !FindCanvas()) return;
        SetOrder(ShownOrder);
        StartCoroutine(ApplyAgain());
    }

    protected override void OnDisable()
    {
        if (Ignore || !FindCanvas()) return;
        SetOrder(HiddenOrder);
    }

    bool FindCanvas()
    {
        if (!canvas) canvas = GetComponentInParent<Canvas>();
        return canvas;
    }

    IEnumerator ApplyAgain()
    {
        yield return Reapply;
        SetOrder(ShownOrder);
    }

    void SetOrder(int order)
    {
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
    }
}
