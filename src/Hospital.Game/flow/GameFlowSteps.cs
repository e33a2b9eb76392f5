/*
 * Lays out the whole progression as one fixed table, giving for each step how it is entered, what
 * it points at, its name and its task card text and picture. Three small builders fill the rows:
 * one spells out every column, and the other two fix the columns that purchase steps and
 * box-opening steps have in common. The table is built once, when the class is first used, and its
 * rows are then looked up by step number. StepGuide does this several times a second while its
 * mark leads elsewhere, to find the pointer it must hide.
 */
using F = Hospital.Game.Content.FlowStationIds;

namespace Vantor;

/// <summary>The 70 progression steps, in order; row n is step n. The step table is also what a step restores at a start past it.</summary>
public static class GameFlowSteps
{
    // Task card pictures: icon names the heads-up display draws (medicine icons, coin, box, key).
    const string Coin = "coin", Box = "box", Key = "key", Capsule = "med_capsule", Zn = "ing_zn", H2o = "ing_h2o", Injection = "med_injection";
    // Pictures of what a card names: drawn by the front end beside the medicine icons.
    const string Desk = "task_desk", Bed = "task_bed", Machine = "task_machine", Rack = "task_rack", Door = "task_door", Stretcher = "task_stretcher", Staff = "task_staff", Cash = "task_cash";

