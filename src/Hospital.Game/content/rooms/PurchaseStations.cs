using static Hospital.Game.Content.RoomTable;
using F = Hospital.Game.Content.FlowStationIds;

namespace Hospital.Game.Content;

/// <summary>
/// What buys or unlocks the rest of the hospital, by the room it stands in: purchase spots (their
/// id is their price id), boxes, key doors and the medicine room's lock. Each names the rows it
/// shows; those stand in the tables above, boxes in the tables above their openers. A spot stands
/// where the player reaches it before it is bought: in an open room, by the doorway of the room
/// it opens. Tables are listed so that every opener comes after what it reveals.
/// </summary>
public static class PurchaseStations
{
    public static readonly RoomTable MedicineRoom2 = new(FloorPlan.MedicineRoom2,
        new BoxStation("medicineRoom2Box0", At(20.0f, 1.4f), new[] { "MedicineRoom2Plant0" }),
        new BoxStation("medicineRoom2Box1", At(22.0f, 1.4f), new[] { "MedicineRoom2Plant1" }),
        Spot("purchaseMedicineRack1", At(23.6f, 4.9f), "CapsuleRack2", "CapsuleRack2Drop"),
        Spot("purchaseMedicineRack2", At(23.6f, 2.0f), "SyrupRack2", "SyrupRack2Drop"),
        Spot("purchaseRackfillai2", At(19.6f, 3.4f), "RackFiller2"));

    public static readonly RoomTable MachineRoom2 = new(FloorPlan.MachineRoom2,
        new BoxStation("machineRoom2Box0", At(21.0f, 12.6f), new[] { "MachineRoom2Plant0" }),
        new BoxStation("machineRoom2Box1", At(23.4f, 12.6f), new[] { "MachineRoom2Plant1" }),
        Spot("PurchaseBandageMaker1", At(20.4f, 8.5f), "BandageMaker"),
        Spot("PurchaseGreenThread", At(25.0f, 10.6f), "Container_GreenThread"),
        Spot("PurchaseYellowThread", At(25.0f, 8.6f), "Container_YellowThread"));

    /// <summary>Machine room 1: a spot on each machine's zone and beside each ingredient crate; the key door on to machine room 2.</summary>
    public static readonly RoomTable MachineRoom1 = new(FloorPlan.MachineRoom1,
        Spot("purchaseMachine1", At(13.4f, 11.9f), "CapsuleMachine"),
        Spot("purchaseIngridient1", At(11.2f, 13.2f), "Container_Zn"),
        Spot("purchaseIngridient2", At(11.2f, 11.6f), "Container_H2O"),
        Spot("purchaseMachine2", At(14.6f, 8.7f), "SyrupMachine", "SyrupRack1"),
        Spot("purchaseIngridient3", At(11.2f, 10.0f), "Container_Ca"),
        Spot("purchaseIngridient4", At(11.2f, 8.4f), "Container_P"),
        Spot("purchaseMakeMedicineAI", At(12.4f, 11.9f), "MachineNurse"),
        new KeyDoorStation(F.PurchaseMachineRoom2, At(17.2f, 10.5f), "MachineRoom1ToMachineRoom2",
            new[] { "machineRoom2Area", "machineRoom2Box0", "machineRoom2Box1" }));

    /// <summary>
    /// Medicine room 1: its box, shown when the first diagnosis unlocks the room, unpacks the first
    /// supply; the spots by the doorways open machine room 1 and medicine room 2.
    /// </summary>
    public static readonly RoomTable MedicineRoom1 = new(FloorPlan.MedicineRoom1,
        new BoxStation("medicineRoomBox", At(15.6f, 5.6f), new[] { F.InitialBasket, "Rack1", "Rack1Drop", "TrashBin" }),
        new UnlockStation(F.UnlockMedicineRoom, At(10.8f, 3.5f), new[] { "medicineRoomBox" }),
        Spot("puchaseMachineRoom1", At(14.6f, 6.0f), "machineRoom1Area"),
        // The first filler's spot stands by the racks it fills: machine room 1's corner holds the chair ward's spot.
        Spot("purchaseRackFillAI1", At(13.8f, 4.1f), "RackFiller1"),
        Spot("purchaseMedicineRomm2", At(16.6f, 5.9f), "medicineRoom2Area", "medicineRoom2Box0", "medicineRoom2Box1"));

