/*
 * Guards the links between the progression, the hospital tables and the controller, which are made
 * by name and so are not checked by the compiler. The first two tests compare ids without building
 * anything: the tables must hold the listed rows, and the controller's references must match the
 * named constants and spot prices. The third builds the hospital and looks at the fields
 * themselves. The last checks that the list of steps is complete and numbered without gaps.
 */
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.Flow;

/// <summary>
/// The rows the progression reaches by name: each controller reference has a row of that id in
/// the hospital tables, and a built hospital hands every row it has to the controller.
/// </summary>
public sealed class FlowStationLintTests
{
    /// <summary>
    /// The ids of all the tables merged into one set, built once for the class. An id that occurs
    /// twice collapses into one entry, so duplicates are not noticed here.
    /// </summary>
    static readonly HashSet<string> TableIds = HospitalTables.All.SelectMany(t => t.Stations).Select(s => s.Id).ToHashSet();

    /// <summary>
    /// The ids are written out as literals so that a renamed constant cannot hide a missing row.
    /// The match is exact, including case and odd spellings, and each id is a case of its own, so a
    /// failure names the row that is missing.
    /// </summary>
    [Theory]
    [InlineData("initialBasket")]
    [InlineData("initialTrashbins")]
    [InlineData("tutorialCar")]
    [InlineData("mainDoorTrigger")]
    [InlineData("purchaseWardRoom")]
    [InlineData("purchaseEmergencyRoom")]
    [InlineData("InjectionRack")]
    [InlineData("purchaseMachineRoom2")]
    [InlineData("playerPositionOnCarComplete")]
    [InlineData("playerInHousePosition")]
    [InlineData("firstPatientSpawnPosition")]
    [InlineData("unlockMedicineRoom")]
    [InlineData("diagnosePatientTutorial")]
    [InlineData("takeMedicineTutorial")]
    [InlineData("treatpatientTutorial")]
    [InlineData("collectCashTutorial")]
    [InlineData("getIngridient1Tutorial")]
    [InlineData("addIngridient1ToMachineTutorial")]
    [InlineData("getIngridient2Tutorial")]
    [InlineData("addIngridient2ToMachineTutorial")]
    [InlineData("pickStratureTutorial")]
    [InlineData("dropStratureTutorial")]
    [InlineData("pickInjectionTutorial")]
    [InlineData("giveInjectionTutorial")]
    [InlineData("pickStratureAgainTutorial")]
    [InlineData("dropPatientTutorial")]
    [InlineData("opdRoomBed")]
    [InlineData("purchaseReseptionist")]
    [InlineData("puchaseMachineRoom1")]
    [InlineData("purchaseMachine1")]
    [InlineData("purchaseIngridient1")]
    [InlineData("purchaseIngridient2")]
    [InlineData("purchaseClinicRoomAI")]
    [InlineData("purchaseMachine2")]
    [InlineData("purchaseIngridient3")]
    [InlineData("purchaseIngridient4")]
    [InlineData("purchaseRackFillAI1")]
    [InlineData("purchaseMakeMedicineAI")]
    [InlineData("purchaseBed1")]
    [InlineData("purchaseBed2")]
    [InlineData("purchaseMedicineRomm2")]
    [InlineData("purchaseMedicineRack1")]
    [InlineData("purchaseMedicineRack2")]
    [InlineData("purchaseRackfillai2")]
    [InlineData("purchaseCleanersRoom")]
    [InlineData("purchaseCleaner")]
    [InlineData("purchaseWardRoomAi")]
    [InlineData("purchaseExpandWard")]
    [InlineData("purchaseBed3")]
    [InlineData("purchaseBed4")]
    [InlineData("purchaseAmbulance")]
    [InlineData("PurchaseTreatmentArea1")]
    [InlineData("PurchaseBandageRack1")]
    [InlineData("PurchaseEmergencyNurse1")]
    [InlineData("PurchaseStratureAI1")]
    [InlineData("PurchaseCapsuleBaker1")]
    [InlineData("PurchaseExpandEmergency")]
    [InlineData("PurchaseTreatmentArea2")]
    [InlineData("PurchaseSyrupPurple")]
    [InlineData("PurchaseTreatmentArea3")]
    [InlineData("PurchaseCardiacMachine")]
    [InlineData("PurchaseEmergencyNurse2")]
    [InlineData("PurchaseStratureAI2")]
    [InlineData("PurchaseSyrupBaker1")]
    [InlineData("PurchaseBandageMaker1")]
    [InlineData("PurchaseGreenThread")]
    [InlineData("PurchaseYellowThread")]
    public void TheHospitalHasTheRowTheProgressionNeeds(string id) => Assert.Contains(id, TableIds);

