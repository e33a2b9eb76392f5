namespace Hospital.Game.Content;

/// <summary>Every room table of the hospital, in the order the scene builds them.</summary>
public static class HospitalTables
{
    public static readonly IReadOnlyList<RoomTable> All = new RoomTable[]
    {
        OutsideStations.Table,
        ReceptionStations.Table,
        WardStations.Table,
        WardStations.Extension,
        MedicineRoomStations.Room1,
        MedicineRoomStations.Room2,
        MachineRoomStations.Room1,
        MachineRoomStations.Room2,
    }.Concat(EmergencyStations.All).Concat(new[]
    {
        // Staff name rows of every room, the emergency racks and points included.
        StaffStations.Reception,
        StaffStations.MachineRoom1,
        StaffStations.CleanersRoom,
        StaffStations.Ward,
        StaffStations.EmergencyRoom1,
        StaffStations.EmergencyRoom2,
        StaffStations.EmergencyBearers,
        StaffStations.EmergencyRoom2Bearers,
    }).Concat(AreaStations.All).Concat(PurchaseStations.All).Concat(DoorStations.All).Concat(PowerUpStations.All).Concat(ChairWardStations.All).Concat(TutorialStations.All).ToArray();
}