    public static readonly RoomTable WardExtension = new(FloorPlan.WardExtension,
        Spot("purchaseBed3", At(-8f, 25.6f), "WardBed3"),
        Spot("purchaseBed4", At(-5f, 25.6f), "WardBed4"));

    public static readonly RoomTable CleanersRoom = new(FloorPlan.CleanersRoom,
        new PropStation("CleanersRoomPlant0", At(13.4f, 14.7f), PropLook.Plant),
        new PropStation("CleanersRoomPlant1", At(13.4f, 19.3f), PropLook.Plant),
        new BoxStation("cleanersRoomBox", At(11.8f, 15.6f), new[] { "CleanersRoomPlant0", "CleanersRoomPlant1" }),
        Spot("purchaseCleaner", At(9.6f, 15.4f), "Cleaner"));

    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new BoxStation("wardBox0", At(-5.0f, 16.2f), new[] { "WardPlant0" }),
        new BoxStation("wardBox1", At(1.0f, 16.2f), new[] { "WardPlant1" }),
        // The first ward bed is for sale from a fresh start.
        new PurchaseSpotStation("purchaseBed1", At(-8f, 18.6f), "purchaseBed1", new[] { F.FirstBed }),
        Spot("purchaseBed2", At(-5f, 18.6f), "WardBed2"),
        Spot("purchaseWardRoomAi", At(-7.6f, 15.6f), "WardRunner"),
        Spot("purchaseCleanersRoom", At(4.6f, 15.8f), "cleanersRoomArea", "cleanersRoomBox"),
        Spot("purchaseExpandWard", At(-2f, 21.6f), "wardExtensionArea"));

    public static readonly RoomTable EmergencyRoom2 = new(FloorPlan.EmergencyRoom2,
        new BoxStation("emergencyRoom2Box", At(-16.0f, 11.0f), new[] { "EmergencyRoom2Plant0", "EmergencyRoom2Plant1" }),
        Spot("PurchaseTreatmentArea2", At(-19.5f, 12f), "EmergencyPoint2_1"),
        Spot("PurchaseSyrupPurple", At(-12.3f, 10.6f), "PurpleSyrupRack"),
        Spot("PurchaseTreatmentArea3", At(-19.5f, 15.5f), "EmergencyPoint2_2"),
        Spot("PurchaseCardiacMachine", At(-12.3f, 13.4f), "CardiacRack"),
        Spot("PurchaseEmergencyNurse2", At(-14.4f, 12.2f), "ErRunner2"),
        Spot("PurchaseStratureAI2", At(-16.4f, 10.6f), "ErBearer2"),
        Spot("PurchaseSyrupBaker1", At(-16.2f, 14.9f), "SyrupBaker"));

    /// <summary>Emergency room 1: its four boxes unpack the first point and the furniture; one point only until the ambulance has brought its first patients.</summary>
    public static readonly RoomTable EmergencyRoom1 = new(FloorPlan.EmergencyRoom1,
        new BoxStation("emergencyBox0", At(-16.4f, 3.6f), new[] { "EmergencyPoint1_1" }),
        new BoxStation("emergencyBox1", At(-16.4f, 5.6f), new[] { "EmergencyPlant0" }),
        new BoxStation("emergencyBox2", At(-13.6f, 3.6f), new[] { "EmergencyPlant1" }),
        new BoxStation("emergencyBox3", At(-13.6f, 5.6f), new[] { "EmergencyPlant2" }),
        // The ambulance brings the injection rack with it: its first patient needs an injection.
        Spot("purchaseAmbulance", At(-13.6f, 3.6f), "AmbulanceBay", F.InjectionRack),
        Spot("PurchaseTreatmentArea1", At(-19.5f, 6.5f), "EmergencyPoint1_2"),
        Spot("PurchaseBandageRack1", At(-12.3f, 1.4f), "BandageRack1"),
        Spot("PurchaseEmergencyNurse1", At(-13.6f, 5.6f), "ErRunner1"),
        Spot("PurchaseStratureAI1", At(-16.4f, 3.6f), "ErBearer1"),
        Spot("PurchaseCapsuleBaker1", At(-16.2f, 5.5f), "CapsuleBaker"),
        Spot("PurchaseExpandEmergency", At(-16.0f, 8.2f), "emergencyRoom2Area", "emergencyRoom2Box"));

    /// <summary>
    /// The clinic: four boxes along the west wall unpack the desk, the waiting row, the room bed and
    /// the treatment chairs (their furniture only: the desk and points work from the start) with a
    /// plant each, shown once the main door is open. The key doors' volumes lie on the reception side.
    /// </summary>
    public static readonly RoomTable Clinic = new(FloorPlan.Reception,
        new PropStation("ClinicPlant0", At(-9.2f, 6.8f), PropLook.Plant),
        new PropStation("ClinicPlant1", At(-9.2f, 9.2f), PropLook.Plant),
        new PropStation("ClinicPlant2", At(-9.2f, 11.6f), PropLook.Plant),
        new PropStation("ClinicPlant3", At(-7.4f, 13.2f), PropLook.Plant),
        Furniture("DoctorArea", At(-1.5f, 9.5f)),
        Furniture("WaitingChair0", At(-7.5f, 2.8f)),
        Furniture("WaitingChair1", At(-6.2f, 2.8f)),
        Furniture("WaitingChair2", At(-4.9f, 2.8f)),
        Furniture("WaitingChair3", At(-3.6f, 2.8f)),
        Furniture(F.TargetGiveMedicineSpot, At(7f, 6.5f)),
        Furniture("TreatmentChair0", At(9.1f, 9.6f)),
        Furniture("TreatmentChair1", At(9.1f, 12.0f)),
        new BoxStation("clinicBox0", At(-7.6f, 5.6f), new[] { FurnitureOf("DoctorArea"), "ClinicPlant0" }),
        new BoxStation("clinicBox1", At(-7.6f, 8.0f), new[] { FurnitureOf("WaitingChair0"), FurnitureOf("WaitingChair1"), FurnitureOf("WaitingChair2"), FurnitureOf("WaitingChair3"), "ClinicPlant1" }),
        new BoxStation("clinicBox2", At(-7.6f, 10.4f), new[] { FurnitureOf(F.TargetGiveMedicineSpot), "ClinicPlant2" }),
        new BoxStation("clinicBox3", At(-5.4f, 12.4f), new[] { FurnitureOf("TreatmentChair0"), FurnitureOf("TreatmentChair1"), "ClinicPlant3" }),
        Spot("purchaseReseptionist", At(-4.6f, 11.2f), "Receptionist"),
        Spot("purchaseClinicRoomAI", At(4.6f, 12.4f), "ClinicRunner"),
        // The main door's volume is shown from load while the start-up stand-in hands its key.
        new KeyDoorStation(F.MainDoorTrigger, At(0f, 1.1f), "MainEntrance", new[] { "clinicBox0", "clinicBox1", "clinicBox2", "clinicBox3" }),
        new KeyDoorStation(F.PurchaseWardRoom, At(-2f, 12.9f), "ReceptionToWard", new[] { "wardArea", "wardBox0", "wardBox1" }),
        new KeyDoorStation(F.PurchaseEmergencyRoom, At(-8.9f, 4.5f), "ReceptionToEmergencyRoom1",
            new[] { "emergencyRoom1Area", "emergencyBox0", "emergencyBox1", "emergencyBox2", "emergencyBox3" }));

    /// <summary>In build order: every opener after the boxes and rooms it reveals.</summary>
    public static readonly RoomTable[] All =
        { MedicineRoom2, MachineRoom2, MachineRoom1, MedicineRoom1, WardExtension, CleanersRoom, Ward, EmergencyRoom2, EmergencyRoom1, Clinic };

    /// <summary>A purchase spot whose station id is its price id.</summary>
    static PurchaseSpotStation Spot(string priceId, System.Numerics.Vector3 at, params string[] reveals)
        => new(priceId, at, priceId, reveals);

    public static string FurnitureOf(string row) => row + "Furniture";

    static FurnitureStation Furniture(string row, System.Numerics.Vector3 at) => new(FurnitureOf(row), at, row);
}
