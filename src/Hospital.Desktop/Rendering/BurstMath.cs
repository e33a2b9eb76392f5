using System.Numerics;

namespace Hospital.Desktop.Rendering;

/// <summary>
/// Stateless particle placement: every particle's path is a function of its effect's seed,
/// its index and the run's time, so nothing is simulated or allocated per frame.
/// </summary>
public static class BurstMath
{
    public static float Hash(long seed, int index, int channel)
    {
        ulong h = (ulong)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(index * 0x632BE5AB) ^ (ulong)(channel * 0x85EBCA6B);
        h ^= h >> 33; h *= 0xFF51AFD7ED558CCDUL; h ^= h >> 33; h *= 0xC4CEB9FE1A85EC53UL; h ^= h >> 33;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A unit direction on the upper hemisphere, spread by <paramref name="spread"/> (0 up, 1 flat).</summary>
    public static Vector3 UpwardDirection(long seed, int i, float spread)
    {
        float yaw = Hash(seed, i, 1) * MathF.Tau;
        float tilt = Hash(seed, i, 2) * spread * MathF.PI * 0.5f;
        float s = MathF.Sin(tilt);
        return new Vector3(MathF.Cos(yaw) * s, MathF.Cos(tilt), MathF.Sin(yaw) * s);
    }

    public static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
