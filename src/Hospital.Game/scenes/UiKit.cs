using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Hospital.Game.Scenes;

/// <summary>Buttons and panels of the heads-up display, laid out by anchors on the 1920×1080 reference.</summary>
public static class UiKit
{
    public static Button Button(World w, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string label, float fontSize, out Text text)
    {
        var face = SceneKit.Image(w, name, parent, anchor, size, position, color, Math.Min(size.X, size.Y) * 0.3f);
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        text = SceneKit.Text(w, "Label", face.transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, label, fontSize, Palette.Text);
        text.bold = true;
        return button;
    }

    public static Button Button(World w, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string label, float fontSize)
        => Button(w, name, parent, anchor, size, position, color, label, fontSize, out _);

    /// <summary>Marks a part of the heads-up display that world boards keep out of, moved out past its <paramref name="side"/>.</summary>
    public static T KeepsBoardsOut<T>(this T part, HudSide side) where T : Component
    {
        part.gameObject.AddComponent<HudArea>(a => a.keepBoards = side);
        return part;
    }

    /// <summary>Above the HUD and the booster buttons, below the settings, rating and test panels.</summary>
    public const int ModalSortingOrder = 32;

    /// <summary>
    /// A full-screen dimmer that takes every click, with a centred panel on it. It sorts on its
    /// own, so HUD buttons built after it (settings, emergency) stay under the dimmer.
    /// </summary>
    public static RectTransform Modal(World w, string name, Transform parent, Vector2 size, out GameObject root)
    {
        var dim = SceneKit.Rect(w, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SetStretch();
        dim.gameObject.AddComponent<Canvas>(c => { c.overrideSorting = true; c.sortingOrder = ModalSortingOrder; });
        dim.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.55f); i.raycastTarget = true; });
        root = dim.gameObject;
        // Opaque: nothing of what lies under a panel may show through its texts.
        var panel = SceneKit.Image(w, "Panel", dim.transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, Palette.HudPanel.WithAlpha(1f), 36f);
        panel.raycastTarget = true;
        return panel.GetComponent<RectTransform>();
    }

    /// <summary>An invisible click catcher over the whole of <paramref name="root"/>, built last so it lies on top; hidden until used.</summary>
    public static GameObject ClickShield(World w, GameObject root)
    {
        var shield = SceneKit.Rect(w, "ClickShield", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SetStretch();
        shield.gameObject.AddComponent<Image>(i => { i.color = Color.Clear; i.raycastTarget = true; });
        shield.gameObject.SetActive(false);
        return shield.gameObject;
    }

    public static Text Label(World w, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, bool bold = false)
    {
        var t = SceneKit.Text(w, name, parent, anchor, size, position, text, fontSize, Palette.Text);
        t.bold = bold;
        return t;
    }
}
