using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// Purchase spots, by the room they stand in. Each names the rows it shows once bought; the
/// rows stand in the tables above. The first ward bed is for sale from a fresh start.
/// </summary>
public static class PurchaseStations
{
    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new PurchaseSpotStation("purchaseBed1", At(-8f, 18.6f), "purchaseBed1", new[] { "WardBed1" }, OfferedAtStart: true),
        new PurchaseSpotStation("purchaseBed2", At(-5f, 18.6f), "purchaseBed2", new[] { "WardBed2" }),
        new PurchaseSpotStation("purchaseBed3", At(1f, 18.6f), "purchaseBed3", new[] { "WardBed3" }),
        new PurchaseSpotStation("purchaseBed4", At(4f, 18.6f), "purchaseBed4", new[] { "WardBed4" }),
        new PurchaseSpotStation("purchaseCleanersRoom", At(4.2f, 15.8f), "purchaseCleanersRoom", new[] { "cleanersRoomArea" }),
        new PurchaseSpotStation("purchaseExpandWard", At(-2f, 21.6f), "purchaseExpandWard", new[] { "wardExtensionArea" }));

    public static readonly RoomTable MedicineRoom1 = new(FloorPlan.MedicineRoom1,
        new PurchaseSpotStation("purchaseMedicineRomm2", At(15.8f, 1.4f), "purchaseMedicineRomm2", new[] { "medicineRoom2Area" }));

    public static readonly RoomTable[] All = { Ward, MedicineRoom1 };
}
