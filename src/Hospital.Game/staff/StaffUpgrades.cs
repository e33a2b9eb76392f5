using Hospital.Platform.Core;
using Hospital.Platform.Storage;

namespace Vantor;

/// <summary>
/// Staff hired after a staff upgrade was bought never heard its announcement, so a worker reads
/// what the bought level gives when it starts: the remote row's base value plus the saved level
/// times its step, the value the upgrade panel shows for that level.
/// </summary>
public static class StaffUpgrades
{
    public const string SpeedId = "aispeed";
    public const string CapacityId = "aicarrycapacity";

    /// <summary>The value the saved level of upgrade <paramref name="id"/> gives; false while no level of it was bought.</summary>
    public static bool TryBoughtValue(string id, out int value)
    {
        value = 0;
        int level = PreferenceStore.Current.GetInt(id + Upgrade.LevelSuffix, 0);
        if (level <= 0) return false;
        var row = RowOf(id);
        if (row == null) return false;
        level = Math.Min(level, Math.Max(0, row.maxLevel - 1));
        value = row.baseValue + level * row.incrementValue;
        return true;
    }

    static UpgradeData RowOf(string id)
    {
        var rows = ByteBrewconfig.Instance.OrNull()?._ServerUpgradeData?.upgrade;
        if (rows == null) return null;
        foreach (var r in rows)
            if (r != null && r.ID == id) return r;
        return null;
    }
}
