using static Hospital.Game.Content.RoomTable;
using K = Hospital.Game.Content.MedicineKinds;
using R = Hospital.Game.Content.Recipes;

namespace Hospital.Game.Content;

/// <summary>
/// The machine rooms. Machine room 1 lies north of medicine room 1, entered through its south
/// wall (z 7); machine room 2 east of it, through its east wall (x 18). Machines, their
/// containers and the room's trash bin are placed hidden: buying them reveals them.
/// </summary>
public static class MachineRoomStations
{
    public static readonly RoomTable Room1 = new(FloorPlan.MachineRoom1,
        new LaboratoryStation("Laboratory", FloorPlan.Room(FloorPlan.MachineRoom1).Centre),
        // Ingredient crates along the west wall, the player standing east of each.
        new ContainerStation("Container_Zn", At(10.6f, 13.2f), K.Zn, Hidden: true),
        new ContainerStation("Container_H2O", At(10.6f, 11.6f), K.H2O, Hidden: true),
        new ContainerStation("Container_Ca", At(10.6f, 10.0f), K.Ca, Hidden: true),
        new ContainerStation("Container_P", At(10.6f, 8.4f), K.P, Hidden: true),
        new PropStation("FirstMachinePlace", At(13.4f, 13.2f), PropLook.MachinePad),
        new MachineStation("CapsuleMachine", At(13.4f, 13.2f), R.Capsule, Batch: 4, new[] { "Container_Zn", "Container_H2O" }),
        new MachineStation("SyrupMachine", At(14.6f, 10.0f), R.Syrup, Batch: 4, new[] { "Container_Ca", "Container_P" }),
        // The bin for leftover ingredients, shown once the second ingredient is bought; the player
        // stands east of it, in a lane wide enough to turn in before the east wall.
        new TrashStation(FlowStationIds.InitialTrashbins, At(16.3f, 7.9f), Hidden: true));

    /// <summary>Machine room 2: the bandage maker with its thread crates along the east wall.</summary>
    public static readonly RoomTable Room2 = new(FloorPlan.MachineRoom2,
        new LaboratoryStation("Laboratory2", FloorPlan.Room(FloorPlan.MachineRoom2).Centre),
        new ContainerStation("Container_GreenThread", At(24.4f, 10.6f), K.GreenThread, Hidden: true),
        new ContainerStation("Container_YellowThread", At(24.4f, 8.6f), K.YellowThread, Hidden: true),
        new MachineStation("BandageMaker", At(20.4f, 9.8f), R.Bandage, Batch: 4, new[] { "Container_GreenThread", "Container_YellowThread" }),
        new PropStation("MachineRoom2Plant0", At(18.8f, 13.3f), PropLook.Plant),
        new PropStation("MachineRoom2Plant1", At(25.3f, 13.3f), PropLook.Plant));
}
