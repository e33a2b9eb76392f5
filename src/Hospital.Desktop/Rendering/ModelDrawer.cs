using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="MeshRenderer"/> into lit parts. Primitive shapes fill the renderer's size
/// box centred on the transform; named models are assembled from parts ("character" stands on
/// its transform, facing +Z, "cash" is a bill stack, "bed" a frame with a mattress).
/// </summary>
public sealed class ModelDrawer
{
    readonly MeshLibrary parts;
    float clock;

    public ModelDrawer(MeshLibrary parts) => this.parts = parts;

    /// <summary>Advances the time that walk cycles and bobbing are drawn from.</summary>
    public void Advance(float dt) => clock += dt;

    public void Draw(MeshRenderer r)
    {
        var world = r.transform.LocalToWorld;
        var color = ColorConvert.ToRaylib(r.color);
        parts.Shader.SetClip(ClipHeight(r));
        string model = r is SkinnedMeshRenderer s && !string.IsNullOrEmpty(s.mesh) ? s.mesh : r.model;
        if (r.shape == MeshShape.Model || !string.IsNullOrEmpty(model))
        {
            if (DrawNamed(model, r, world, color)) return;
        }
        DrawShape(r.shape, r.size, world, color);
    }

    static float ClipHeight(MeshRenderer r)
        => r.HasFloat("_ClippingPlaneY") ? r.GetFloat("_ClippingPlaneY") : LitShader.NoClip;

    bool DrawNamed(string model, MeshRenderer r, in Matrix4x4 world, RlColor color)
    {
        if (Is(model, "character") || Is(model, "patient") || Is(model, "player") || Is(model, "staff"))
        {
            DrawCharacter(r, world, color);
            return true;
        }
        if (Is(model, "cash") || Is(model, "money"))
        {
            DrawCash(r.size, world, color);
            return true;
        }
        if (Is(model, "bed"))
        {
            DrawBed(r.size, world, color);
            return true;
        }
        return false;
    }

    static bool Is(string model, string word) => model != null && model.Contains(word, StringComparison.OrdinalIgnoreCase);

    public void DrawShape(MeshShape shape, Vector3 size, in Matrix4x4 world, RlColor color)
    {
        switch (shape)
        {
            case MeshShape.Sphere: Part(PartMesh.Sphere, Vector3.Zero, size, world, color); break;
            case MeshShape.Cylinder: Part(PartMesh.Cylinder, Vector3.Zero, size, world, color); break;
            case MeshShape.Cone: Part(PartMesh.Cone, Vector3.Zero, size, world, color); break;
            case MeshShape.Plane: Part(PartMesh.Plane, Vector3.Zero, new Vector3(size.X, 1f, size.Z), world, color); break;
            case MeshShape.Torus: Part(PartMesh.Torus, Vector3.Zero, size, world, color); break;
            case MeshShape.Capsule: Capsule(Vector3.Zero, size, world, color); break;
            default: Part(PartMesh.Cube, Vector3.Zero, size, world, color); break;
        }
    }

    void Part(PartMesh mesh, Vector3 centre, Vector3 size, in Matrix4x4 world, RlColor color)
        => parts.Draw(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * world, color);

    void Part(PartMesh mesh, Vector3 centre, Vector3 size, in Matrix4x4 pose, in Matrix4x4 world, RlColor color)
        => parts.Draw(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * pose * world, color);

    /// <summary>A cylinder capped by two spheres, total height size.y.</summary>
    void Capsule(Vector3 centre, Vector3 size, in Matrix4x4 world, RlColor color)
    {
        float d = Math.Min(size.X, size.Z);
        float body = Math.Max(0f, size.Y - d);
        Part(PartMesh.Cylinder, centre, new Vector3(size.X, body, size.Z), world, color);
        Part(PartMesh.Sphere, centre + new Vector3(0, body * 0.5f, 0), new Vector3(size.X, d, size.Z), world, color);
        Part(PartMesh.Sphere, centre - new Vector3(0, body * 0.5f, 0), new Vector3(size.X, d, size.Z), world, color);
    }

    void CapsuleBetween(Vector3 a, Vector3 b, float radius, in Matrix4x4 pose, in Matrix4x4 world, RlColor color)
    {
        var axis = b - a;
        float len = axis.Length();
        var mid = (a + b) * 0.5f;
        var rot = RotationFromUp(len > 1e-5f ? axis / len : Vector3.UnitY);
        var m = rot * Matrix4x4.CreateTranslation(mid) * pose * world;
        float d = radius * 2f;
        parts.Draw(PartMesh.Cylinder, Matrix4x4.CreateScale(d, len, d) * m, color);
        parts.Draw(PartMesh.Sphere, Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(a) * pose * world, color);
        parts.Draw(PartMesh.Sphere, Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(b) * pose * world, color);
    }