    /// <summary>
    /// A row's position is its step number, because Of indexes the list directly and never looks at
    /// the GameFlow value inside the row. Position and enum value must therefore agree: index 4 has
    /// to hold DiagonosePatient, and a row added or moved without the same change in GameFlow hands
    /// later steps the wrong row. Target strings are lookup keys, not display text: StepGuide finds
    /// a pointer row's target in GameFlowController.References by exact spelling, and on a miss it
    /// leaves that pointer's ring and arrow showing. Keep odd spellings unless the key changes too.
    /// The with expressions add a column to a single row.
    /// </summary>
    public static readonly IReadOnlyList<FlowStep> All = new[]
    {
        Row(GameFlow.CarScene, FlowEntry.Car, "tutorialCar", "100_car_scene_complete", false, "Arrive at your hospital", Key),
        Row(GameFlow.UnlockMainDoorTutorial, FlowEntry.KeyDoor, "mainDoorTrigger", "101_Open_Clinic", true, "Unlock the main door", Door),
        Boxed(GameFlow.UnboxClinicBoxes, "boxUnlocked", 4, "102_Unlock_Recep", "Unbox the clinic boxes"),
        Row(GameFlow.SpawnFirstPatient, FlowEntry.FirstPatient, "firstPatientSpawnPosition", null, false, "Your first patient arrives", Coin),
        Row(GameFlow.DiagonosePatient, FlowEntry.Pointer, "diagnosePatientTutorial", "103_diagnose_patient", true, "Diagnose the patient at the desk", Desk),
        Boxed(GameFlow.UnboxMedicineRoom, null, 1, "104_Unlock_Rack_1", "Unbox the medicine room"),
        Row(GameFlow.PickMedicineFromStorageRack, FlowEntry.Pointer, "takeMedicineTutorial", "105_pick_first_medicine", true, "Take medicine from the rack", Rack),
        Row(GameFlow.GiveMedicineToPatient, FlowEntry.PointerAtOccupiedSpot, "treatpatientTutorial", "106_give_first_medicine", true, "Give the medicine to the patient", Capsule),
        Row(GameFlow.CollectCash, FlowEntry.Pointer, "collectCashTutorial", "107_cash_collect", true, "Collect the cash", Cash),
        Offer(GameFlow.PurchaseReceptionist, "purchaseReseptionist", "108_Reception_Doc", "Hire a receptionist", Staff),
        Offer(GameFlow.UnlockMachineRoom1, "puchaseMachineRoom1", "109_Machine_Room_1", "Open the machine room", Door),
        Offer(GameFlow.PurchaseMachine1, "purchaseMachine1", "110_Capsule_Machine", "Buy the capsule machine", Machine),
        Offer(GameFlow.PurchaseIngridient1, "purchaseIngridient1", "111_zq_ingredient", "Buy the Zn ingredient", Zn),
        Row(GameFlow.GetIngridient1, FlowEntry.Pointer, "getIngridient1Tutorial", "112_get_zn_ingridient", true, "Pick up Zn", Zn),
        Row(GameFlow.AddIngridient1ToMachine, FlowEntry.Pointer, "addIngridient1ToMachineTutorial", "113_add_zn_ingridient", true, "Put Zn into the machine", Zn),
        Offer(GameFlow.PurchaseIngridient2, "purchaseIngridient2", "114_H2o_ingredient", "Buy the H2O ingredient", H2o) with { Shows = new[] { F.InitialTrashbins } },
        Row(GameFlow.GetIngridient2, FlowEntry.Pointer, "getIngridient2Tutorial", "115_get_h2o_ingridient", true, "Pick up H2O", H2o),
        Row(GameFlow.AddIngridient2ToMachine, FlowEntry.Pointer, "addIngridient2ToMachineTutorial", "116_add_h2o_ingridient", true, "Put H2O into the machine", H2o),
        // The first basket stays in view for the rest of the run that makes the first batch; a later start puts it away.
        Row(GameFlow.MakeMedicine, FlowEntry.Nothing, null, null, true, "Wait for the capsules", Machine) with { PutAwayAtStart = new[] { F.InitialBasket } },
        Offer(GameFlow.PurchaseClinicRoomAI, "purchaseClinicRoomAI", "117_Nurse_Pill_Deliver_1", "Hire a nurse to deliver pills", Staff),
        Offer(GameFlow.PurchaseMachine2, "purchaseMachine2", "118_Syrup_machine", "Buy the syrup machine", Machine),
        Offer(GameFlow.PurchaseIngridient3, "purchaseIngridient3", "119_ca_ingredient", "Buy the Ca ingredient", "ing_ca"),
        Offer(GameFlow.PurchaseIngridient4, "purchaseIngridient4", "120_p_ingredient", "Buy the P ingredient", "ing_p"),
        Offer(GameFlow.PurchaseRackFillAi1, "purchaseRackFillAI1", "121_Helper_rackfill_1", "Hire a rack filler", Staff),
        Offer(GameFlow.PurchaseMAkeMedicineAi, "purchaseMakeMedicineAI", "122_Med_maker_1", "Hire a machine nurse", Staff),
        Row(GameFlow.UnlockWardDoor, FlowEntry.KeyDoor, "purchaseWardRoom", "123_unlock_ward", true, "Unlock the ward", Door),
        Boxed(GameFlow.UnboxWardRoom, "boxUnlocked_w", 2, "124_unbox_ward_box", "Unbox the ward boxes"),
        Offer(GameFlow.PurchaseBed1, "purchaseBed1", "125_Bed_Room_1", "Buy a ward bed", Bed),
        Offer(GameFlow.PurchaseBed2, "purchaseBed2", "126_Bed_Room_2", "Buy a second ward bed", Bed),
        Offer(GameFlow.PurchaseMedicineRoom2, "purchaseMedicineRomm2", "127_Med_Room_2", "Open the second medicine room", Door),
        Boxed(GameFlow.UnboxMedicineRoom2, "boxUnlocked_w2", 2, "128_unbox_med_room2_box", "Unbox the medicine room boxes"),
        Offer(GameFlow.PurchaseMedicineRack1, "purchaseMedicineRack1", "129_cap_Rack_1", "Buy a capsule rack", Rack),
        Offer(GameFlow.PurchaseMedicineRack2, "purchaseMedicineRack2", "130_syp_Rack_1", "Buy a syrup rack", Rack),
        Offer(GameFlow.PurchaseRackfillai2, "purchaseRackfillai2", "131_Helper_rackfill_2", "Hire a second rack filler", Staff),
        Offer(GameFlow.PurchaseCleanersRoom, "purchaseCleanersRoom", "132_Cleaner_Room_2", "Open the cleaners' room", Door),
        Boxed(GameFlow.UnboxCleanerRoom, null, 1, null, "Unbox the cleaners' room"),
        Offer(GameFlow.PurchaseCleaner, "purchaseCleaner", "133_Cleaner_Lady_1", "Hire a cleaner", Staff),
        Offer(GameFlow.PurchaseWardRoomAi, "purchaseWardRoomAi", "134_Nurse_Ward", "Hire a ward nurse", Staff),
        Offer(GameFlow.PurchaseExpandWard, "purchaseExpandWard", "135_Expand_Ward", "Expand the ward", Door),
        Offer(GameFlow.PurchaseBed3, "purchaseBed3", "136_Bed_Room_3", "Buy a third ward bed", Bed),
        Offer(GameFlow.PurchaseBed4, "purchaseBed4", "137_Bed_Room_4", "Buy a fourth ward bed", Bed),
        Row(GameFlow.UnlockEmergencyRoom, FlowEntry.KeyDoor, "purchaseEmergencyRoom", "138_Unlock_Emergency", true, "Unlock the emergency room", Door),
        Boxed(GameFlow.UnboxEmergencyRoom, "boxUnlocked_e", 4, "139_unbox_emergency_box", "Unbox the emergency boxes"),
        Offer(GameFlow.PurchaseAmbulance, "purchaseAmbulance", "140_Ambulance", "Buy the ambulance", Stretcher),
        Row(GameFlow.PickStrature, FlowEntry.Pointer, "pickStratureTutorial", "141_PickStrature", true, "Pick up the stretcher", Stretcher),
        Row(GameFlow.DropStrature, FlowEntry.Pointer, "dropStratureTutorial", "142_DropStrature", true, "Push it to the emergency point", Stretcher),
        Row(GameFlow.PickInjection, FlowEntry.Pointer, "pickInjectionTutorial", "143_PickInjection", true, "Take an injection", Injection),
        Row(GameFlow.GiveInjection, FlowEntry.Pointer, "giveInjectionTutorial", "144_GiveInjection", true, "Give the injection", Injection),
        Row(GameFlow.PickStratureAgain, FlowEntry.Pointer, "pickStratureAgainTutorial", "145_PickStratureAgain", true, "Pick up the stretcher again", Stretcher),
        Row(GameFlow.DropPatient, FlowEntry.Pointer, "dropPatientTutorial", "146_DropPatient", true, "Take the patient to a bed", Bed),
        Offer(GameFlow.PurchaseTreatmentArea1, "PurchaseTreatmentArea1", "147_Treatment_area_1", "Buy an emergency point", Stretcher),
        Offer(GameFlow.PurchaseBandageRack1, "PurchaseBandageRack1", "148_Bandage_rack_1", "Buy a bandage rack", Rack),
        Offer(GameFlow.PurchaseEmergencyNurse1, "PurchaseEmergencyNurse1", "149_Emergency_Nurse_1", "Hire an emergency nurse", Staff),
        Offer(GameFlow.PurchaseStratureAI1, "PurchaseStratureAI1", "150_Strature_AI_1", "Hire a stretcher bearer", Staff),
        Offer(GameFlow.PurchaseCapsuleBaker1, "PurchaseCapsuleBaker1", "151_Capsule_baker_1", "Buy a capsule baker", Machine),
        Offer(GameFlow.PurchaseExpandEmergency, "PurchaseExpandEmergency", "152_Expand_Emergency_1", "Expand the emergency room", Door),
        Boxed(GameFlow.UnboxEmergencyRoom2, null, 1, "153_unbox_emergency_box_2", "Unbox the new emergency room"),
        Offer(GameFlow.PurchaseTreatmentArea2, "PurchaseTreatmentArea2", "154_Treatment_area_2", "Buy a second emergency point", Stretcher),
        Offer(GameFlow.PurchaseSyrupPurple, "PurchaseSyrupPurple", "155_Syrup_purple_1", "Buy the purple syrup rack", Rack),
        Offer(GameFlow.PurchaseTreatmentArea3, "PurchaseTreatmentArea3", "156_Treatment_area_3", "Buy a third emergency point", Stretcher),
        Offer(GameFlow.PurchaseCardiacMachine, "PurchaseCardiacMachine", "157_cardiac_machine", "Buy the cardiac machine", Machine),
        Offer(GameFlow.PurchaseEmergencyNurse2, "PurchaseEmergencyNurse2", "158_Emergency_Nurse_2", "Hire a second emergency nurse", Staff),
        Offer(GameFlow.PurchaseStratureAI2, "PurchaseStratureAI2", "159_Strature_AI_1", "Hire a second stretcher bearer", Staff),
        Offer(GameFlow.PurchaseSyrupBaker1, "PurchaseSyrupBaker1", "160_Syrup_baker_1", "Buy a syrup baker", Machine),
        Row(GameFlow.UnlockMachineRoom2, FlowEntry.KeyDoor, "purchaseMachineRoom2", "161_Unlock_Machine_Room_2", true, "Unlock the second machine room", Door),
        Boxed(GameFlow.UnboxMachineRoom2, "boxUnlocked_mr2", 2, "162_unbox_Machine_Room_2_box", "Unbox the machine room boxes"),
        Offer(GameFlow.PurchaseBandageMaker1, "PurchaseBandageMaker1", "163_Bandage_Maker_1", "Buy the bandage maker", Machine),
        Offer(GameFlow.PurchaseGreenThread, "PurchaseGreenThread", "164_Green_Thread_1", "Buy the green thread", "ing_greenthread"),
        Offer(GameFlow.PurchaseYellowThread, "PurchaseYellowThread", "165_Yellow_Thread_1", "Buy the yellow thread", "ing_yellowthread"),
        Row(GameFlow.Complete, FlowEntry.Nothing, null, null, false, "Your hospital is complete!", Cash),
    };

