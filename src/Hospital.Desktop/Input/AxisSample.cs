using System.Numerics;

namespace Hospital.Desktop.Input;

/// <summary>Clamps a stick-like vector to the unit disc.</summary>
public static class AxisSample
{
    public static Vector2 ClampToUnit(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    /// <summary>Radial dead zone that rescales what is left to 0..1, so small drift reads as zero.</summary>
    public static Vector2 ApplyDeadZone(Vector2 v, float deadZone)
    {
        float len = v.Length();
        if (len <= deadZone || len < 1e-6f) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - deadZone) / (1f - deadZone));
        return v / len * scaled;
    }
}
