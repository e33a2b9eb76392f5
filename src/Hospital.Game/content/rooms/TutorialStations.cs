using static Hospital.Game.Content.RoomTable;

namespace Hospital.Game.Content;

/// <summary>
/// The tutorial pointers of the progression, each beside what its step asks the player to use,
/// and the intro car at the kerb outside the main entrance. The two injection zones lie apart,
/// so walking into one never completes the other's step.
/// </summary>
public static class TutorialStations
{
    /// <summary>Where the injection rack of the first emergency room will stand (its row lands with the emergency tables).</summary>
    static readonly System.Numerics.Vector3 InjectionRackAt = At(-15.5f, 7.5f);

    public static readonly RoomTable Clinic = new(FloorPlan.Reception,
        new TutorialPointerStation("diagnosePatientTutorial", At(-1.5f, 8.2f), "DoctorArea"),
        new TutorialPointerStation("treatpatientTutorial", At(7f, 5.2f), "opdRoomBed"),
        new TutorialPointerStation("collectCashTutorial", At(8.6f, 5.0f), "opdRoomBed"));

    public static readonly RoomTable MedicineRoom = new(FloorPlan.MedicineRoom1,
        new TutorialPointerStation("takeMedicineTutorial", At(17.1f, 4.8f), "Rack1"));

    public static readonly RoomTable MachineRoom = new(FloorPlan.MachineRoom1,
        new TutorialPointerStation("getIngridient1Tutorial", At(11.8f, 13.2f), "Container_Zn"),
        new TutorialPointerStation("addIngridient1ToMachineTutorial", At(13.4f, 11.8f), "CapsuleMachine"),
        new TutorialPointerStation("getIngridient2Tutorial", At(11.8f, 11.6f), "Container_H2O"),
        new TutorialPointerStation("addIngridient2ToMachineTutorial", At(13.4f, 11.8f), "CapsuleMachine"));

    public static readonly RoomTable Emergency = new(FloorPlan.EmergencyRoom1,
        new TutorialPointerStation("dropStratureTutorial", At(-18f, 3f), "EmergencyPoint1_1"),
        new TutorialPointerStation("pickInjectionTutorial", InjectionRackAt, null, Zone: true),
        new TutorialPointerStation("giveInjectionTutorial", At(-18f, 3f), "EmergencyPoint1_1", Zone: true),
        new TutorialPointerStation("pickStratureAgainTutorial", At(-18f, 3f), "EmergencyPoint1_1"));

    public static readonly RoomTable Ward = new(FloorPlan.Ward,
        new TutorialPointerStation("dropPatientTutorial", At(-8f, 20.8f), "WardBed1"));

    public static readonly RoomTable Outside = new(FloorPlan.Street,
        new TutorialPointerStation("pickStratureTutorial", At(-16f, -1.5f), "AmbulanceBay"),
        new TutorialCarStation("tutorialCar", At(-3.5f, -5f), At(-3.5f, -26f)));

    public static readonly RoomTable[] All = { Clinic, MedicineRoom, MachineRoom, Emergency, Ward, Outside };
}
