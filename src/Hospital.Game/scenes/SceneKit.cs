using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Hospital.Game.Scenes;

/// <summary>Small helpers every scene builder shares: objects, models, solid footprints, stations and widgets.</summary>
public static class SceneKit
{
    /// <summary>Seats sit low: a seated character stands on the floor, its pose drops the hips onto the seat.</summary>
    public const float SeatTop = 0.4f;

    public static GameObject Object(World world, string name, Vector3 position, Transform parent = null)
    {
        var go = new GameObject(world, name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go;
    }

    public static MeshRenderer Mesh(GameObject go, MeshShape shape, Vector3 size, Color color)
        => go.AddComponent<MeshRenderer>(r => { r.shape = shape; r.size = size; r.color = color; });

    /// <summary>A model of a medicine kind, in the kind's colour of the palette in force.</summary>
    public static MeshRenderer KindMesh(GameObject go, Vantor.MedicineObjectSO kind, Vector3 size)
    {
        var r = Mesh(go, kind.shape, size, kind.color);
        go.AddComponent<Vantor.MedicineTint>(t => { t.kind = kind; t.model = r; });
        return r;
    }

    /// <summary>A generated model of a known kind filling the size box.</summary>
    public static MeshRenderer Model(GameObject go, ModelKind kind, Vector3 size, Color color)
        => go.AddComponent<MeshRenderer>(r => { r.shape = MeshShape.Model; r.kind = kind; r.size = size; r.color = color; r.model = kind.ToString().ToLowerInvariant(); });

    public static GameObject Box(World world, string name, Vector3 centre, Vector3 size, Color color, Transform parent = null)
    {
        var go = Object(world, name, centre, parent);
        Mesh(go, MeshShape.Box, size, color);
        return go;
    }

    /// <summary>Switches an object off as it is built; returns it.</summary>
    public static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>Makes a piece of the scene something characters walk around: a box footprint of <paramref name="size"/>.</summary>
    public static NavObstacle Solid(GameObject go, Vector3 size, Vector3 center = default)
        => go.AddComponent<NavObstacle>(o => { o.size = size; o.center = center; });

    /// <summary>A floor marker: a ring lying flat on the ground that stations light up and grow.</summary>
    public static Vantor.Rack Marker(World world, Transform parent, Vector3 localPosition, Vector2 size)
    {
        var go = Object(world, "Marker", localPosition + new Vector3(0f, 0.02f, 0f), parent);
        go.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
        var idle = Palette.MarkerIdle;
        var sprite = go.AddComponent<SpriteRenderer>(s => { s.sprite = "pad"; s.size = size; s.color = idle; });
        return go.AddComponent<Vantor.Rack>(r => { r.spriteRender = sprite; r.idleColor = idle; r.selectedColor = Palette.Highlight; });
    }

    /// <summary>
    /// A walk-in station: an object with a trigger volume of <paramref name="zone"/> the player stands in,
    /// and a floor marker under it; both may sit off the object's origin by <paramref name="markerOffset"/>.
    /// </summary>
    public static GameObject Station(World w, string name, Vector3 at, Transform parent, Vector3 zone, out Vantor.Rack marker, Vector3 markerOffset = default)
    {
        var go = Object(w, name, at, parent);
        go.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = zone; b.center = new Vector3(0f, 1f, 0f) + markerOffset; });
        marker = Marker(w, go.transform, markerOffset, new Vector2(zone.X * 0.8f, zone.Z * 0.8f));
        return go;
    }

    /// <summary>A world label that turns to face the camera.</summary>
    /// <summary>A label facing the camera; unless it is part of a figure, it keeps out from under the heads-up display.</summary>
    public static TextMesh Label(World world, string name, Vector3 localPosition, Transform parent, string text, float characterSize, bool clearOfHud = true)
    {
        var go = Object(world, name, localPosition, parent);
        var label = go.AddComponent<TextMesh>(t => { t.text = text; t.characterSize = characterSize; t.color = Palette.Text; t.faceCamera = true; });
        if (clearOfHud) go.AddComponent<ClearOfHud>();
        return label;
    }

    /// <summary>A bed whose pillow end is its local +z, turned by <paramref name="yaw"/>.</summary>
    public static GameObject BedModel(World w, Transform parent, float yaw)
    {
        var model = Object(w, "BedModel", Vector3.Zero, parent);
        model.transform.localRotation = MathUtil.Euler(0f, yaw, 0f);
        Box(w, "Frame", new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.25f, 2.2f), Palette.Metal, model.transform);
        Box(w, "Mattress", new Vector3(0f, 0.55f, 0f), new Vector3(1.0f, 0.18f, 2.1f), Palette.Linen, model.transform);
        Box(w, "Pillow", new Vector3(0f, 0.7f, 0.8f), new Vector3(0.7f, 0.12f, 0.35f), Palette.Pillow, model.transform);
        Box(w, "Headboard", new Vector3(0f, 0.75f, 1.1f), new Vector3(1.1f, 0.8f, 0.08f), Palette.Metal, model.transform);
        return model;
    }

    /// <summary>A chair facing its parent's +z, its back on the −z side.</summary>
    public static void ChairModel(World w, Transform parent, Color color)
    {
        Box(w, "Seat", new Vector3(0f, SeatTop - 0.06f, 0f), new Vector3(0.9f, 0.12f, 0.9f), color, parent);
        Box(w, "Back", new Vector3(0f, SeatTop + 0.35f, -0.4f), new Vector3(0.9f, 0.8f, 0.12f), color, parent);
        Box(w, "Leg", new Vector3(0f, (SeatTop - 0.12f) / 2f, 0f), new Vector3(0.15f, SeatTop - 0.12f, 0.15f), Palette.Metal, parent);
    }

    /// <summary>A world-space board facing the camera, <paramref name="size"/> in canvas units.</summary>
    public static GameObject WorldCanvas(World w, string name, Transform parent, Vector3 at, Vector2 size, int sortingOrder, float worldScale)
    {
        var go = Object(w, name, at, parent);
        go.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.faceCamera = true; c.receivesClicks = false; c.sortingOrder = sortingOrder; c.worldScale = worldScale; });
        go.AddComponent<RectTransform>(r => r.sizeDelta = size);
        go.AddComponent<ClearOfHud>();
        return go;
    }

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
