/*
 * Checks that KeyPresses remembers the keys drained from a queue by one Collect call and forgets
 * them at the next. A small fake queue plays the source of key codes.
 */
using Hospital.Desktop.Input;

namespace Hospital.Desktop.Tests.Input;

public class KeyPressesTests
{
    const int F9 = 298, A = 65;

    sealed class FakeQueue
    {
        readonly Queue<int> keys = new();
        public FakeQueue(params int[] pressed) { foreach (var k in pressed) keys.Enqueue(k); }
        /// <summary>
        /// Zero marks the empty queue, which is what ends a Collect.
        /// </summary>
        public int Next() => keys.Count > 0 ? keys.Dequeue() : 0;
    }

    static void Frame(KeyPresses p, params int[] pressed) => p.Collect(new FakeQueue(pressed), static q => q.Next());

    [Fact]
    public void A_tap_between_frames_counts_for_exactly_one_frame()
    {
        var p = new KeyPresses();
        Frame(p, A, F9);
        Assert.True(p.WasPressed(F9));
        Assert.True(p.WasPressed(A));
        Frame(p);
        Assert.False(p.WasPressed(F9));
        Assert.False(p.WasPressed(A));
    }

    [Fact]
    public void Odd_codes_and_an_endless_source_do_no_harm()
    {
        var p = new KeyPresses();
        // This source never returns zero, so Collect has to stop by itself; the code is also too
        // large to be recorded and must read as not pressed.
        p.Collect(0, static _ => 100000);
        Assert.False(p.WasPressed(100000));
        int calls = 0;
        p.Collect(0, _ => { calls++; return F9; });
        Assert.True(p.WasPressed(F9));
        Assert.True(calls <= 64);
        Assert.False(p.WasPressed(0));
        Assert.False(p.WasPressed(-1));
    }
}
