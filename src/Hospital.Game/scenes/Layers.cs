namespace Hospital.Game.Scenes;

/// <summary>Physics layers of the scenes.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Walls = 6;
    public const int Cash = 8;
    /// <summary>The player's widened cash volume: it meets only cash, never zones.</summary>
    public const int CashCollector = 9;
}
