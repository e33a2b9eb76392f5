using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Builds one pose of the stylised person into a single mesh, filling the size box from the
/// feet up: legs, a capsule torso in the draw's colour, arms, a head and eyes on the +Z side so
/// the facing reads at a glance. Clothes are tinted at draw time; skin and eyes keep their colour.
/// </summary>
public static class CharacterBaker
{
    /// <summary>Trousers are the clothes' colour darkened by this much.</summary>
    static readonly Color Trousers = ColorConvert.Shade(Palette.White, -0.45f);

    /// <summary>
    /// Set on a variant for the far copy: boxes for limbs, no joints, a coarse head; about a
    /// fifth of the triangles, for characters too small on screen to show the difference.
    /// </summary>
    public const int FarDetail = 1 << 12;

    /// <param name="variant">See <see cref="CharacterPose.Variant"/>, with <see cref="FarDetail"/> for the far copy.</param>
    public static void Bake(MeshLibrary parts, MeshBuilder into, int variant, Vector3 size)
    {
        bool far = (variant & FarDetail) != 0;
        variant &= ~FarDetail;
        bool mopping = variant >= CharacterPose.MopVariant;
        float stroke = mopping ? MathF.Sin(CharacterPose.MopPhaseOf(variant - CharacterPose.MopVariant)) : 0f;
        if (mopping) variant = 0;
        bool armsForward = (variant & 1) != 0;
        int legs = variant >> 1;
        bool sitting = legs == 1;
        float swing = legs >= 2 ? MathF.Sin(CharacterPose.WalkPhaseOf(legs - 2)) * 0.35f : 0f;
        float h = size.Y, w = size.X;
        var root = sitting ? Matrix4x4.CreateTranslation(0, -0.22f * h, 0) : Matrix4x4.Identity;
        var b = new Baking(parts, into, root, far);
        // Kept to a few hundred triangles: a software GL pays for each one, every character, every frame.

        float hip = 0.45f * h, legR = 0.09f * w;
        for (int side = -1; side <= 1; side += 2)
        {
            var top = new Vector3(side * 0.12f * w, hip, 0);
            if (sitting)
            {
                // Thighs level on the seat, shins straight down to the floor.
                var knee = top + new Vector3(0, 0, 0.3f * h);
                var foot = new Vector3(top.X, legR + 0.22f * h - 0.02f * h, 0.32f * h);
                b.Limb(top, knee, legR, Trousers, false);
                b.Limb(knee, foot, legR, Trousers, false);
            }
            else
            {
                var foot = new Vector3(top.X, legR, swing * side * 0.22f * h);
                b.Limb(top, foot, legR, Trousers, false);
            }
        }

        if (far) b.Part(PartMesh.Cylinder, new Vector3(0, 0.62f * h, 0), new Vector3(0.5f * w, 0.38f * h, 0.34f * w), Palette.White, false);
        else
        {
            b.Part(PartMesh.Cylinder, new Vector3(0, 0.62f * h, 0), new Vector3(0.5f * w, 0.3f * h, 0.34f * w), Palette.White, false);
            b.Part(PartMesh.Ball, new Vector3(0, 0.77f * h, 0), new Vector3(0.5f * w, 0.12f * h, 0.34f * w), Palette.White, false);
            b.Part(PartMesh.Ball, new Vector3(0, 0.47f * h, 0), new Vector3(0.5f * w, 0.1f * h, 0.34f * w), Palette.White, false);
        }

        // Arms: forward when carrying or working, swinging against the legs when walking.
        float armR = 0.07f * w;
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = new Vector3(side * 0.3f * w, 0.76f * h, 0);
            var hand = mopping
                ? MopGrip(side, stroke, w, h)
                : armsForward
                ? new Vector3(side * 0.22f * w, 0.66f * h, 0.32f * h)
                : sitting
                    ? new Vector3(side * 0.3f * w, 0.5f * h, 0.16f * h)
                    : new Vector3(side * 0.34f * w, 0.48f * h, -swing * side * 0.18f * h);
            b.Limb(shoulder, hand, armR, Palette.Skin, true);
        }

        if (mopping) Mop(b, stroke, w, h);

        float headD = 0.26f * h;
        var head = new Vector3(0, 0.87f * h, 0);
        b.Part(far ? PartMesh.Ball : PartMesh.Sphere, head, new Vector3(headD), Palette.Skin, true);
        for (int side = -1; side <= 1; side += 2)
            b.Part(PartMesh.Cube, head + new Vector3(side * 0.045f * h, 0.02f * h, 0.115f * h), new Vector3(0.03f * h), Palette.Eye, true);
    }

    /// <summary>Both hands on the stick, one above the other, moving with the stroke.</summary>
    static Vector3 MopGrip(int side, float stroke, float w, float h)
        => new(stroke * 0.25f * w + side * 0.04f * w, (side < 0 ? 0.62f : 0.52f) * h, (side < 0 ? 0.2f : 0.28f) * h);

    /// <summary>A stick from the hands down to a flat head on the floor in front, swept side to side.</summary>
    static void Mop(Baking b, float stroke, float w, float h)
    {
        var top = new Vector3(stroke * 0.25f * w, 0.68f * h, 0.16f * h);
        var foot = new Vector3(stroke * 0.9f * w, 0.03f * h, 0.5f * h);
        b.Limb(top, foot, 0.045f * w, Palette.MopStick, true);
        b.Part(PartMesh.Cube, foot, new Vector3(0.8f * w, 0.05f * h, 0.25f * w), Palette.MopHead, true);
    }

    readonly struct Baking
    {
        readonly MeshLibrary parts;
        readonly MeshBuilder into;
        readonly Matrix4x4 root;
        readonly bool far;

        public Baking(MeshLibrary parts, MeshBuilder into, Matrix4x4 root, bool far)
        {
            this.parts = parts; this.into = into; this.root = root; this.far = far;
        }

        public void Part(PartMesh mesh, Vector3 centre, Vector3 size, Color color, bool keep)
            => parts.Bake(into, mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * root, color, keep);

        /// <summary>A limb from a (inside the body) to b: a cylinder with a ball rounding the far end.</summary>
        public void Limb(Vector3 a, Vector3 b, float radius, Color color, bool keep)
        {
            var axis = b - a;
            float len = axis.Length();
            var turn = RotationFromUp(len > 1e-5f ? axis / len : Vector3.UnitY);
            float d = radius * 2f;
            if (far)
            {
                // A box reaching to the round end the near copy has.
                parts.Bake(into, PartMesh.Cube, Matrix4x4.CreateScale(d, len + radius, d) * turn * Matrix4x4.CreateTranslation((a + b) * 0.5f + (b - a) / Math.Max(len, 1e-5f) * radius * 0.5f) * root, color, keep);
                return;
            }
            parts.Bake(into, PartMesh.Cylinder, Matrix4x4.CreateScale(d, len, d) * turn * Matrix4x4.CreateTranslation((a + b) * 0.5f) * root, color, keep);
            Part(PartMesh.Ball, b, new Vector3(d), color, keep);
        }

        static Matrix4x4 RotationFromUp(Vector3 dir)
        {
            float dot = Vector3.Dot(Vector3.UnitY, dir);
            if (dot > 0.9999f) return Matrix4x4.Identity;
            if (dot < -0.9999f) return Matrix4x4.CreateRotationX(MathF.PI);
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(dot));
        }
    }
}
