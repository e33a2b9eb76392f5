using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The hireable staff at their posts, one table per room they wait in; built after every other
/// room table, since they name rows of several rooms. Each is revealed by its purchase spot; a
/// filler lists only racks and machines bought before it.
/// </summary>
public static class StaffStations
{
    static readonly string[] ClinicRacks = { "Rack1", "SyrupRack1" };
    static readonly string[] RoomTwoRacks = { "CapsuleRack2", "SyrupRack2" };
    /// <summary>Every capsule and syrup rack: runners take from whichever holds the kind.</summary>
    static readonly string[] AllRacks = { "Rack1", "SyrupRack1", "CapsuleRack2", "SyrupRack2" };
    static readonly string[] MakingMachines = { "CapsuleMachine", "SyrupMachine" };
    // The bakers' precursors come from the capsule and syrup racks.
    static readonly string[] EmergencyRacks = { FlowStationIds.InjectionRack, "BandageRack1", "PurpleSyrupRack", "CardiacRack", "Rack1", "SyrupRack1", "CapsuleRack2", "SyrupRack2" };
    static readonly string[] Bakers = { "CapsuleBaker", "SyrupBaker" };

    public static readonly RoomTable Reception = new(FloorPlan.Reception,
        new StaffStation("Receptionist", At(-1.5f, 11.0f), StaffRole.Receptionist) { Desk = "DoctorArea" },
        new StaffStation("ClinicRunner", At(5.0f, 11.5f), StaffRole.MedicineRunner)
        {
            Points = new[] { "opdRoomBed", "TreatmentChair0", "TreatmentChair1" }, Racks = AllRacks, Capacity = 2,
        });

    public static readonly RoomTable MachineRoom1 = new(FloorPlan.MachineRoom1,
        new StaffStation("RackFiller1", At(16.8f, 12.8f), StaffRole.RackFiller)
        {
            Racks = ClinicRacks, Machines = MakingMachines, WaitAt = At(16.6f, 11.0f),
        },
        new StaffStation("MachineNurse", At(12.2f, 12.2f), StaffRole.MachineNurse)
        {
            Machines = MakingMachines, Stalls = new[] { "Container_Zn", "Container_H2O", "Container_Ca", "Container_P" },
        },
        new StaffStation("RackFiller2", At(16.8f, 8.4f), StaffRole.RackFiller)
        {
            Racks = RoomTwoRacks, Machines = MakingMachines, WaitAt = At(16.6f, 9.4f),
        });

    public static readonly RoomTable CleanersRoom = new(FloorPlan.CleanersRoom,
        new StaffStation("Cleaner", At(10f, 17f), StaffRole.Cleaner));

    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new StaffStation("WardRunner", At(-6.5f, 16f), StaffRole.MedicineRunner)
        {
            Points = new[] { FlowStationIds.FirstBed, "WardBed2", "WardBed3", "WardBed4" }, Racks = new[] { "CapsuleRack2", "SyrupRack2", "Rack1", "SyrupRack1" }, Capacity = 2,
        });

    public static readonly RoomTable EmergencyRoom1 = new(FloorPlan.EmergencyRoom1,
        new StaffStation("ErRunner1", At(-13.6f, 5.6f), StaffRole.MedicineRunner)
        {
            Points = new[] { "EmergencyPoint1_1", "EmergencyPoint1_2" }, Racks = EmergencyRacks, Bakers = Bakers,
        });

    /// <summary>Built after the emergency rows: each bearer joins the dispatcher of the ambulance bay.</summary>
    public static readonly RoomTable EmergencyBearers = new(FloorPlan.EmergencyRoom1,
        new StaffStation("ErBearer1", At(-16.4f, 3.6f), StaffRole.StretcherBearer) { Bay = "AmbulanceBay" });

    public static readonly RoomTable EmergencyRoom2 = new(FloorPlan.EmergencyRoom2,
        new StaffStation("ErRunner2", At(-14.4f, 12.2f), StaffRole.MedicineRunner)
        {
            Points = new[] { "EmergencyPoint2_1", "EmergencyPoint2_2" }, Racks = EmergencyRacks, Bakers = Bakers,
        });

    public static readonly RoomTable EmergencyRoom2Bearers = new(FloorPlan.EmergencyRoom2,
        new StaffStation("ErBearer2", At(-16.4f, 10.6f), StaffRole.StretcherBearer) { Bay = "AmbulanceBay" });
}
