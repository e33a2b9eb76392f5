using static Hospital.Game.Content.RoomTable;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Content;

/// <summary>Medicine room 1, entered from the reception through its west wall (x 10).</summary>
public static class MedicineRoomStations
{
    public static readonly RoomTable Room1 = new(FloorPlan.MedicineRoom1,
        // Capsule Rack 1 against the east wall, with its drop zone in front of it.
        new RackStation("Rack1", At(17.1f, 3.5f), K.Capsule, Slots: 5),
        // Syrup beside it, towards the south wall.
        new RackStation("SyrupRack1", At(17.1f, 1.1f), K.Syrup, Slots: 5),
        new DropZoneStation("Rack1Drop", At(15.3f, 5.6f), Rack: "Rack1"),
        // The first capsules lie in a basket by the door; it goes for good once emptied.
        new RackStation("initialBasket", At(12.2f, 1.6f), K.Capsule, Slots: 3, RackLook.Basket, GoesWhenEmptied: true),
        new TrashStation("TrashBin", At(12.0f, 5.8f)));
}