    /// <summary>
    /// Compares two lists built from different sources. Both are sorted ordinally, so order does
    /// not matter, but an id found on one side only, or more often on one side, fails. A new
    /// controller reference therefore needs its constant or its spot price as well, and the other
    /// way round.
    /// </summary>
    [Fact]
    public void TheControllersReferencesAreTheNamedStationIdsAndTheSpotPriceIds()
    {
        var named = new[]
        {
            FlowStationIds.InitialBasket, FlowStationIds.InitialTrashbins, FlowStationIds.TutorialCar, FlowStationIds.InjectionRack,
            FlowStationIds.PlayerPositionOnCarComplete, FlowStationIds.PlayerInHousePosition, FlowStationIds.FirstPatientSpawnPosition,
            FlowStationIds.TargetGiveMedicineSpot, FlowStationIds.UnlockMedicineRoom,
        }.Concat(FlowStationIds.Pointers).Concat(FlowStationIds.KeyDoors).Concat(SpotPrices.All.Select(p => p.Id));
        // The keys are reference names, which StationId turns into station ids, so both sides are
        // compared in the same form.
        var wired = GameFlowController.References.Keys.Select(FlowBuilder.StationId);
        Assert.Equal(named.OrderBy(x => x, StringComparer.Ordinal), wired.OrderBy(x => x, StringComparer.Ordinal));
    }

    [Fact]
    public void EveryRowTheTablesHaveIsWiredIntoTheController()
    {
        // The whole scene is built because the references are filled only in a built hospital; the
        // controller is then reached through the game manager.
        using var g = new GameFixture(HospitalScene.BuildIndex);
        var flow = GameManager.Instance.gameFlowController;
        foreach (var (name, field) in GameFlowController.References)
        {
            // A reference without a row has nothing to be wired to, so it is passed over here.
            // Missing rows are the business of the id tests above.
            if (!TableIds.Contains(FlowBuilder.StationId(name))) continue;
            // The name goes into the message, since the loop stops at the first reference that is
            // not wired.
            Assert.True(field.GetValue(flow) != null, name + " is wired");
        }
    }

    [Fact]
    public void EveryStepHasATaskTextAndAPictureAndTheNumberedNamesAreInOrder()
    {
        // Steps count from 0, so there is one more of them than the number of the last step.
        Assert.Equal(GameFlowController.LastStep + 1, GameFlowSteps.All.Count);
        for (int i = 0; i < GameFlowSteps.All.Count; i++)
        {
            var row = GameFlowSteps.All[i];
            // The place in the list has to equal the step's number, which makes the list usable as
            // a lookup by step and rules out gaps, repeats and swapped rows.
            Assert.Equal(i, (int)row.Step);
            Assert.False(string.IsNullOrWhiteSpace(row.Task));
            Assert.False(string.IsNullOrWhiteSpace(row.Picture));
        }
        // The numbered names count up from 100 over the steps that report.
        var numbers = GameFlowSteps.All.Where(s => s.ProgressionName != null).Select(s => int.Parse(s.ProgressionName[..3])).ToList();
        // Steps without a progression name are left out and use up no number. Names starting with
        // 100, 101 and 102 pass, while 100 followed by 102 fails, because two names are expected
        // to give 100 and 101. A name that does not start with three digits makes the parsing
        // throw, which fails the test too.
        Assert.Equal(Enumerable.Range(100, numbers.Count), numbers);
    }
}
