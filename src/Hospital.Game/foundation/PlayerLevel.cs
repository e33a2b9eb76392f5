namespace Vantor;

/// <summary>A player level; the level-up panel will list its upgrade offers.</summary>
public sealed class PlayerLevel : LevelData
{
    public IReadOnlyList<string> upgradeIds { get; init; } = Array.Empty<string>();
}
