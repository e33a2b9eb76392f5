using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Showing and hiding the objects a purchase or unlock reveals, with their reveal animation.</summary>
public static class Reveal
{
    public static void Hide(GameObject go)
    {
        if (!go) return;
        go.SetActive(false);
        go.GetComponent<ChildAnimator>().OrNull()?.Initialize();
    }

    public static void Show(GameObject go)
    {
        if (!go) return;
        go.SetActive(true);
        go.GetComponent<ChildAnimator>().OrNull()?.Animate();
    }
}
