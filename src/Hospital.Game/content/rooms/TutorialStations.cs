using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The tutorial pointers of the progression, each beside what its step asks the player to use,
/// and the intro car at the kerb outside the main entrance. The two injection zones lie apart,
/// so walking into one never completes the other's step.
/// </summary>
public static class TutorialStations
{
    /// <summary>On the injection rack's floor marker (the rack at (-10.9, 7.6), taken from its west side), where standing takes an injection.</summary>
    static readonly System.Numerics.Vector3 InjectionRackAt = At(-12.3f, 7.6f);

    public static readonly RoomTable Clinic = new(FloorPlan.Reception,
        // Behind the desk (at (-1.5, 9.5)), on the marker where the player diagnoses; the patient sits on the other side.
        new TutorialPointerStation("diagnosePatientTutorial", At(-1.5f, 10.95f), "DoctorArea", OnMarker: true),
        // On the room bed's marker (the bed at (7, 6.5), handed to from its south side) and on its pile (north-west of it).
        new TutorialPointerStation("treatpatientTutorial", At(6.4f, 5.2f), "opdRoomBed", OnMarker: true),
        new TutorialPointerStation("collectCashTutorial", At(4.6f, 7.9f), "opdRoomBed"));

    public static readonly RoomTable MedicineRoom = new(FloorPlan.MedicineRoom1,
        new TutorialPointerStation("takeMedicineTutorial", At(17.1f, 4.8f), "Rack1", OnMarker: true));

    public static readonly RoomTable MachineRoom = new(FloorPlan.MachineRoom1,
        new TutorialPointerStation("getIngridient1Tutorial", At(11.8f, 13.2f), "Container_Zn", OnMarker: true),
        new TutorialPointerStation("addIngridient1ToMachineTutorial", At(13.4f, 11.8f), "CapsuleMachine", OnMarker: true),
        new TutorialPointerStation("getIngridient2Tutorial", At(11.8f, 11.6f), "Container_H2O", OnMarker: true),
        new TutorialPointerStation("addIngridient2ToMachineTutorial", At(13.4f, 11.8f), "CapsuleMachine", OnMarker: true));

    public static readonly RoomTable Emergency = new(FloorPlan.EmergencyRoom1,
        new TutorialPointerStation("dropStratureTutorial", At(-18f, 3f), "EmergencyPoint1_1", OnMarker: true),
        new TutorialPointerStation("pickInjectionTutorial", InjectionRackAt, FlowStationIds.InjectionRack, Zone: true, OnMarker: true),
        new TutorialPointerStation("giveInjectionTutorial", At(-18f, 3f), "EmergencyPoint1_1", Zone: true, OnMarker: true),
        new TutorialPointerStation("pickStratureAgainTutorial", At(-18f, 3f), "EmergencyPoint1_1"));

    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new TutorialPointerStation("dropPatientTutorial", At(-8f, 20.8f), "WardBed1", OnMarker: true));

    public static readonly RoomTable Outside = new(FloorPlan.Street,
        new TutorialPointerStation("pickStratureTutorial", At(-16f, -1.5f), "AmbulanceBay"),
        new TutorialCarStation("tutorialCar", At(-3.5f, -5f), At(-3.5f, -26f)));

    public static readonly RoomTable[] All = { Clinic, MedicineRoom, MachineRoom, Emergency, Ward, Outside };
}
