using System.Numerics;
using Hospital.Platform.Rendering;

namespace Hospital.Desktop.Rendering;

/// <summary>A sphere (game space) sure to hold everything a mesh renderer draws.</summary>
public static class RenderBounds
{
    public static void Of(MeshRenderer r, out Vector3 centre, out float radius)
    {
        var t = r.transform;
        var s = t.lossyScale;
        var extent = new Vector3(r.size.X * MathF.Abs(s.X), r.size.Y * MathF.Abs(s.Y), r.size.Z * MathF.Abs(s.Z));
        centre = t.position;
        if (r.IsCharacter)
        {
            // Stands on its transform; lying, it reaches about half its height ahead.
            centre += t.up * (extent.Y * 0.5f);
            radius = extent.Length();
            return;
        }
        radius = extent.Length() * 0.5f;
    }
}
