using System.Numerics;
using Vantor;
using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The older chair ward north of the machine rooms, entered from machine room 1 through its
/// south wall (z 14) and closed until its spot there is bought. Stalls along the west wall, the
/// bin, racks and medicine chairs along the north wall, waiting chairs along the east
/// wall with the diagnosis desk before them, the two machines along the south wall.
/// </summary>
public static class ChairWardStations
{
    public const string WardSpot = "chairWardPurchase";
    public const string AreaId = "chairWardArea";

    static readonly string[] Inside =
    {
        "WardStall1", "WardStall2", "WardStall3", "WardStall4", "WardWasteBin", "WardRack1", "WardRack2",
        "WardMachine1", "WardMachine2", "WardWaiting", "WardChairs", "WardDiagnosis",
        "chairWardReceptionist", "chairWardGiver", "ChairWardHandler",
    };

    public static readonly RoomTable Ward = new(FloorPlan.ChairWard,
        new AreaStation(AreaId, FloorPlan.Room(FloorPlan.ChairWard).Centre, new[] { "MachineRoom1ToChairWard" }),
        new IngredientStallStation("WardStall1", At(14.6f, 16.2f), IngredientsType.Ingredient1),
        new IngredientStallStation("WardStall2", At(14.6f, 17.6f), IngredientsType.Ingridient2),
        new IngredientStallStation("WardStall3", At(14.6f, 19.0f), IngredientsType.Ingredient3),
        new IngredientStallStation("WardStall4", At(14.6f, 20.4f), IngredientsType.Ingredient4),
        new WasteBinStation("WardWasteBin", At(15.0f, 24.4f)),
        new WardRackStation("WardRack1", At(17.6f, 24.5f), MedicineId.Med1, Slots: 6),
        new WardRackStation("WardRack2", At(20.2f, 24.5f), MedicineId.Med2, Slots: 6),
        new WardMachineStation("WardMachine1", At(20.0f, 14.8f), MedicineId.Med1, new[] { IngredientsType.Ingredient1, IngredientsType.Ingridient2 }),
        new WardMachineStation("WardMachine2", At(23.4f, 14.8f), MedicineId.Med2, new[] { IngredientsType.Ingredient3, IngredientsType.Ingredient4 }),
        new WardWaitingAreaStation("WardWaiting", At(27.3f, 17.8f), new[] { At(27.3f, 16.4f), At(27.3f, 17.8f), At(27.3f, 19.2f) }, MaxPatients: 3),
        new MedicineChairsStation("WardChairs", At(24.6f, 24.2f), new[] { At(22.6f, 24.2f), At(24.6f, 24.2f), At(26.6f, 24.2f) }),
        new DiagnosisPointStation("WardDiagnosis", At(24.0f, 18.0f), "WardWaiting", "WardChairs"),
        new AssistantDoctorStation("WardAssistantDoctor", At(22.9f, 18.0f), "WardDiagnosis"),
        new CashSpotStation("chairWardReceptionist", At(21.2f, 19.6f), ChairWardPrices.AssistantDoctor, new[] { "WardAssistantDoctor" }, OfferedAtStart: false),
        new WardGiverStation("WardGiver", At(19.8f, 21.2f), "WardChairs", "WardRack1", "WardRack2", "WardWasteBin"),
        new CashSpotStation("chairWardGiver", At(17.8f, 19.4f), ChairWardPrices.Giver, new[] { "WardGiver" }, OfferedAtStart: true),
        new ChairWardStation("ChairWardHandler", At(27.2f, 21.2f), "WardWaiting", "WardDiagnosis", "chairWardReceptionist"));

    /// <summary>The ward's own spot, in machine room 1 before the ward's doorway.</summary>
    public static readonly RoomTable Entrance = new(FloorPlan.MachineRoom1,
        new CashSpotStation(WardSpot, At(17.0f, 12.8f), ChairWardPrices.Ward, Inside.Prepend(AreaId).ToArray(), OfferedAtStart: true));

    public static readonly RoomTable[] All = { Ward, Entrance };

    /// <summary>Where the player stands in the ward, just inside its doorway.</summary>
    public static readonly Vector3 JustInside = At(17.0f, 15.4f);
}
