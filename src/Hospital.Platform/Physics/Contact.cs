namespace Hospital.Platform.Physics;

/// <summary>
/// One touching pair, pooled. <see cref="A"/> is the older collider (lower id), so a pair is
/// always delivered to the older side first.
/// </summary>
internal sealed class Contact
{
    public Collider A, B;
    public int SlotA, SlotB;
    public long IdA, IdB;
    /// <summary>Found overlapping by this step's update (or kept because neither side changed).</summary>
    public bool Seen;
    /// <summary>Created by this step's update; its enter is still due.</summary>
    public bool IsNew;
    /// <summary>A side left the world: nothing more is delivered for this pair.</summary>
    public bool Dropped;

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public static long Key(int slotA, int slotB)
    {
        int lo = Math.Min(slotA, slotB), hi = Math.Max(slotA, slotB);
        return ((long)lo << 32) | (uint)hi;
    }
}
