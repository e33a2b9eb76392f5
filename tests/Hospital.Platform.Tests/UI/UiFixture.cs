/*
 * Isolates a UI test from static state: the constructor resets the statics, sets the screen size
 * and then builds the root canvas, the helpers hang rectangles and buttons below a given parent,
 * and Dispose resets the statics again.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

/// <summary>A fresh world with a screen-space canvas and helpers to add rectangles under it.</summary>
public sealed class UiFixture : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so this world already exists when
    /// StaticReset.RunAll is called there.
    /// </summary>
    public readonly World World = new();
    public readonly Canvas Canvas;

    public UiFixture(int screenW = 1920, int screenH = 1080)
    {
        StaticReset.RunAll();
        Screen.SetSize(screenW, screenH);
        Canvas = NewCanvas("Canvas", 0);
    }

    public Canvas NewCanvas(string name, int order)
    {
        var go = new GameObject(World, name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<RectTransform>();
        return c;
    }

    public RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var go = new GameObject(World, name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>().SetAnchored(anchor, size, pos);
    }

    public Button NewButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var rt = Rect(name, parent, anchor, size, pos);
        // Image and button go on the object that Rect made, so both use the one RectTransform
        // placed there.
        var img = rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }

    public void Dispose() => StaticReset.RunAll();
}
