/*
 * Checks the hospital's station tables as data first and as built objects second. The shipped
 * tables must pass StationTableLint without a fault, while small tables, each broken in a known
 * way, must yield the fault text given beside them, which shows that the lint can fail. One test
 * then builds the hospital scene and compares each row with the object that carries its name. The
 * last test covers the floor plan's lookup of rooms by name.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Vantor;
using static Hospital.Game.Content.RoomTable;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Tests.Content;

public class HospitalTablesTests
{
    [Fact]
    public void TheHospitalTablesHaveUniqueIdsAndEveryRoomKindRecipeAndLinkResolves()
    {
        // CheckHospital runs the per-row check and then counts the kinds a hospital needs once, so
        // an empty list covers both. On failure the assertion prints the faults themselves.
        Assert.Empty(StationTableLint.CheckHospital(HospitalTables.All));
    }

    [Fact]
    public void TheRevealChainNamesEveryProgressionRowPricesEverySpotAndRevealsEachBoughtStationOnce()
    {
        // With wholeHospital left at true, the check runs both ways: a spot needs a price and a
        // price needs exactly one spot.
        Assert.Empty(StationTableLint.CheckProgression(HospitalTables.All, SpotPrices.All));
        var rows = HospitalTables.All.SelectMany(t => t.Stations).ToList();
        // These totals are pinned by hand. The lint can't notice a spot that vanished together
        // with its price, so adding or removing a spot or box on purpose means changing the number
        // here.
        Assert.Equal(40, rows.OfType<PurchaseSpotStation>().Count());
        Assert.Equal(17, rows.OfType<BoxStation>().Count());
        // The progression's eight rooms; the older chair ward is closed as well, opened by its own spot.
        Assert.Equal(8, rows.OfType<AreaStation>().Count(a => a.Id != ChairWardStations.AreaId));
        // Sorting by progression step makes the order of the tables irrelevant, yet the ids must
        // still match the list exactly: a missing, extra or repeated key door makes the arrays
        // differ.
        Assert.Equal(FlowStationIds.KeyDoors, rows.OfType<KeyDoorStation>().Select(d => d.Id).OrderBy(Step).ToArray());
    }

    /// <summary>
    /// An id that is not in KeyDoors gives -1 and sorts to the front, so a stranger shows up as the
    /// first difference.
    /// </summary>
    static int Step(string keyDoor) => Array.IndexOf(FlowStationIds.KeyDoors, keyDoor);

    /// <summary>
    /// Each entry holds a name, the broken tables and a fragment of the expected fault. In "spot's
    /// furniture hidden" the box reveals only SpotLook, but the lint follows that furniture to the
    /// spot it belongs to and reports the spot as hidden. The two locks in "box in two lists" both
    /// reveal Box, which gives the count of 2.
    /// </summary>
    public static TheoryData<string, RoomTable[], string> BrokenChains => new()
    {
        { "spot hidden by a box", new[] { new RoomTable(FloorPlan.Reception,
            Spot("purchaseReseptionist", 0f), new BoxStation("Box", At(2f, 2f), new[] { "purchaseReseptionist" })) }, "hides purchase spot" },
        { "spot's furniture hidden", new[] { new RoomTable(FloorPlan.Reception,
            Spot("purchaseReseptionist", 0f), new FurnitureStation("SpotLook", At(0f, 2f), "purchaseReseptionist"),
            new BoxStation("Box", At(2f, 2f), new[] { "SpotLook" })) }, "hides purchase spot" },
        { "box in two lists", new[] { new RoomTable(FloorPlan.Reception,
            new BoxStation("Box", At(2f, 2f), Array.Empty<string>()),
            new UnlockStation("LockA", At(3f, 2f), new[] { "Box" }), new UnlockStation("LockB", At(4f, 2f), new[] { "Box" })) }, "in 2 reveal lists" },
        { "box in no list", new[] { new RoomTable(FloorPlan.Reception, new BoxStation("Box", At(2f, 2f), Array.Empty<string>())) }, "in 0 reveal lists" },
        { "machine never bought", new[] { new RoomTable(FloorPlan.MachineRoom1,
            new MachineStation("Machine", At(13f, 10f), Recipes.Capsule, 4, Array.Empty<string>())) }, "in 0 reveal lists" },
        { "spot without a price", new[] { new RoomTable(FloorPlan.Reception, Spot("purchaseNothing", 0f)) }, "no price" },
        { "spot named apart from its price", new[] { new RoomTable(FloorPlan.Reception,
            new PurchaseSpotStation("spotA", At(0f, 2f), "purchaseReseptionist", Array.Empty<string>())) }, "not its price id" },
    };

    /// <summary>
    /// Uses one id as both station id and price id and reveals nothing, so the spot adds no fault
    /// of its own as long as that id has a price.
    /// </summary>
    static PurchaseSpotStation Spot(string id, float x) => new(id, At(x, 2f), id, Array.Empty<string>());

    [Theory]
    [MemberData(nameof(BrokenChains))]
    public void TheChainCheckFindsWhatIsWrongWithARevealList(string name, RoomTable[] tables, string fault)
    {
        // Without wholeHospital: false, these tiny tables would also be blamed for each
        // progression row and priced spot they lack, burying the fault under test in the failure
        // message.
        var faults = StationTableLint.CheckProgression(tables, SpotPrices.All, wholeHospital: false);
        // Looks for one matching fault and not for an exact list, because a table may break a
        // second rule: the box in "spot hidden by a box" is itself in 0 reveal lists.
        Assert.True(faults.Any(f => f.Contains(fault)), $"{name}: expected \"{fault}\" in [{string.Join("; ", faults)}]");
    }

    [Fact]
    public void AHospitalMissingAProgressionRowOrAPricedSpotIsAFault()
    {
        // The with expression makes changed copies, so the tables in HospitalTables.All keep their
        // rows for other tests. One removed row is named by the progression and the other by a
        // price, one for each of the two whole-hospital checks.
        var withoutBasket = HospitalTables.All.Select(t => t with { Stations = t.Stations.Where(r => r.Id != FlowStationIds.InitialBasket && r.Id != "purchaseBed4").ToList() }).ToArray();
        var faults = StationTableLint.CheckProgression(withoutBasket, SpotPrices.All);
        Assert.Contains(faults, f => f.Contains("\"initialBasket\" is no row"));
        Assert.Contains(faults, f => f.Contains("price \"purchaseBed4\" is the price of 0 spots"));
    }

    [Fact]
    public void AHospitalWithoutItsSingleStationsOrWithTwoRoomBedsIsAFault()
    {
        // One table trips both kinds of count: the single-slot kinds are there 0 times and the
        // clinic room beds 2 times, where each needs exactly 1.
        var faults = StationTableLint.CheckHospital(new[]
        {
            new RoomTable(FloorPlan.Reception,
                new BedStation("BedA", At(5f, 5f), BedUse.ClinicRoomBed), new BedStation("BedB", At(6f, 5f), BedUse.ClinicRoomBed)),
        });
        Assert.Contains(faults, f => f.Contains("0 rows of kind DeskStation"));
        Assert.Contains(faults, f => f.Contains("0 rows of kind PatientSpawnStation"));
        Assert.Contains(faults, f => f.Contains("0 rows of kind PatientExitStation"));
        Assert.Contains(faults, f => f.Contains("2 clinic room beds"));
    }

    [Fact]
    public void EveryRowIsBuiltUnderItsRoomAsOneObjectNamedByItsIdAndTheSavedIdsShareNoKey()
    {
        using var g = new GameFixture(HospitalScene.BuildIndex);
        g.Step(2);
        var all = g.World.AllObjects;
        foreach (var table in HospitalTables.All)
            foreach (var row in table.Stations)
            {
                // Searches the whole world and not just the room, so a stray object elsewhere with
                // a row's name counts too. Names must be unique because ChairWardScene looks rows
                // up with Single, which throws on a second match.
                var built = all.Where(o => o.name == row.Id).Select(o => o.transform).ToList();
                Assert.True(built.Count == 1, $"{row.Id}: {built.Count} objects carry its name");
                // An object without a parent compares null with the room name and fails here as
                // well.
                Assert.True(built[0].parent?.gameObject.name == table.Room, $"{row.Id} is not built under {table.Room}");
                // A pointer anchored on its target's marker stands wherever that row puts the marker.
                if (row is not TutorialPointerStation { OnMarker: true })
                    Assert.True(Vector3.Distance(Flat(built[0].position), row.At) < 0.01f, $"{row.Id} stands at {built[0].position}, not {row.At}");
            }

        // Inactive objects are included because an unlockable that is still hidden has an id that
        // can clash too.
        var ids = g.World.FindObjectsOfType<UnlockableItem>(includeInactive: true).Select(u => u.id).ToList();
        // Assert.All passes on an empty list, so without this line the checks below would succeed
        // when nothing was found.
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id) || StationTableLint.FixedKeys.Contains(id), $"unlockable id \"{id}\""));
        // Two unlockables with one id would share one saved state. Ids A, B, A count 3 but only 2
        // distinct, and the test fails.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // A revealed row saves its reveal under its own name.
        var rowIds = HospitalTables.All.SelectMany(t => t.Stations).Select(r => r.Id).ToHashSet();
        Assert.All(ids, id => Assert.DoesNotContain(id, rowIds));
    }

    /// <summary>
    /// Drops the height, so an object raised above the floor still matches its row's place.
    /// </summary>
    static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    /// <summary>
    /// Order matters in the link cases: "drop zone above its rack" has a valid rack, but one row
    /// too late, since a link may only name a row already passed. "self-refilling one-off" has a
    /// single slot, so it gets past the slot rule and meets only the one-off rule.
    /// </summary>
    public static TheoryData<string, RoomTable[], string> BrokenTables => new()
    {
        { "unknown room", new[] { new RoomTable("Attic", new TrashStation("Bin", At(0f, 0f))) }, "no such room" },
        { "duplicate id", new[] { new RoomTable(FloorPlan.MedicineRoom1, new TrashStation("Bin", At(12f, 2f)), new TrashStation("Bin", At(13f, 2f))) }, "id used twice" },
        { "empty id", new[] { new RoomTable(FloorPlan.MedicineRoom1, new TrashStation("", At(12f, 2f))) }, "has no id" },
        { "fixed key", new[] { new RoomTable(FloorPlan.MedicineRoom1, new TrashStation("cash", At(12f, 2f))) }, "fixed save key" },
        { "outside its room", new[] { new RoomTable(FloorPlan.Ward, new TrashStation("Bin", At(12f, 2f))) }, "outside the room" },
        { "drop zone of no rack", new[] { new RoomTable(FloorPlan.MedicineRoom1, new DropZoneStation("Drop", At(12f, 2f), "Rack9")) }, "no row above it" },
        { "drop zone above its rack", new[] { new RoomTable(FloorPlan.MedicineRoom1,
            new DropZoneStation("Drop", At(12f, 2f), "Rack"), new RackStation("Rack", At(16f, 3f), K.Capsule, 5)) }, "no row above it" },
        { "drop zone of a bin", new[] { new RoomTable(FloorPlan.MedicineRoom1,
            new TrashStation("Bin", At(12f, 2f)), new DropZoneStation("Drop", At(13f, 2f), "Bin")) }, "not a RackStation" },
        { "kind missing", new[] { new RoomTable(FloorPlan.MachineRoom1, new ContainerStation("Crate", At(12f, 10f), null)) }, "medicine kind" },
        { "stranger kind", new[] { new RoomTable(FloorPlan.MedicineRoom1, new RackStation("Rack", At(16f, 3f), new MedicineObjectSO { objectName = "Mystery" }, 1)) }, "medicine kind" },
        { "rack in a doorway", new[] { new RoomTable(FloorPlan.MedicineRoom1, new RackStation("Rack", At(17.3f, 5.6f), K.Capsule, 5)) }, "in the way through doorway MedicineRoom1ToMedicineRoom2" },
        { "large self-refilling rack", new[] { new RoomTable(FloorPlan.MedicineRoom1, new RackStation("Rack", At(16f, 3f), K.Injection, 3, SelfRefill: true)) }, "only a one-slot rack" },
        { "self-refilling one-off", new[] { new RoomTable(FloorPlan.MedicineRoom1,
            new RackStation("Basket", At(12f, 2f), K.Capsule, 1, RackLook.Basket, SelfRefill: true, GoesWhenEmptied: true)) }, "one-off supply" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void TheCheckFindsWhatIsWrongWithATable(string name, RoomTable[] tables, string fault)
    {
        // Calls Check and not CheckHospital, which would add faults for the missing desk, patient
        // spawn, exit and clinic bed to each case.
        var faults = StationTableLint.Check(tables);
        Assert.True(faults.Any(f => f.Contains(fault)), $"{name}: expected \"{fault}\" in [{string.Join("; ", faults)}]");
    }

    [Fact]
    public void RoomsAreFoundByNameAndAnUnknownNameIsAClearFault()
    {
        Assert.Equal(new Vector2(8f, 7f), FloorPlan.Room(FloorPlan.MachineRoom1).Size);
        Assert.Same(FloorPlan.Outside, FloorPlan.Room(FloorPlan.Street));
        // Room throws for an unknown name, whereas the lint uses Find, which answers null so that
        // it can report the fault and go on. The quoted name in the message points to the misspelt
        // table.
        var e = Assert.Throws<KeyNotFoundException>(() => FloorPlan.Room("Attic"));
        Assert.Contains("\"Attic\"", e.Message);
    }
}
