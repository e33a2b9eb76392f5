/*
 * Builds the player and star level tables anew on each call, the first from a formula and the
 * second from literals, so no two callers share an array.
 */
using Vantor;

namespace Hospital.Game.Content;

/// <summary>Player and star level tracks. Star totals are multiples of 5 and strictly increasing.</summary>
public static class LevelDefinitions
{
    public static LevelData[] PlayerLevels()
    {
        var levels = new LevelData[10];
        // Entry i holds 3 + i and pays 100 + 50 * i, so the first entry is 3 for 100 and the tenth
        // is 12 for 550.
        for (int i = 0; i < levels.Length; i++) levels[i] = new PlayerLevel { maxValue = 3 + i, cashReward = 100 + 50 * i };
        return levels;
    }

    public static LevelData[] StarLevels() => new LevelData[]
    {
        new() { maxValue = 15, cashReward = 200 },
        new() { maxValue = 40, cashReward = 300 },
        new() { maxValue = 75, cashReward = 400 },
        new() { maxValue = 120, cashReward = 500 },
        new() { maxValue = 175, cashReward = 600 },
        new() { maxValue = 240, cashReward = 700 },
    };
}
