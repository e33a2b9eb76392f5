using System.Numerics;
using System.Runtime.CompilerServices;
using Hospital.Platform.Core;

namespace Hospital.Platform.Rendering;

/// <summary>
/// A view into the world. <see cref="main"/> is the first enabled camera of the current world
/// that is tagged "MainCamera" or flagged <see cref="isMain"/>.
/// </summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    static readonly ConditionalWeakTable<World, List<Camera>> enabledByWorld = new();

    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 500f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public bool isMain;
    public Color backgroundColor = new(0.45f, 0.62f, 0.8f, 1f);

    public static Camera main
    {
        get
        {
            var w = World.Current;
            if (w == null || !enabledByWorld.TryGetValue(w, out var list)) return null;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.isMain || c.CompareTag(MainCameraTag)) return c;
            }
            return null;
        }
    }

    protected internal override void OnEnable() => enabledByWorld.GetOrCreateValue(World).Add(this);

    protected internal override void OnDisable()
    {
        if (enabledByWorld.TryGetValue(World, out var list)) list.Remove(this);
    }

    /// <summary>World to view space: looking down +Z of the camera's transform, +Y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = transform;
            var p = t.position;
            return Matrix4x4.CreateLookAtLeftHanded(p, p + t.forward, t.up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f)) aspect = 1f;
        float near = Math.Max(1e-3f, nearClip), far = Math.Max(near + 1e-3f, farClip);
        if (orthographic)
        {
            float h = Math.Max(1e-3f, orthographicSize) * 2f;
            return Matrix4x4.CreateOrthographicLeftHanded(h * aspect, h, near, far);
        }
        float fov = Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 180f;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect, near, far);
    }

    /// <summary>
    /// The ray through screen pixel (x, y) (top-left origin, y down), from the near plane away
    /// from the camera; the inverse of <see cref="WorldToScreenPoint"/>. False when the view
    /// cannot be inverted.
    /// </summary>
    public bool ScreenPointToRay(float x, float y, out Vector3 origin, out Vector3 direction)
    {
        float w = UI.Screen.width, h = UI.Screen.height;
        origin = direction = default;
        if (!Matrix4x4.Invert(ViewMatrix * ProjectionMatrix(w / h), out var inverse)) return false;
        float nx = x / w * 2f - 1f, ny = 1f - y / h * 2f;
        var near = Unproject(new Vector4(nx, ny, 0f, 1f), inverse);
        var far = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
        var along = far - near;
        if (!(along.LengthSquared() > 1e-12f)) return false;
        origin = near;
        direction = Vector3.Normalize(along);
        return true;
    }

    static Vector3 Unproject(Vector4 clip, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>Screen pixels a world metre covers at <paramref name="world"/>, across the view's plane there.</summary>
    public float PixelsPerMetreAt(Vector3 world)
    {
        float h = UI.Screen.height;
        if (orthographic) return h / (Math.Max(1e-3f, orthographicSize) * 2f);
        var t = transform;
        float depth = Vector3.Dot(world - t.position, t.forward);
        float fov = Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f;
        return h / (2f * MathF.Tan(fov)) / Math.Max(0.05f, depth);
    }

    /// <summary>
    /// Projects a world point to screen pixels (top-left origin, y down); z is the distance
    /// in front of the camera, negative when behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float w = UI.Screen.width, h = UI.Screen.height;
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(w / h));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, view.Z);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx * 0.5f + 0.5f) * w, (0.5f - ny * 0.5f) * h, view.Z);
    }
}
