/*
 * Tests RandomSource: equal seeds give equal draws, and values queued with ForceNext are returned
 * before random ones, clamped to the range asked for.
 */
using Hospital.Platform.Maths;

namespace Hospital.Platform.Tests.Maths;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedRepeatsAndDrawsStayInTheHalfOpenRange()
    {
        var a = new RandomSource(3);
        var b = new RandomSource(3);
        for (int i = 0; i < 200; i++)
        {
            int x = a.Range(2, 5);
            Assert.Equal(x, b.Range(2, 5));
            // InRange includes both ends, so 2 to 4 shows that the maximum of 5 is never drawn.
            Assert.InRange(x, 2, 4);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    public void EmptyRangeGivesMinAndLeavesForcedValuesQueued(int min, int max)
    {
        var r = new RandomSource(1);
        r.ForceNext(9);
        Assert.Equal(min, r.Range(min, max));
        Assert.Equal(1, r.ForcedCount);
    }

    [Fact]
    public void ForcedValuesComeFirstInOrderClampedToTheRange()
    {
        var r = new RandomSource(1);
        // Drawn from 0 up to but not including 3, 7 is clamped to 2 and -2 to 0.
        r.ForceNext(1, 7, -2);
        Assert.Equal(1, r.Range(0, 3));
        Assert.Equal(2, r.Range(0, 3));
        Assert.Equal(0, r.Range(0, 3));
        r.ForceNext(2);
        // Seeding again also discards the forced value still in the queue.
        r.Seed(5);
        Assert.Equal(0, r.ForcedCount);
    }
}
