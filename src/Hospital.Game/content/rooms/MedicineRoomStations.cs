using static Hospital.Game.Content.RoomTable;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Content;

/// <summary>
/// The medicine rooms. Medicine room 1 is entered from the reception through its west wall
/// (x 10) and leads on to medicine room 2 through the north end of its east wall (x 18).
/// </summary>
public static class MedicineRoomStations
{
    public static readonly RoomTable Room1 = new(FloorPlan.MedicineRoom1,
        // Capsule Rack 1 against the east wall, syrup beside it towards the south wall.
        new RackStation("Rack1", At(17.1f, 3.5f), K.Capsule, Slots: 5),
        new RackStation("SyrupRack1", At(17.1f, 1.1f), K.Syrup, Slots: 5),
        new DropZoneStation("Rack1Drop", At(13.9f, 1.0f), Rack: "Rack1"),
        // The first capsules lie in a basket by the door, one at a time and coming back by
        // themselves: Rack 1 is not restocked before the first machine, and the purchases up to
        // it cost more than its five capsules earn.
        new RackStation(FlowStationIds.InitialBasket, At(12.2f, 1.6f), K.Capsule, Slots: 1, RackLook.Basket, SelfRefill: true),
        new TrashStation("TrashBin", At(12.0f, 5.8f)));

    /// <summary>Medicine room 2: a capsule and a syrup rack against the east wall (x 26), their drop zones by the south wall.</summary>
    public static readonly RoomTable Room2 = new(FloorPlan.MedicineRoom2,
        new RackStation("CapsuleRack2", At(25.1f, 4.9f), K.Capsule, Slots: 5),
        new RackStation("SyrupRack2", At(25.1f, 2.0f), K.Syrup, Slots: 5),
        new DropZoneStation("CapsuleRack2Drop", At(20.0f, 1.0f), Rack: "CapsuleRack2"),
        new DropZoneStation("SyrupRack2Drop", At(21.8f, 1.0f), Rack: "SyrupRack2"),
        new PropStation("MedicineRoom2Plant0", At(18.8f, 0.7f), PropLook.Plant),
        new PropStation("MedicineRoom2Plant1", At(25.3f, 6.4f), PropLook.Plant));
}
