using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Turns a <see cref="MeshRenderer"/> into lit geometry. Primitive shapes fill the renderer's
/// size box centred on the transform; models go by <see cref="MeshRenderer.kind"/> (a character
/// stands on its transform facing +Z, cash is a bill stack, a bed a frame with a mattress) and
/// are baked once per pose and size, so each costs a single draw.
/// </summary>
public sealed class ModelDrawer : IDisposable
{
    readonly MeshLibrary parts;
    readonly MeshBuilder builder = new();
    readonly Dictionary<ModelKey, Mesh> baked = new();
    /// <summary>How far each box's lid is open (0 shut, 1 open), by renderer; sized for every box of the hospital.</summary>
    readonly Dictionary<long, float> boxOpen = new(64);
    float clock, step;
    ViewCamera view;
    /// <summary>A character drawn shorter than this on screen gets the far copy (see <see cref="CharacterBaker.FarDetail"/>).</summary>
    const float FarCharacterPixels = 110f;
    const int LidSteps = 8;
    // A box opens in about half a second: the lid is up well before it is gone.
    const float LidOpenRate = 3f, LidCloseRate = 4f;
    static readonly float LidOpenAngle = MathF.PI * 0.62f;

    public ModelDrawer(MeshLibrary parts) => this.parts = parts;

    /// <summary>Advances the time that walk cycles and bobbing are drawn from.</summary>
    public void Advance(float dt, ViewCamera view)
    {
        clock += dt;
        step = dt;
        this.view = view;
    }

    public void Draw(MeshRenderer r)
    {
        var world = r.transform.LocalToWorld;
        var color = ColorConvert.ToRaylib(r.color);
        parts.Shader.SetClip(ClipHeight(r));
        switch (r.kind)
        {
            case ModelKind.Character:
            case ModelKind.Cleaner:
            case ModelKind.Patient: DrawCharacter(r, world, color); break;
            case ModelKind.Cash: DrawBaked(ModelKey.Of(ModelKind.Cash, 0, r.size), world, IsWhite(color) ? Palette.CashGreen : color); break;
            case ModelKind.Bed: DrawBaked(ModelKey.Of(ModelKind.Bed, 0, r.size), world, IsWhite(color) ? Palette.BedFrame : color); break;
            case ModelKind.Box: DrawBox(r, world, color); break;
            case ModelKind.WardMedicine:
            case ModelKind.BigIngredient:
            case ModelKind.IngredientMachine: DrawBaked(ModelKey.Of(r.kind, 0, r.size), world, color); break;
            default: DrawShape(r.shape, r.size, world, color); break;
        }
    }

    static float ClipHeight(MeshRenderer r)
        => r.HasFloat("_ClippingPlaneY") ? r.GetFloat("_ClippingPlaneY") : LitShader.NoClip;

    public void DrawShape(MeshShape shape, Vector3 size, in Matrix4x4 world, RlColor color)
    {
        switch (shape)
        {
            case MeshShape.Sphere: parts.Draw(PartMesh.Sphere, Matrix4x4.CreateScale(size) * world, color); break;
            case MeshShape.Cylinder: parts.Draw(PartMesh.Cylinder, Matrix4x4.CreateScale(size) * world, color); break;
            case MeshShape.Cone: parts.Draw(PartMesh.Cone, Matrix4x4.CreateScale(size) * world, color); break;
            case MeshShape.Plane: parts.Draw(PartMesh.Plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * world, color); break;
            case MeshShape.Torus: parts.Draw(PartMesh.Torus, Matrix4x4.CreateScale(size) * world, color); break;
            case MeshShape.Capsule: DrawBaked(ModelKey.Of(ModelKind.None, (int)MeshShape.Capsule, size), world, color); break;
            default: parts.Draw(PartMesh.Cube, Matrix4x4.CreateScale(size) * world, color); break;
        }
    }

    void DrawBaked(in ModelKey key, in Matrix4x4 world, RlColor color)
    {
        if (!baked.TryGetValue(key, out var mesh))
        {
            Build(key);
            mesh = builder.VertexCount > 0 ? builder.Upload() : default;
            builder.Clear();
            baked[key] = mesh;
        }
        if (mesh.VertexCount > 0) parts.DrawMesh(mesh, world, color);
    }

    void Build(in ModelKey key)
    {
        var size = key.Size;
        switch (key.Kind)
        {
            case ModelKind.Character:
            case ModelKind.Cleaner:
            case ModelKind.Patient: CharacterBaker.Bake(parts, builder, key.Variant, size); break;
            case ModelKind.Cash: BakeCash(size); break;
            case ModelKind.Bed: BakeBed(size); break;
            case ModelKind.Box: BakeBox(size, key.Variant / (float)(LidSteps - 1)); break;
            case ModelKind.WardMedicine: BakeBottle(size); break;
            case ModelKind.BigIngredient: BakeSack(size); break;
            case ModelKind.IngredientMachine: BakeOlderMachine(size); break;
            default: BakeCapsule(Vector3.Zero, size, Matrix4x4.Identity); break;
        }
    }

