using System.Numerics;
using Hospital.Platform.Rendering;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Which baked mesh a model needs: its kind, a pose variant (characters) and its size box to
/// the millimetre, so every distinct look is built once and shared.
/// </summary>
public readonly record struct ModelKey(ModelKind Kind, int Variant, int X, int Y, int Z)
{
    public static ModelKey Of(ModelKind kind, int variant, Vector3 size)
        => new(kind, variant, Millimetres(size.X), Millimetres(size.Y), Millimetres(size.Z));

    public Vector3 Size => new(X / 1000f, Y / 1000f, Z / 1000f);

    static int Millimetres(float metres) => (int)MathF.Round(Math.Clamp(metres, 0f, 1000f) * 1000f);
}
