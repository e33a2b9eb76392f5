using static Hospital.Game.Content.RoomTable;
using K = Hospital.Game.Content.MedicineKinds;
using R = Hospital.Game.Content.Recipes;

namespace Hospital.Game.Content;

/// <summary>
/// The emergency department: two points per room along the west wall, the self-refilling
/// emergency racks against the east wall (x -10), a baker in each room, and the ambulance bay on
/// the street before the ambulance entrance. All hidden until bought or unpacked.
/// </summary>
public static class EmergencyStations
{
    public static readonly RoomTable Room1 = new(FloorPlan.EmergencyRoom1,
        new EmergencyPointStation("EmergencyPoint1_1", At(-19.5f, 3f), 0),
        new EmergencyPointStation("EmergencyPoint1_2", At(-19.5f, 6.5f), 0),
        new RackStation(FlowStationIds.InjectionRack, At(-10.9f, 7.6f), K.Injection, Slots: 1, SelfRefill: true),
        new RackStation("BandageRack1", At(-10.9f, 1.4f), K.Bandage, Slots: 1, SelfRefill: true),
        new MachineStation("CapsuleBaker", At(-16.2f, 6.8f), R.BakedCapsule, Batch: 4, System.Array.Empty<string>(), MachineUse.Baking),
        new PropStation("EmergencyPlant0", At(-21.4f, 8.4f), PropLook.Plant),
        new PropStation("EmergencyPlant1", At(-21.4f, 4.8f), PropLook.Plant),
        new PropStation("EmergencyPlant2", At(-13.6f, 0.5f), PropLook.Plant));

    public static readonly RoomTable Room2 = new(FloorPlan.EmergencyRoom2,
        new EmergencyPointStation("EmergencyPoint2_1", At(-19.5f, 12f), 1),
        new EmergencyPointStation("EmergencyPoint2_2", At(-19.5f, 15.5f), 1),
        new RackStation("PurpleSyrupRack", At(-10.9f, 10.6f), K.PurpleSyrup, Slots: 1, SelfRefill: true),
        new RackStation("CardiacRack", At(-10.9f, 13.4f), K.CardiacPack, Slots: 1, SelfRefill: true),
        new MachineStation("SyrupBaker", At(-16.2f, 16.2f), R.BakedSyrup, Batch: 4, System.Array.Empty<string>(), MachineUse.Baking),
        new PropStation("EmergencyRoom2Plant0", At(-21.4f, 17.4f), PropLook.Plant),
        new PropStation("EmergencyRoom2Plant1", At(-11.0f, 17.4f), PropLook.Plant));

    public static readonly RoomTable Bay = new(FloorPlan.Street,
        new AmbulanceBayStation("AmbulanceBay", At(-16f, -4f), FlowStationIds.FirstBed));

    public static readonly RoomTable[] All = { Room1, Room2, Bay };
}
