using System.Numerics;
using Hospital.Platform.Logging;
using Raylib_cs;
using GameCamera = Hospital.Platform.Rendering.Camera;

namespace Hospital.Desktop.Rendering;

/// <summary>The raylib camera for this frame, taken from the game's main camera.</summary>
public sealed class ViewCamera
{
    // Used until the game has a main camera (the boot scene may have none).
    static readonly Vector3 FallbackPosition = new(0f, 14f, -12f);

    bool warned;

    public Camera3D Camera;
    public Vector3 GamePosition { get; private set; }
    public Quaternion GameRotation { get; private set; } = Quaternion.Identity;
    public Vector3 GameForward { get; private set; } = Vector3.UnitZ;
    public bool HasGameCamera { get; private set; }
    public float Near { get; private set; } = 0.1f;
    public float Far { get; private set; } = 500f;
    /// <summary>What this frame's camera sees, in raylib space.</summary>
    public ViewFrustum Frustum { get; private set; }
    /// <summary>Screen pixels per world metre at one metre in front of the camera (perspective), or everywhere (orthographic).</summary>
    public float PixelsPerMetre { get; private set; } = 1f;
    public bool Orthographic => Camera.Projection == CameraProjection.Orthographic;

    /// <summary>Call after <see cref="Update"/> with the drawn area's size in pixels.</summary>
    public void SetViewport(int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        Frustum = ViewFrustum.FromCamera(Camera.Position, Camera.Target, Camera.Up, Orthographic, Camera.FovY, aspect, Near, Far);
        PixelsPerMetre = Orthographic
            ? height / Math.Max(0.01f, Camera.FovY)
            : height / (2f * MathF.Tan(Camera.FovY * MathF.PI / 360f));
    }

    /// <summary>Pixels a world metre covers at <paramref name="gamePoint"/>.</summary>
    public float PixelsPerMetreAt(Vector3 gamePoint)
    {
        if (Orthographic) return PixelsPerMetre;
        float depth = Vector3.Dot(gamePoint - GamePosition, GameForward);
        return PixelsPerMetre / Math.Max(0.05f, depth);
    }

    public void Update()
    {
        var cam = GameCamera.main;
        HasGameCamera = cam != null;
        if (cam == null)
        {
            if (!warned) { Log.Info("Desktop: no main camera yet, drawing from a default view"); warned = true; }
            SetFallback();
            return;
        }
        var t = cam.transform;
        GamePosition = t.position;
        GameRotation = t.rotation;
        GameForward = t.forward;
        Camera.Position = CoordinateMapping.ToRaylib(GamePosition);
        Camera.Target = CoordinateMapping.ToRaylib(GamePosition + GameForward);
        Camera.Up = CoordinateMapping.ToRaylib(t.up);
        Camera.Projection = cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        Camera.FovY = cam.orthographic ? Math.Max(0.01f, cam.orthographicSize) * 2f : Math.Clamp(cam.fieldOfView, 1f, 179f);
        Near = Math.Max(0.01f, cam.nearClip);
        Far = Math.Max(Near + 0.1f, cam.farClip);
    }

    void SetFallback()
    {
        GamePosition = FallbackPosition;
        var forward = Vector3.Normalize(-FallbackPosition);
        GameForward = forward;
        GameRotation = LookRotation(forward);
        Camera.Position = CoordinateMapping.ToRaylib(GamePosition);
        Camera.Target = CoordinateMapping.ToRaylib(Vector3.Zero);
        Camera.Up = Vector3.UnitY;
        Camera.Projection = CameraProjection.Perspective;
        Camera.FovY = 50f;
        Near = 0.1f;
        Far = 500f;
    }

    /// <summary>Game-space rotation whose +Z is <paramref name="forward"/> and whose up is near world up.</summary>
    static Quaternion LookRotation(Vector3 forward)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>Screen pixels of a game-space point; false when it is behind the camera.</summary>
    public bool WorldToScreen(Vector3 gamePoint, out Vector2 screen)
    {
        screen = Raylib.GetWorldToScreen(CoordinateMapping.ToRaylib(gamePoint), Camera);
        return Vector3.Dot(gamePoint - GamePosition, GameForward) > 0f;
    }
}
