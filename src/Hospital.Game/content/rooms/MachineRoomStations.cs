using static Hospital.Game.Content.RoomTable;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Content;

/// <summary>Machine room 1, north of medicine room 1, entered through its south wall (z 7).</summary>
public static class MachineRoomStations
{
    public static readonly RoomTable Room1 = new(FloorPlan.MachineRoom1,
        new LaboratoryStation("Laboratory", FloorPlan.Room(FloorPlan.MachineRoom1).Centre),
        new ContainerStation("Container_Zn", At(11.6f, 12.4f), K.Zn),
        new PropStation("FirstMachinePlace", At(14.5f, 12.6f), PropLook.MachinePad));
}
