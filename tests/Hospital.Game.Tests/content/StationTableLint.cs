using Hospital.Game.Content;

namespace Hospital.Game.Tests.Content;

/// <summary>
/// Checks room tables before anything is built: every room exists and holds its rows, ids are
/// unique, non-empty and clear of the fixed save keys, and every kind, recipe and linked row a
/// row names is there. Returns one line per fault.
/// </summary>
public static class StationTableLint
{
    /// <summary>Keys the game saves under fixed names; a station id may not take one (ids share their key space).</summary>
    public static readonly string[] FixedKeys =
    {
        "cash", "GFlow", "boxUnlocked", "boxUnlocked_e", "boxUnlocked_mr2", "boxUnlocked_w", "boxUnlocked_w2",
        "currentPlayerLevel", "currentPlayerValue", "currentStarLevel", "currentStarValue", "firstPatient",
        "diagnoselevel", "diagnoselevelPlayer", "treatmentBonus", "firstPaientCurred", "curStratureId",
        "EmergencyDiseaseIndex", "Aispeed", "AICarryingCapacity", "ps", "playerCarryingCapacity", "music", "sound", "vibration",
    };

    /// <summary>Kinds the scene wires into a manager's single slot: the hospital needs exactly one of each.</summary>
    static readonly Type[] OnePerHospital = { typeof(DeskStation), typeof(PatientSpawnStation), typeof(PatientExitStation) };

    /// <summary>Checks a whole hospital: the tables, and that each single-slot kind is there once.</summary>
    public static List<string> CheckHospital(IReadOnlyList<RoomTable> tables)
    {
        var faults = Check(tables);
        var rows = tables.SelectMany(t => t.Stations).ToList();
        foreach (var kind in OnePerHospital)
        {
            int n = rows.Count(kind.IsInstanceOfType);
            if (n != 1) faults.Add($"the hospital has {n} rows of kind {kind.Name}; it needs exactly one");
        }
        int roomBeds = rows.OfType<BedStation>().Count(b => b.Use == BedUse.ClinicRoomBed);
        if (roomBeds != 1) faults.Add($"the hospital has {roomBeds} clinic room beds; it needs exactly one");
        return faults;
    }

    public static List<string> Check(IReadOnlyList<RoomTable> tables)
    {
        var faults = new List<string>();
        var seen = new Dictionary<string, Station>();
        foreach (var table in tables)
        {
            var room = FloorPlan.Find(table.Room);
            if (room == null) faults.Add($"table \"{table.Room}\": no such room on the floor plan");
            foreach (var s in table.Stations)
            {
                var where = $"{table.Room}/{s.Id}";
                CheckId(s, where, seen, faults);
                if (room != null && !room.Contains(s.At)) faults.Add($"{where}: stands at {s.At}, outside the room");
                foreach (var kind in s.Kinds)
                    if (kind == null || !MedicineKinds.All.Contains(kind)) faults.Add($"{where}: uses a medicine kind that is not one of the game's kinds");
                foreach (var recipe in s.Recipes)
                    if (recipe == null || !Recipes.All.Contains(recipe)) faults.Add($"{where}: uses a recipe that is not one of the game's recipes");
                foreach (var link in s.Links) CheckLink(where, link, seen, faults);
                CheckRack(s, where, faults);
                if (s.Id != null) seen.TryAdd(s.Id, s);
            }
        }
        return faults;
    }

    static void CheckId(Station s, string where, Dictionary<string, Station> seen, List<string> faults)
    {
        if (string.IsNullOrWhiteSpace(s.Id)) faults.Add($"{where}: has no id");
        else if (seen.ContainsKey(s.Id)) faults.Add($"{where}: id used twice");
        else if (FixedKeys.Contains(s.Id)) faults.Add($"{where}: id is a fixed save key");
    }

    // Rows are built in order, so a row can only use a row above it.
    static void CheckLink(string where, StationLink link, Dictionary<string, Station> seen, List<string> faults)
    {
        if (!seen.TryGetValue(link.Id ?? "", out var target)) faults.Add($"{where}: uses \"{link.Id}\", which is no row above it");
        else if (!link.Kind.IsInstanceOfType(target)) faults.Add($"{where}: uses \"{link.Id}\", which is a {target.GetType().Name}, not a {link.Kind.Name}");
    }

    static void CheckRack(Station s, string where, List<string> faults)
    {
        if (s is not RackStation rack) return;
        if (rack.Slots < 1) faults.Add($"{where}: a rack needs at least one slot");
        // A self-refilling rack sets its stock back to one, not up by one, and would vanish at the
        // first take if it were also a one-off supply.
        if (rack.SelfRefill && rack.Slots != 1) faults.Add($"{where}: only a one-slot rack can refill itself");
        if (rack.SelfRefill && rack.GoesWhenEmptied) faults.Add($"{where}: a one-off supply cannot refill itself");
    }
}
