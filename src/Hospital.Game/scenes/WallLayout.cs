/*
 * Computes the wall pieces of a floor plan from its rooms and doorways. Build files the four edges
 * of each room under the line they lie on, merges the ranges on each line, and cuts out the doors
 * found there. Plan coordinates are kept in Vector2, so its Y holds the world's z.
 */
using System.Numerics;

using Hospital.Game.Content;

namespace Hospital.Game.Scenes;

/// <summary>A straight wall piece from A to B on the ground.</summary>
public readonly record struct WallSegment(Vector2 A, Vector2 B)
{
    public Vector2 Centre => (A + B) * 0.5f;
    public float Length => Vector2.Distance(A, B);
    public bool AlongX => MathF.Abs(A.Y - B.Y) < 1e-4f;
}

/// <summary>
/// Turns room rectangles into wall pieces: every room edge is a wall line, shared edges are
/// merged, and doorways cut gaps out of the line they sit on.
/// </summary>
public static class WallLayout
{
    public static List<WallSegment> Build(IReadOnlyList<RoomArea> rooms, IReadOnlyList<Doorway> doors)
    {
        var alongX = new Dictionary<float, List<(float, float)>>();   // z -> x ranges
        var alongZ = new Dictionary<float, List<(float, float)>>();   // x -> z ranges
        foreach (var r in rooms)
        {
            Add(alongX, r.Z0, r.X0, r.X1);
            Add(alongX, r.Z1, r.X0, r.X1);
            Add(alongZ, r.X0, r.Z0, r.Z1);
            Add(alongZ, r.X1, r.Z0, r.Z1);
        }
        var walls = new List<WallSegment>();
        foreach (var (z, ranges) in alongX)
            foreach (var (a, b) in Cut(Merge(ranges), DoorsOn(doors, isAlongX: true, z)))
                walls.Add(new WallSegment(new Vector2(a, z), new Vector2(b, z)));
        foreach (var (x, ranges) in alongZ)
            foreach (var (a, b) in Cut(Merge(ranges), DoorsOn(doors, isAlongX: false, x)))
                walls.Add(new WallSegment(new Vector2(x, a), new Vector2(x, b)));
        return walls;
    }

    static void Add(Dictionary<float, List<(float, float)>> lines, float at, float from, float to)
    {
        // Lines are keyed by the exact float, so two rooms share a wall only if their edge
        // coordinates are equal; a tiny difference gives two separate lines.
        if (!lines.TryGetValue(at, out var list)) lines[at] = list = new List<(float, float)>();
        list.Add((Math.Min(from, to), Math.Max(from, to)));
    }

    static List<(float, float)> Merge(List<(float, float)> ranges)
    {
        ranges.Sort((p, q) => p.Item1.CompareTo(q.Item1));
        var merged = new List<(float, float)>();
        foreach (var r in ranges)
        {
            // Sorting by start lets one pass suffice: (0, 4), (4, 9) and (2, 3) become a single
            // (0, 9). Max keeps a short range from shrinking the longer one that contains it.
            if (merged.Count > 0 && r.Item1 <= merged[^1].Item2 + 1e-4f)
                merged[^1] = (merged[^1].Item1, Math.Max(merged[^1].Item2, r.Item2));
            else merged.Add(r);
        }
        return merged;
    }

    static List<(float, float)> DoorsOn(IReadOnlyList<Doorway> doors, bool isAlongX, float line)
    {
        var gaps = new List<(float, float)>();
        foreach (var d in doors)
        {
            float onLine = isAlongX ? d.Z : d.X;
            float along = isAlongX ? d.X : d.Z;
            if (MathF.Abs(onLine - line) < 1e-3f) gaps.Add((along - d.Width * 0.5f, along + d.Width * 0.5f));
        }
        return gaps;
    }

    /// <summary>
    /// Walks each range from left to right, with start as the end of the last gap. Range (0, 10)
    /// with a door 2 wide centred at 3 has the gap (2, 4) and yields (0, 2) and (4, 10).
    /// Overlapping gaps act as one, and a remainder of 0.05 or less at the end is dropped.
    /// </summary>
    static IEnumerable<(float, float)> Cut(List<(float, float)> ranges, List<(float, float)> gaps)
    {
        foreach (var (a0, b0) in ranges)
        {
            float start = a0;
            foreach (var (g0, g1) in gaps.OrderBy(g => g.Item1))
            {
                if (g1 <= start || g0 >= b0) continue;
                if (g0 > start) yield return (start, g0);
                start = Math.Max(start, g1);
            }
            if (b0 - start > 0.05f) yield return (start, b0);
        }
    }
}
