using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Hospital.Game.Scenes;

/// <summary>Small helpers the scene builders share to place objects and widgets.</summary>
public static class SceneKit
{
    public static GameObject Object(World world, string name, Vector3 position, Transform parent = null)
    {
        var go = new GameObject(world, name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }

    public static MeshRenderer Mesh(GameObject go, MeshShape shape, Vector3 size, Color color)
        => go.AddComponent<MeshRenderer>(r => { r.shape = shape; r.size = size; r.color = color; });

    /// <summary>A generated model of a known kind filling the size box.</summary>
    public static MeshRenderer Model(GameObject go, ModelKind kind, Vector3 size, Color color)
        => go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Model; r.kind = kind; r.size = size; r.color = color; r.model = kind.ToString().ToLowerInvariant(); });

    public static GameObject Box(World world, string name, Vector3 centre, Vector3 size, Color color, Transform parent = null)
    {
        var go = Object(world, name, centre, parent);
        Mesh(go, MeshShape.Box, size, color);
        return go;
    }

    /// <summary>A floor marker: a ring lying flat on the ground that stations light up and grow.</summary>
    public static Vantor.Rack Marker(World world, Transform parent, Vector3 localPosition, Vector2 size)
    {
        var go = Object(world, "Marker", localPosition + new Vector3(0f, 0.02f, 0f), parent);
        go.transform.localRotation = Hospital.Platform.Maths.MathUtil.Euler(-90f, 0f, 0f);
        var idle = Color.White.WithAlpha(0.6f);
        var sprite = go.AddComponent<SpriteRenderer>(s => { s.sprite = "pad"; s.size = size; s.color = idle; });
        return go.AddComponent<Vantor.Rack>(r => { r.spriteRender = sprite; r.idleColor = idle; r.selectedColor = Color.FromHex("#FFD54A"); });
    }

    /// <summary>A world label that turns to face the camera.</summary>
    public static TextMesh Label(World world, string name, Vector3 localPosition, Transform parent, string text, float characterSize)
        => Object(world, name, localPosition, parent).AddComponent<TextMesh>(t => { t.text = text; t.characterSize = characterSize; t.color = Color.White; t.faceCamera = true; });

    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var go = new GameObject(world, name);
        go.AddComponent<Canvas>(c => { c.sortingOrder = sortingOrder; c.referenceResolution = new Vector2(1920, 1080); });
        go.AddComponent<RectTransform>(r => r.SetStretch());
        return go;
    }

    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchored(anchor, size, position);
        return rect;
    }

    public static Image Image(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float corner = 0f)
    {
        var rect = Rect(world, name, parent, anchor, size, position);
        return rect.gameObject.AddComponent<Image>(i => { i.color = color; i.cornerRadius = corner; i.raycastTarget = false; });
    }

    public static Text Text(World world, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Rect(world, name, parent, anchor, size, position);
        return rect.gameObject.AddComponent<Text>(t => { t.text = text; t.fontSize = fontSize; t.color = color; t.alignment = alignment; });
    }
}
