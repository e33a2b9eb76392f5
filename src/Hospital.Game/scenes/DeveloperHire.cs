using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid: hires staff members by row id ("all" for every one), buying their spots free
/// with the rooms on the way, and so sets them to work.
/// </summary>
public static class DeveloperHire
{
    public const string All = "all";

    /// <summary>Hires the staff named in a comma-separated list; unknown names are logged and skipped.</summary>
    public static int Hire(World world, string names)
    {
        int hired = 0;
        foreach (var raw in (names ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (string.Equals(raw, All, StringComparison.OrdinalIgnoreCase))
            {
                foreach (var row in Staff()) hired += Show(world, row.Id);
                continue;
            }
            if (!Staff().Any(r => r.Id == raw))
            {
                Log.Error("Developer aid: no staff member \"" + raw + "\" to hire");
                continue;
            }
            hired += Show(world, raw);
        }
        Log.Info("Developer aid: " + hired + " staff hired");
        return hired;
    }

    public static IEnumerable<StaffStation> Staff() => HospitalTables.All.SelectMany(t => t.Stations).OfType<StaffStation>();

    static int Show(World world, string id)
    {
        var go = Worker(world, id);
        if (go == null || go.activeSelf) return 0;
        DeveloperProgress.Acquire(world, id);
        // Shown by hand when no spot reveals it.
        if (!go.activeSelf) go.SetActive(true);
        // What it works with comes too, or it would wait for good at a rack nobody has bought.
        var row = Staff().First(r => r.Id == id);
        foreach (var link in row.Links) DeveloperProgress.Acquire(world, link.Id);
        return 1;
    }

    static GameObject Worker(World world, string id)
    {
        foreach (var o in world.AllObjects)
            if (o.name == id && o.GetComponent<Vantor.MoveToThePoint>() != null) return o;
        return null;
    }
}
