using static Hospital.Game.Content.FloorPlan;

namespace Hospital.Game.Content;

/// <summary>
/// The rooms later steps open: each closed under its roof, its doorways blocked, until bought or
/// unlocked. The machine, cleaners' and emergency rooms stay open while their machines and
/// staff are tried out there, until the progression offers their spots.
/// </summary>
public static class AreaStations
{
    public static readonly RoomTable MedicineRoom2Area = Closed(MedicineRoom2, "medicineRoom2Area", "MedicineRoom1ToMedicineRoom2");
    public static readonly RoomTable WardExtensionArea = Closed(WardExtension, "wardExtensionArea", "WardToExtension");

    public static readonly RoomTable[] All =
        { MedicineRoom2Area, WardExtensionArea };

    static RoomTable Closed(string room, string id, params string[] doorways)
        => new(room, new AreaStation(id, Room(room).Centre, doorways));
}
