using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// Purchase spots, by the room they stand in. Each names the rows it shows once bought; the
/// rows stand in the tables above.
/// </summary>
public static class PurchaseStations
{
    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new PurchaseSpotStation("purchaseBed1", At(-8f, 18.6f), "purchaseBed1", new[] { "WardBed1" }),
        new PurchaseSpotStation("purchaseBed2", At(-5f, 18.6f), "purchaseBed2", new[] { "WardBed2" }),
        new PurchaseSpotStation("purchaseBed3", At(1f, 18.6f), "purchaseBed3", new[] { "WardBed3" }),
        new PurchaseSpotStation("purchaseBed4", At(4f, 18.6f), "purchaseBed4", new[] { "WardBed4" }),
        new PurchaseSpotStation("purchaseExpandWard", At(-2f, 21.6f), "purchaseExpandWard", new[] { "wardExtensionArea" }));

    public static readonly RoomTable MedicineRoom1 = new(FloorPlan.MedicineRoom1,
        new BoxStation("medicineRoomBox", At(14.4f, 1.2f), Array.Empty<string>()),
        new PurchaseSpotStation("purchaseMedicineRomm2", At(16.6f, 1.3f), "purchaseMedicineRomm2", new[] { "medicineRoom2Area" }));

    /// <summary>
    /// The clinic: four boxes along the west wall, each unpacking a plant, shown once the main
    /// door is open; the door's key volume lies just inside the entrance.
    /// </summary>
    public static readonly RoomTable Clinic = new(FloorPlan.Reception,
        new PropStation("ClinicPlant0", At(-9.2f, 6.8f), PropLook.Plant),
        new PropStation("ClinicPlant1", At(-9.2f, 9.2f), PropLook.Plant),
        new PropStation("ClinicPlant2", At(-9.2f, 11.6f), PropLook.Plant),
        new PropStation("ClinicPlant3", At(-7.4f, 13.2f), PropLook.Plant),
        new BoxStation("clinicBox0", At(-7.6f, 5.6f), new[] { "ClinicPlant0" }),
        new BoxStation("clinicBox1", At(-7.6f, 8.0f), new[] { "ClinicPlant1" }),
        new BoxStation("clinicBox2", At(-7.6f, 10.4f), new[] { "ClinicPlant2" }),
        new BoxStation("clinicBox3", At(-5.4f, 12.4f), new[] { "ClinicPlant3" }),
        new KeyDoorStation("mainDoorLock", At(0f, 1.1f), "MainEntrance", new[] { "clinicBox0", "clinicBox1", "clinicBox2", "clinicBox3" }));

    public static readonly RoomTable[] All = { Clinic, Ward, MedicineRoom1 };
}
