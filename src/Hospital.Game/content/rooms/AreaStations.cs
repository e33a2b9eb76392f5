using static Hospital.Game.Content.FloorPlan;

namespace Hospital.Game.Content;

/// <summary>
/// The rooms later steps open: each closed under its roof, its doorways blocked, until the
/// purchase or key door that reveals it. A doorway between two closed rooms is blocked by the
/// room opened later, so opening the nearer room never lets the player into the farther one.
/// </summary>
public static class AreaStations
{
    public static readonly RoomTable MachineRoom1Area = Closed(MachineRoom1, "machineRoom1Area", "MedicineRoom1ToMachineRoom1");
    public static readonly RoomTable WardArea = Closed(Ward, "wardArea", "ReceptionToWard");
    public static readonly RoomTable MedicineRoom2Area = Closed(MedicineRoom2, "medicineRoom2Area", "MedicineRoom1ToMedicineRoom2");
    public static readonly RoomTable CleanersRoomArea = Closed(CleanersRoom, "cleanersRoomArea", "WardToCleanersRoom");
    public static readonly RoomTable WardExtensionArea = Closed(WardExtension, "wardExtensionArea", "WardToExtension");
    public static readonly RoomTable EmergencyRoom1Area = Closed(EmergencyRoom1, "emergencyRoom1Area", "ReceptionToEmergencyRoom1", "AmbulanceEntrance");
    public static readonly RoomTable EmergencyRoom2Area = Closed(EmergencyRoom2, "emergencyRoom2Area", "EmergencyRoom1ToRoom2");
    public static readonly RoomTable MachineRoom2Area = Closed(MachineRoom2, "machineRoom2Area", "MachineRoom1ToMachineRoom2");

    public static readonly RoomTable[] All =
    {
        MachineRoom1Area, WardArea, MedicineRoom2Area, CleanersRoomArea, WardExtensionArea,
        EmergencyRoom1Area, EmergencyRoom2Area, MachineRoom2Area,
    };

    static RoomTable Closed(string room, string id, params string[] doorways)
        => new(room, new AreaStation(id, Room(room).Centre, doorways));
}
