/*
 * Stores a polyline as a buffer plus a count, where only the first count entries belong to the
 * line. The buffer grows on demand and never shrinks, so refilling a line within its capacity
 * allocates nothing.
 */
using System.Numerics;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Rendering;

/// <summary>A polyline in world space (the guide path). Points live in a reused buffer.</summary>
public class LineRenderer : Renderer
{
    Vector3[] points = new Vector3[16];
    int count;

    public float width = 0.2f;

    public int positionCount
    {
        get => count;
        set
        {
            if (value < 0) { Log.Error($"LineRenderer '{name}': position count {value} is negative, using 0"); value = 0; }
            EnsureCapacity(value);
            // Entries past the old count may hold points from an earlier, longer line, so they are
            // zeroed before they show.
            for (int i = count; i < value; i++) points[i] = Vector3.Zero;
            count = value;
        }
    }

    /// <summary>
    /// A view of the live buffer; after a resize, an older span still points at the old array.
    /// </summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, count);

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(points);
        count = positions.Length;
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison covers both
        // ends.
        if ((uint)index >= (uint)count) { Log.Error($"LineRenderer '{name}': index {index} outside 0..{count - 1}"); return; }
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)count) return points[index];
        Log.Error($"LineRenderer '{name}': index {index} outside 0..{count - 1}");
        return Vector3.Zero;
    }

    public void Clear() => count = 0;

    void EnsureCapacity(int n)
    {
        if (n <= points.Length) return;
        // From 16 slots, asking for 17 gives 32 and asking for 100 gives 100.
        Array.Resize(ref points, Math.Max(n, points.Length * 2));
    }
}
