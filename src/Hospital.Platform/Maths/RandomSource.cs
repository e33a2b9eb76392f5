using Hospital.Platform.Core;

namespace Hospital.Platform.Maths;

/// <summary>
/// The game's integer chance: uniform, seedable, and steerable from tests. A forced value is
/// handed out as is (clamped into the asked range) before the generator is consulted again.
/// </summary>
public sealed class RandomSource
{
    static RandomSource shared = new(Environment.TickCount);

    static RandomSource() => StaticReset.Register(() => shared = new RandomSource(Environment.TickCount));

    /// <summary>The source the game draws from; a fresh app start gets a fresh one.</summary>
    public static RandomSource Shared => shared;

    Random generator;
    readonly Queue<int> forced = new();

    public RandomSource(int seed) => generator = new Random(seed);

    /// <summary>Restarts the sequence, so a test run repeats exactly.</summary>
    public void Seed(int seed)
    {
        generator = new Random(seed);
        forced.Clear();
    }

    /// <summary>Queues values that the next draws return, in order.</summary>
    public void ForceNext(params int[] values)
    {
        foreach (var v in values) forced.Enqueue(v);
    }

    public int ForcedCount => forced.Count;

    /// <summary>A value from min up to but excluding maxExclusive; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        if (forced.Count > 0) return Math.Clamp(forced.Dequeue(), min, maxExclusive - 1);
        return generator.Next(min, maxExclusive);
    }

    /// <summary>Draws from <see cref="Shared"/>.</summary>
    public static int Next(int min, int maxExclusive) => shared.Range(min, maxExclusive);
}