    /// <summary>Mop strokes per second, one back-and-forth each.</summary>
    const float MopSwingRate = 1.6f * 2f * MathF.PI;

    /// <summary>One draw per character: the pose picks a baked variant, bobbing and lying move it whole.</summary>
    void DrawCharacter(MeshRenderer r, in Matrix4x4 world, RlColor color)
    {
        var pose = CharacterPose.From(FindAnimator(r), r.kind);
        float h = r.size.Y;
        float phase = clock * 9f + r.InstanceId * 0.7f;
        float bob = pose.Walking ? MathF.Abs(MathF.Cos(phase)) * 0.03f * h : 0f;
        var root = Matrix4x4.Identity;
        if (pose.Lying) root = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.18f * h, 0.45f * h);
        root *= Matrix4x4.CreateTranslation(0, bob, 0);
        int variant = pose.Variant(phase, clock * MopSwingRate + r.InstanceId);
        if (IsFar(world.Translation, h)) variant |= CharacterBaker.FarDetail;
        DrawBaked(ModelKey.Of(r.kind, variant, r.size), root * world, color);
    }

    bool IsFar(Vector3 position, float height)
        => view != null && view.PixelsPerMetreAt(position) * height < FarCharacterPixels;

    /// <summary>While its animator's "animate" is on the lid swings open and the box shakes and shrinks a little; off, it closes again.</summary>
    void DrawBox(MeshRenderer r, in Matrix4x4 world, RlColor color)
    {
        var animator = FindAnimator(r);
        bool opening = animator != null && animator.GetBool("animate");
        boxOpen.TryGetValue(r.InstanceId, out float open);
        float next = Math.Clamp(open + (opening ? LidOpenRate : -LidCloseRate) * step, 0f, 1f);
        if (next != open || opening) boxOpen[r.InstanceId] = next;
        var root = Matrix4x4.Identity;
        if (next > 0f)
        {
            float shake = MathF.Sin(clock * 38f + r.InstanceId % 7) * 0.07f * next;
            root = Matrix4x4.CreateScale(1f - 0.18f * next) * Matrix4x4.CreateRotationY(shake);
        }
        int variant = (int)MathF.Round(next * (LidSteps - 1));
        DrawBaked(ModelKey.Of(ModelKind.Box, variant, r.size), root * world, color);
    }

    static Animator FindAnimator(MeshRenderer r)
    {
        var go = r.gameObject;
        if (go.TryGetComponent<Animator>(out var a)) return a;
        var parent = go.transform.parent;
        return parent != null && parent.gameObject.TryGetComponent<Animator>(out var pa) ? pa : null;
    }

    /// <summary>A cylinder capped by two spheres, total height size.y.</summary>
    void BakeCapsule(Vector3 centre, Vector3 size, in Matrix4x4 pose)
    {
        float d = Math.Min(size.X, size.Z);
        float body = Math.Max(0f, size.Y - d);
        Part(PartMesh.Cylinder, centre, new Vector3(size.X, body, size.Z), pose, Palette.White, false);
        Part(PartMesh.Sphere, centre + new Vector3(0, body * 0.5f, 0), new Vector3(size.X, d, size.Z), pose, Palette.White, false);
        Part(PartMesh.Sphere, centre - new Vector3(0, body * 0.5f, 0), new Vector3(size.X, d, size.Z), pose, Palette.White, false);
    }

    void Part(PartMesh mesh, Vector3 centre, Vector3 size, in Matrix4x4 pose, RlColor color, bool keep)
        => parts.Bake(builder, mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * pose, color, keep);

    /// <summary>A few stacked bills with a paper band; the draw's colour tints the notes.</summary>
    void BakeCash(Vector3 size)
    {
        var id = Matrix4x4.Identity;
        Part(PartMesh.Cube, Vector3.Zero, size, id, Palette.White, false);
        Part(PartMesh.Cube, Vector3.Zero, new Vector3(size.X * 0.22f, size.Y * 1.04f, size.Z * 1.04f), id, Palette.CashBand, true);
        Part(PartMesh.Cube, new Vector3(0, -size.Y * 0.25f, 0), new Vector3(size.X * 1.01f, size.Y * 0.08f, size.Z * 1.01f), id,
            ColorConvert.Shade(Palette.White, -0.25f), false);
    }

    void BakeBed(Vector3 size)
    {
        var id = Matrix4x4.Identity;
        Part(PartMesh.Cube, new Vector3(0, -size.Y * 0.2f, 0), new Vector3(size.X, size.Y * 0.6f, size.Z), id, Palette.White, false);
        Part(PartMesh.Cube, new Vector3(0, size.Y * 0.2f, 0), new Vector3(size.X * 0.92f, size.Y * 0.25f, size.Z * 0.96f), id, Palette.Mattress, true);
        Part(PartMesh.Cube, new Vector3(0, size.Y * 0.38f, size.Z * 0.36f), new Vector3(size.X * 0.6f, size.Y * 0.14f, size.Z * 0.16f), id, Palette.Mattress, true);
        Part(PartMesh.Cube, new Vector3(0, size.Y * 0.3f, size.Z * 0.5f), new Vector3(size.X, size.Y * 1.6f, size.Z * 0.05f), id, Palette.White, false);
    }

    /// <summary>A box standing on its transform, its lid hinged at the far (+Z) edge and lifted by <paramref name="open"/>, so the camera looks into it.</summary>
    void BakeBox(Vector3 size, float open)
    {
        const float lidThickness = 0.06f;
        float bodyHeight = Math.Max(0.01f, size.Y - lidThickness);
        var inset = new Vector3(size.X - 0.04f, bodyHeight, size.Z - 0.04f);
        var id = Matrix4x4.Identity;
        Part(PartMesh.Cube, new Vector3(0, bodyHeight * 0.5f, 0), inset, id, Palette.White, false);
        var hinge = Matrix4x4.CreateRotationX(LidOpenAngle * open) * Matrix4x4.CreateTranslation(0, bodyHeight, size.Z * 0.5f);
        Part(PartMesh.Cube, new Vector3(0, lidThickness * 0.5f, -size.Z * 0.5f), new Vector3(size.X, lidThickness, size.Z), hinge, Palette.White, false);
        Part(PartMesh.Cube, new Vector3(0, lidThickness + 0.005f, -size.Z * 0.5f), new Vector3(0.18f, 0.012f, size.Z * 1.01f), hinge, Palette.BoxTape, true);
        if (open > 0f)
            Part(PartMesh.Cube, new Vector3(0, bodyHeight - 0.01f, 0), new Vector3(inset.X * 0.92f, 0.02f, inset.Z * 0.92f), id, ColorConvert.Shade(Palette.White, -0.55f), false);
    }

    /// <summary>A bottle in the draw's colour with a pale label and a dark cap, filling the size box.</summary>
    void BakeBottle(Vector3 size)
    {
        var id = Matrix4x4.Identity;
        float h = size.Y;
        Part(PartMesh.Cylinder, new Vector3(0, -h * 0.12f, 0), new Vector3(size.X, h * 0.76f, size.Z), id, Palette.White, false);
        Part(PartMesh.Cylinder, new Vector3(0, -h * 0.12f, 0), new Vector3(size.X * 1.03f, h * 0.3f, size.Z * 1.03f), id, Palette.BottleLabel, true);
        Part(PartMesh.Cylinder, new Vector3(0, h * 0.32f, 0), new Vector3(size.X * 0.45f, h * 0.14f, size.Z * 0.45f), id, Palette.White, false);
        Part(PartMesh.Cylinder, new Vector3(0, h * 0.44f, 0), new Vector3(size.X * 0.55f, h * 0.12f, size.Z * 0.55f), id, Palette.BottleCap, true);
    }

    /// <summary>A filled sack in the draw's colour, gathered and tied at the top.</summary>
    void BakeSack(Vector3 size)
    {
        var id = Matrix4x4.Identity;
        float h = size.Y;
        Part(PartMesh.Sphere, new Vector3(0, -h * 0.1f, 0), new Vector3(size.X, h * 0.8f, size.Z), id, Palette.White, false);
        Part(PartMesh.Cone, new Vector3(0, h * 0.3f, 0), new Vector3(size.X * 0.45f, h * 0.25f, size.Z * 0.45f), id, Palette.White, false);
        Part(PartMesh.Cylinder, new Vector3(0, h * 0.34f, 0), new Vector3(size.X * 0.2f, h * 0.08f, size.Z * 0.2f), id, Palette.SackTie, true);
    }

    /// <summary>A cabinet in the draw's colour with a hopper on top, a dark window and a lamp on its front (+Z).</summary>
    void BakeOlderMachine(Vector3 size)
    {
        var id = Matrix4x4.Identity;
        float h = size.Y;
        Part(PartMesh.Cube, new Vector3(0, -h * 0.1f, 0), new Vector3(size.X, h * 0.8f, size.Z), id, Palette.White, false);
        Part(PartMesh.Cylinder, new Vector3(0, h * 0.38f, 0), new Vector3(size.X * 0.6f, h * 0.16f, size.Z * 0.6f), id, Palette.MachineHopper, true);
        Part(PartMesh.Cube, new Vector3(0, h * 0.02f, size.Z * 0.5f), new Vector3(size.X * 0.55f, h * 0.3f, size.Z * 0.04f), id, Palette.MachineWindow, true);
        Part(PartMesh.Sphere, new Vector3(size.X * 0.36f, h * 0.22f, size.Z * 0.5f), new Vector3(size.X * 0.1f), id, Palette.MachineLamp, true);
    }

    static bool IsWhite(RlColor c) => c.R == 255 && c.G == 255 && c.B == 255;

    public void Dispose()
    {
        foreach (var mesh in baked.Values)
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        baked.Clear();
    }
}