    /// <summary>
    /// Clamps rather than throws, so a step number outside the table still yields a usable row: -1
    /// gives row 0, CarScene, and 70 gives row 69, Complete. Callers need no range or null check,
    /// but they also get no sign that the number was out of range; compare the returned row's step
    /// if that matters. The upper bound follows the table's length, so added rows are reachable
    /// without a change here. The table must keep at least one row, since Math.Clamp throws when
    /// its maximum is below its minimum.
    /// </summary>
    public static FlowStep Of(int step) => All[Math.Clamp(step, 0, All.Count - 1)];

    /// <summary>
    /// The general builder, used where a step is neither a plain purchase nor a set of boxes. It is
    /// the only one that lets a row choose its entry kind and whether it has a card; CarScene,
    /// SpawnFirstPatient and Complete pass false. Target and name are neighbouring strings and both
    /// may be null, so swapping them still compiles and shows up only when a lookup misses. The
    /// entry kind matters beyond this table: StepGuide hides a step's own pointer only for Pointer
    /// and PointerAtOccupiedSpot rows.
    /// </summary>
    static FlowStep Row(GameFlow step, FlowEntry entry, string target, string name, bool card, string task, string picture)
        => new(step, entry, target, name, card, task, picture);

    /// <summary>
    /// Purchase rows differ only in spot, name and card, so the entry kind is fixed to Offer and
    /// the card is always on. The spot goes into the same target column that pointer rows use. A
    /// row that leaves out the picture gets the coin. A purchase that needs more than these columns
    /// adds them afterwards using with, as PurchaseIngridient2 does for Shows.
    /// </summary>
    static FlowStep Offer(GameFlow step, string spot, string name, string task, string picture = Coin)
        => new(step, FlowEntry.Offer, spot, name, true, task, picture);

    /// <summary>
    /// Box steps have no target, so the entry is Nothing and the target null; what sets them apart
    /// is the counter key and the number of boxes, carried in the last two columns.
    /// UnboxClinicBoxes, for example, becomes key "boxUnlocked" with 4 boxes. In the table, steps
    /// with several boxes have a key of their own, while single-box steps pass null and 1. Give a
    /// new multi-box step a key no other row uses, to keep its count apart.
    /// </summary>
    static FlowStep Boxed(GameFlow step, string counterKey, int boxes, string name, string task)
        => new(step, FlowEntry.Nothing, null, name, true, task, Box, counterKey, boxes);
}
