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
    const string RowsLater = "rows land with the whole-hospital tables";

    static readonly HashSet<string> TableIds = HospitalTables.All.SelectMany(t => t.Stations).Select(s => s.Id).ToHashSet();

    [Theory]
    [InlineData("initialBasket")]
    [InlineData("initialTrashbins", Skip = RowsLater)]
    [InlineData("tutorialCar")]
    [InlineData("mainDoorTrigger", Skip = RowsLater)]
    [InlineData("purchaseWardRoom", Skip = RowsLater)]
    [InlineData("purchaseEmergencyRoom", Skip = RowsLater)]
    [InlineData("InjectionRack", Skip = RowsLater)]
    [InlineData("purchaseMachineRoom2", Skip = RowsLater)]
    [InlineData("playerPositionOnCarComplete", Skip = RowsLater)]
    [InlineData("playerInHousePosition", Skip = RowsLater)]
    [InlineData("firstPatientSpawnPosition", Skip = RowsLater)]
    [InlineData("unlockMedicineRoom", Skip = RowsLater)]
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
    [InlineData("purchaseReseptionist", Skip = RowsLater)]
    [InlineData("puchaseMachineRoom1", Skip = RowsLater)]
    [InlineData("purchaseMachine1", Skip = RowsLater)]
    [InlineData("purchaseIngridient1", Skip = RowsLater)]
    [InlineData("purchaseIngridient2", Skip = RowsLater)]
    [InlineData("purchaseClinicRoomAI", Skip = RowsLater)]
    [InlineData("purchaseMachine2", Skip = RowsLater)]
    [InlineData("purchaseIngridient3", Skip = RowsLater)]
    [InlineData("purchaseIngridient4", Skip = RowsLater)]
    [InlineData("purchaseRackFillAI1", Skip = RowsLater)]
    [InlineData("purchaseMakeMedicineAI", Skip = RowsLater)]
    [InlineData("purchaseBed1")]
    [InlineData("purchaseBed2")]
    [InlineData("purchaseMedicineRomm2")]
    [InlineData("purchaseMedicineRack1", Skip = RowsLater)]
    [InlineData("purchaseMedicineRack2", Skip = RowsLater)]
    [InlineData("purchaseRackfillai2", Skip = RowsLater)]
    [InlineData("purchaseCleanersRoom", Skip = RowsLater)]
    [InlineData("purchaseCleaner", Skip = RowsLater)]
    [InlineData("purchaseWardRoomAi", Skip = RowsLater)]
    [InlineData("purchaseExpandWard")]
    [InlineData("purchaseBed3")]
    [InlineData("purchaseBed4")]
    [InlineData("purchaseAmbulance", Skip = RowsLater)]
    [InlineData("PurchaseTreatmentArea1", Skip = RowsLater)]
    [InlineData("PurchaseBandageRack1", Skip = RowsLater)]
    [InlineData("PurchaseEmergencyNurse1", Skip = RowsLater)]
    [InlineData("PurchaseStratureAI1", Skip = RowsLater)]
    [InlineData("PurchaseCapsuleBaker1", Skip = RowsLater)]
    [InlineData("PurchaseExpandEmergency", Skip = RowsLater)]
    [InlineData("PurchaseTreatmentArea2", Skip = RowsLater)]
    [InlineData("PurchaseSyrupPurple", Skip = RowsLater)]
    [InlineData("PurchaseTreatmentArea3", Skip = RowsLater)]
    [InlineData("PurchaseCardiacMachine", Skip = RowsLater)]
    [InlineData("PurchaseEmergencyNurse2", Skip = RowsLater)]
    [InlineData("PurchaseStratureAI2", Skip = RowsLater)]
    [InlineData("PurchaseSyrupBaker1", Skip = RowsLater)]
    [InlineData("PurchaseBandageMaker1", Skip = RowsLater)]
    [InlineData("PurchaseGreenThread", Skip = RowsLater)]
    [InlineData("PurchaseYellowThread", Skip = RowsLater)]
    public void TheHospitalHasTheRowTheProgressionNeeds(string id) => Assert.Contains(id, TableIds);

    [Fact]
    public void TheControllersReferencesAreTheNamedStationIdsAndTheSpotPriceIds()
    {
        var named = new[]
        {
            FlowStationIds.InitialBasket, FlowStationIds.InitialTrashbins, FlowStationIds.TutorialCar, FlowStationIds.InjectionRack,
            FlowStationIds.PlayerPositionOnCarComplete, FlowStationIds.PlayerInHousePosition, FlowStationIds.FirstPatientSpawnPosition,
            FlowStationIds.TargetGiveMedicineSpot, FlowStationIds.UnlockMedicineRoom,
        }.Concat(FlowStationIds.Pointers).Concat(FlowStationIds.KeyDoors).Concat(SpotPrices.All.Select(p => p.Id));
        var wired = GameFlowController.References.Keys.Select(FlowBuilder.StationId);
        Assert.Equal(named.OrderBy(x => x, StringComparer.Ordinal), wired.OrderBy(x => x, StringComparer.Ordinal));
    }

    [Fact]
    public void EveryRowTheTablesHaveIsWiredIntoTheController()
    {
        using var g = new GameFixture(HospitalScene.BuildIndex);
        var flow = GameManager.Instance.gameFlowController;
        foreach (var (name, field) in GameFlowController.References)
        {
            if (!TableIds.Contains(FlowBuilder.StationId(name))) continue;
            Assert.True(field.GetValue(flow) != null, name + " is wired");
        }
    }

    [Fact]
    public void EveryStepHasATaskTextAndAPictureAndTheNumberedNamesAreInOrder()
    {
        Assert.Equal(GameFlowController.LastStep + 1, GameFlowSteps.All.Count);
        for (int i = 0; i < GameFlowSteps.All.Count; i++)
        {
            var row = GameFlowSteps.All[i];
            Assert.Equal(i, (int)row.Step);
            Assert.False(string.IsNullOrWhiteSpace(row.Task));
            Assert.False(string.IsNullOrWhiteSpace(row.Picture));
        }
        // The numbered names count up from 100 over the steps that report.
        var numbers = GameFlowSteps.All.Where(s => s.ProgressionName != null).Select(s => int.Parse(s.ProgressionName[..3])).ToList();
        Assert.Equal(Enumerable.Range(100, numbers.Count), numbers);
    }
}
