namespace Hospital.Platform.Physics;

/// <summary>Which of the 32 layers meet which; symmetric, all pairs meet by default.</summary>
internal sealed class LayerMatrix
{
    public const int Count = 32;
    readonly uint[] rows = new uint[Count];

    public LayerMatrix() => Array.Fill(rows, uint.MaxValue);

    public bool Collides(int a, int b) => ((rows[a] >> b) & 1u) != 0;

    public uint Row(int layer) => rows[layer];

    /// <returns>Whether anything changed.</returns>
    public bool Set(int a, int b, bool collide)
    {
        uint before = rows[a];
        if (collide) { rows[a] |= 1u << b; rows[b] |= 1u << a; }
        else { rows[a] &= ~(1u << b); rows[b] &= ~(1u << a); }
        return rows[a] != before;
    }

    public static bool IsValid(int layer) => (uint)layer < Count;
}