    static Matrix4x4 RotationFromUp(Vector3 dir)
    {
        var up = Vector3.UnitY;
        float dot = Vector3.Dot(up, dir);
        if (dot > 0.9999f) return Matrix4x4.Identity;
        if (dot < -0.9999f) return Matrix4x4.CreateRotationX(MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(up, dir));
        return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>
    /// A stylised person filling the size box from the feet up: legs, a capsule torso in the
    /// renderer's colour, arms, a head and eyes on the +Z side so the facing reads at a glance.
    /// </summary>
    void DrawCharacter(MeshRenderer r, in Matrix4x4 world, RlColor color)
    {
        var pose = CharacterPose.From(FindAnimator(r), IsPatient(r));
        float h = r.size.Y, w = r.size.X;
        float phase = clock * 9f + r.InstanceId * 0.7f;
        float swing = pose.Walking ? MathF.Sin(phase) * 0.35f : 0f;
        float bob = pose.Walking ? MathF.Abs(MathF.Cos(phase)) * 0.03f * h : 0f;

        var root = Matrix4x4.Identity;
        if (pose.Lying) root = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.18f * h, 0.45f * h);
        else if (pose.Sitting) root = Matrix4x4.CreateTranslation(0, -0.22f * h, 0);
        root *= Matrix4x4.CreateTranslation(0, bob, 0);

        var trousers = ColorConvert.Shade(color, -0.45f);
        float hip = 0.45f * h, legR = 0.09f * w;
        if (pose.Sitting)
        {
            LegPair(new Vector3(0, hip, 0), new Vector3(0, hip, 0.3f * h), new Vector3(0, hip - 0.25f * h, 0.3f * h), w, legR, root, world, trousers);
        }
        else
        {
            float stride = 0.22f * h;
            for (int side = -1; side <= 1; side += 2)
            {
                var top = new Vector3(side * 0.12f * w, hip, 0);
                var foot = new Vector3(side * 0.12f * w, legR, swing * side * stride);
                CapsuleBetween(top, foot, legR, root, world, trousers);
            }
        }

        // Torso.
        Part(PartMesh.Cylinder, new Vector3(0, 0.62f * h, 0), new Vector3(0.5f * w, 0.3f * h, 0.34f * w), root, world, color);
        Part(PartMesh.Sphere, new Vector3(0, 0.77f * h, 0), new Vector3(0.5f * w, 0.12f * h, 0.34f * w), root, world, color);
        Part(PartMesh.Sphere, new Vector3(0, 0.47f * h, 0), new Vector3(0.5f * w, 0.1f * h, 0.34f * w), root, world, color);

        // Arms: forward when carrying or working, swinging against the legs when walking.
        float armR = 0.07f * w;
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = new Vector3(side * 0.3f * w, 0.76f * h, 0);
            Vector3 hand = pose.Carrying || pose.Working
                ? new Vector3(side * 0.22f * w, 0.66f * h, 0.32f * h)
                : new Vector3(side * 0.34f * w, 0.48f * h, -swing * side * 0.18f * h);
            CapsuleBetween(shoulder, hand, armR, root, world, Palette.Skin);
        }

        // Head and eyes.
        float headD = 0.26f * h;
        var head = new Vector3(0, 0.87f * h, 0);
        Part(PartMesh.Sphere, head, new Vector3(headD), root, world, Palette.Skin);
        for (int side = -1; side <= 1; side += 2)
            Part(PartMesh.Sphere, head + new Vector3(side * 0.045f * h, 0.02f * h, 0.115f * h), new Vector3(0.035f * h), root, world, Palette.Eye);
    }

    static bool IsPatient(MeshRenderer r)
    {
        string name = r is SkinnedMeshRenderer s && !string.IsNullOrEmpty(s.mesh) ? s.mesh : r.model;
        return name != null && name.Contains("patient", StringComparison.OrdinalIgnoreCase);
    }

    void LegPair(Vector3 hip, Vector3 knee, Vector3 foot, float w, float r, in Matrix4x4 root, in Matrix4x4 world, RlColor color)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var off = new Vector3(side * 0.12f * w, 0, 0);
            CapsuleBetween(hip + off, knee + off, r, root, world, color);
            CapsuleBetween(knee + off, foot + off, r, root, world, color);
        }
    }

    static Animator FindAnimator(MeshRenderer r)
    {
        var go = r.gameObject;
        var a = go.GetComponent<Animator>();
        if (a != null) return a;
        var parent = go.transform.parent;
        return parent != null ? parent.gameObject.GetComponent<Animator>() : null;
    }

    /// <summary>A few stacked bills with a paper band; the renderer's colour tints the notes.</summary>
    void DrawCash(Vector3 size, in Matrix4x4 world, RlColor color)
    {
        var note = IsWhite(color) ? Palette.CashGreen : color;
        Part(PartMesh.Cube, Vector3.Zero, size, world, note);
        var band = new Vector3(size.X * 0.22f, size.Y * 1.04f, size.Z * 1.04f);
        Part(PartMesh.Cube, Vector3.Zero, band, world, Palette.CashBand);
        var edge = ColorConvert.Shade(note, -0.25f);
        Part(PartMesh.Cube, new Vector3(0, -size.Y * 0.25f, 0), new Vector3(size.X * 1.01f, size.Y * 0.08f, size.Z * 1.01f), world, edge);
    }

    void DrawBed(Vector3 size, in Matrix4x4 world, RlColor color)
    {
        var frame = IsWhite(color) ? new RlColor(120, 150, 190, 255) : color;
        Part(PartMesh.Cube, new Vector3(0, -size.Y * 0.2f, 0), new Vector3(size.X, size.Y * 0.6f, size.Z), world, frame);
        Part(PartMesh.Cube, new Vector3(0, size.Y * 0.2f, 0), new Vector3(size.X * 0.92f, size.Y * 0.25f, size.Z * 0.96f), world, Palette.Mattress);
        Part(PartMesh.Cube, new Vector3(0, size.Y * 0.38f, size.Z * 0.36f), new Vector3(size.X * 0.6f, size.Y * 0.14f, size.Z * 0.16f), world, Palette.Mattress);
        Part(PartMesh.Cube, new Vector3(0, size.Y * 0.3f, size.Z * 0.5f), new Vector3(size.X, size.Y * 1.6f, size.Z * 0.05f), world, frame);
    }

    static bool IsWhite(RlColor c) => c.R == 255 && c.G == 255 && c.B == 255;
}
