namespace Hospital.Game.Content;

/// <summary>Doors in the doorways of the rooms in use, by the room whose wall they stand in.</summary>
public static class DoorStations
{
    public static readonly RoomTable Reception = new(FloorPlan.Reception,
        Door("ReceptionToMedicineRoom1Door", "ReceptionToMedicineRoom1", DoorLook.Sliding),
        Door("ReceptionToWardDoor", "ReceptionToWard", DoorLook.Sliding));

    public static readonly RoomTable MedicineRoom1 = new(FloorPlan.MedicineRoom1,
        Door("MedicineRoom1ToMachineRoom1Door", "MedicineRoom1ToMachineRoom1", DoorLook.Swinging));

    public static readonly RoomTable[] All = { Reception, MedicineRoom1 };

    static DoorStation Door(string id, string doorway, DoorLook look)
    {
        var d = FloorPlan.Door(doorway);
        return new DoorStation(id, new System.Numerics.Vector3(d.X, 0f, d.Z), doorway, look);
    }
}
