using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>
/// A developer aid for laying out reveals: splits <see cref="number"/> into parts of two
/// neighbouring sizes within the limits, picks one split at random and logs it.
/// </summary>
public class ChunkDivider : Component
{
    public int number = 38;
    public int minChunk = 3;
    public int maxChunk = 5;

    public void CalculateChunks()
    {
        var splits = Splits(number, minChunk, maxChunk);
        if (splits.Count == 0)
        {
            Log.Info("Invalid");
            return;
        }
        Log.Info("Chunks: " + string.Join(", ", splits[RandomSource.Next(0, splits.Count)]));
    }

    /// <summary>
    /// Every way of writing <paramref name="total"/> as i parts of a size m and b parts of a
    /// larger size e, with <paramref name="min"/> ≤ m &lt; e ≤ <paramref name="max"/>; the parts listed small first.
    /// </summary>
    public static List<int[]> Splits(int total, int min, int max)
    {
        var found = new List<int[]>();
        if (total <= 0 || min <= 0 || max < min) return found;
        for (int m = min; m <= max; m++)
            for (int e = m + 1; e <= max; e++)
                for (int i = 0; i <= total / m; i++)
                {
                    int rest = total - i * m;
                    if (rest < 0 || rest % e != 0) continue;
                    int b = rest / e;
                    // A split of size-m parts alone is the same for every larger size.
                    if (b == 0 && e != m + 1) continue;
                    var parts = new int[i + b];
                    Array.Fill(parts, m, 0, i);
                    Array.Fill(parts, e, i, b);
                    found.Add(parts);
                }
        return found;
    }
}
