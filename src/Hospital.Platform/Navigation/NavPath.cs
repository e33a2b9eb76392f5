using System.Numerics;

namespace Hospital.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the (snapped) target.</summary>
    Complete = 0,
    /// <summary>The target could not be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,
    /// <summary>No path: no walkable ground near the start or the target.</summary>
    Invalid = 2,
}

/// <summary>
/// A planned path: its corners from the start to the end, straight walkable segments between
/// them. The corner buffer grows as needed and is reused by every query written into it.
/// </summary>
public sealed class NavPath
{
    Vector3[] buffer = new Vector3[16];

    public NavPathStatus status { get; internal set; } = NavPathStatus.Invalid;
    public int cornerCount { get; private set; }

    /// <summary>True when the search stopped at the node cap rather than running out of cells.</summary>
    public bool capped { get; internal set; }

    public ReadOnlySpan<Vector3> corners => new(buffer, 0, cornerCount);

    public Vector3 this[int i] => (uint)i < (uint)cornerCount ? buffer[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>The last corner, or the zero vector for an empty path.</summary>
    public Vector3 end => cornerCount > 0 ? buffer[cornerCount - 1] : Vector3.Zero;

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns the number copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        if (results == null) return 0;
        int n = Math.Min(results.Length, cornerCount);
        Array.Copy(buffer, results, n);
        return n;
    }

    /// <summary>Length along the corners in the ground plane.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < cornerCount; i++) sum += FlatDistance(buffer[i - 1], buffer[i]);
        return sum;
    }

    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavPathStatus.Invalid;
        capped = false;
    }

    internal void Add(Vector3 p)
    {
        if (cornerCount == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[cornerCount++] = p;
    }

    internal void Truncate(int count) => cornerCount = Math.Min(cornerCount, count);


    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
