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

    /// <summary>
    /// The progression's ids by name, each with the kind of row it must be; the tutorial pointers
    /// and the intro car are the progression's own rows, not checked here.
    /// </summary>
    public static readonly (string Id, Type Kind)[] FlowRows =
    {
        (FlowStationIds.InitialBasket, typeof(RackStation)),
        (FlowStationIds.InitialTrashbins, typeof(TrashStation)),
        (FlowStationIds.InjectionRack, typeof(RackStation)),
        (FlowStationIds.MainDoorTrigger, typeof(KeyDoorStation)),
        (FlowStationIds.PurchaseWardRoom, typeof(KeyDoorStation)),
        (FlowStationIds.PurchaseEmergencyRoom, typeof(KeyDoorStation)),
        (FlowStationIds.PurchaseMachineRoom2, typeof(KeyDoorStation)),
        (FlowStationIds.PlayerPositionOnCarComplete, typeof(PlaceStation)),
        (FlowStationIds.PlayerInHousePosition, typeof(PlaceStation)),
        (FlowStationIds.FirstPatientSpawnPosition, typeof(PlaceStation)),
        (FlowStationIds.TargetGiveMedicineSpot, typeof(BedStation)),
        (FlowStationIds.FirstBed, typeof(BedStation)),
        (FlowStationIds.UnlockMedicineRoom, typeof(UnlockStation)),
    };

    /// <summary>Kinds that work once bought: each must be revealed by exactly one spot, box or lock.</summary>
    static readonly Type[] RevealedOnce =
    {
        typeof(BoxStation), typeof(AreaStation), typeof(StaffStation), typeof(MachineStation), typeof(RackStation),
        typeof(ContainerStation), typeof(EmergencyPointStation), typeof(AmbulanceBayStation), typeof(FurnitureStation),
    };

    /// <summary>
    /// Checks the reveal chain: the progression's ids are rows of their kind, every spot is
    /// priced under its own id and no reveal hides one, and every box, room and bought station is
    /// revealed exactly once.
    /// </summary>
    public static List<string> CheckProgression(IReadOnlyList<RoomTable> tables, IReadOnlyList<(string Id, int Price)> prices, bool wholeHospital = true)
    {
        var faults = new List<string>();
        var rows = tables.SelectMany(t => t.Stations).Where(r => !string.IsNullOrEmpty(r.Id)).GroupBy(r => r.Id).ToDictionary(g => g.Key, g => g.First());
        var shownBy = rows.Values.OfType<IRevealer>().SelectMany(o => o.Reveals.Select(id => (By: ((Station)o).Id, Id: id))).ToList();

        if (wholeHospital)
            foreach (var (id, kind) in FlowRows)
                if (!rows.TryGetValue(id, out var row)) faults.Add($"the progression's \"{id}\" is no row");
                else if (!kind.IsInstanceOfType(row)) faults.Add($"the progression's \"{id}\" is a {row.GetType().Name}, not a {kind.Name}");

        var spots = rows.Values.OfType<PurchaseSpotStation>().ToList();
        foreach (var spot in spots)
        {
            if (spot.Id != spot.PriceId) faults.Add($"{spot.Id}: its station id is not its price id \"{spot.PriceId}\"");
            if (!prices.Any(p => p.Id == spot.PriceId && p.Price > 0)) faults.Add($"{spot.Id}: no price for \"{spot.PriceId}\"");
        }
        if (wholeHospital)
            foreach (var (id, _) in prices)
            {
                int n = spots.Count(s => s.PriceId == id);
                if (n != 1) faults.Add($"price \"{id}\" is the price of {n} spots; it needs exactly one");
            }

        foreach (var (by, id) in shownBy)
        {
            if (!rows.TryGetValue(id, out var shown)) continue;   // the link check reports it
            var hidden = shown is FurnitureStation f && rows.TryGetValue(f.Of, out var of) ? of : shown;
            if (hidden is PurchaseSpotStation) faults.Add($"{by}: hides purchase spot \"{hidden.Id}\", which must be there from the start");
        }
        foreach (var row in rows.Values.Where(r => RevealedOnce.Any(k => k.IsInstanceOfType(r))))
        {
            int n = shownBy.Count(s => s.Id == row.Id);
            if (n != 1) faults.Add($"{row.Id}: in {n} reveal lists; a {row.GetType().Name} needs exactly one");
        }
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
                CheckDoorways(s, where, faults);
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

    /// <summary>Kinds that stand solid on the floor: none may stand in the way through a doorway.</summary>
    static readonly Type[] Solid =
    {
        typeof(RackStation), typeof(MachineStation), typeof(BedStation), typeof(WaitingChairStation), typeof(TreatmentChairStation),
        typeof(DeskStation), typeof(TrashStation), typeof(ContainerStation),
    };

    static void CheckDoorways(Station s, string where, List<string> faults)
    {
        if (!Solid.Any(k => k.IsInstanceOfType(s))) return;
        foreach (var door in FloorPlan.Doorways)
        {
            bool alongX = FloorPlan.Rooms.Any(r => MathF.Abs(r.Z0 - door.Z) < 0.01f || MathF.Abs(r.Z1 - door.Z) < 0.01f);
            float along = alongX ? s.At.X - door.X : s.At.Z - door.Z;
            float across = alongX ? s.At.Z - door.Z : s.At.X - door.X;
            if (MathF.Abs(along) < door.Width / 2f + 0.3f && MathF.Abs(across) < 1.2f)
                faults.Add($"{where}: stands in the way through doorway {door.Name}");
        }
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
