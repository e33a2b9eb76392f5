using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Adds progress to the player track, the star track or both; bound to scene events.</summary>
public class UpdateLevelValue : Component
{
    public LevelType updateLevelValue;

    public void UpdateLeve()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (updateLevelValue != LevelType.StarLevel) gm.UpdatePlayerLevelValue();
        if (updateLevelValue != LevelType.PlayerLevel) gm.UpdateStarLevelValue();
    }
}
