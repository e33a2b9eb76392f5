namespace Hospital.Game.Content;

/// <summary>
/// The station ids the progression reaches by name. Each is the id of one row of the room tables
/// and the name of the progression controller's field that holds it, so the scene wiring is a
/// lookup by the field's own name. Purchase spots use their price id as station id.
/// </summary>
public static class FlowStationIds
{
    // Scene objects the steps show or hide.
    public const string InitialBasket = "initialBasket";
    public const string InitialTrashbins = "initialTrashbins";
    public const string TutorialCar = "tutorialCar";
    public const string InjectionRack = "InjectionRack";

    // The key-door triggers the steps show, with the key handed to the player.
    public const string MainDoorTrigger = "mainDoorTrigger";
    public const string PurchaseWardRoom = "purchaseWardRoom";
    public const string PurchaseEmergencyRoom = "purchaseEmergencyRoom";
    public const string PurchaseMachineRoom2 = "purchaseMachineRoom2";

    // Where the player and the first patient are put.
    public const string PlayerPositionOnCarComplete = "playerPositionOnCarComplete";
    public const string PlayerInHousePosition = "playerInHousePosition";
    public const string FirstPatientSpawnPosition = "firstPatientSpawnPosition";

    /// <summary>The treatment point the first patient is sent to (its disease is a bed disease).</summary>
    public const string TargetGiveMedicineSpot = "opdRoomBed";

    /// <summary>The ward bed the tutorial stretcher is laid on.</summary>
    public const string FirstBed = "WardBed1";

    /// <summary>Active and locked from the start; unlocked when the first diagnosis ends, it reveals the medicine room's box.</summary>
    public const string UnlockMedicineRoom = "unlockMedicineRoom";

    /// <summary>The tutorial pointers, hidden until their step shows them.</summary>
    public static readonly string[] Pointers =
    {
        "diagnosePatientTutorial", "takeMedicineTutorial", "treatpatientTutorial", "collectCashTutorial",
        "getIngridient1Tutorial", "addIngridient1ToMachineTutorial", "getIngridient2Tutorial",
        "addIngridient2ToMachineTutorial", "pickStratureTutorial", "dropStratureTutorial", "pickInjectionTutorial",
        "giveInjectionTutorial", "pickStratureAgainTutorial", "dropPatientTutorial",
    };

    /// <summary>The key-door triggers, in the order of their steps (1, 25, 41, 64).</summary>
    public static readonly string[] KeyDoors = { MainDoorTrigger, PurchaseWardRoom, PurchaseEmergencyRoom, PurchaseMachineRoom2 };
}
