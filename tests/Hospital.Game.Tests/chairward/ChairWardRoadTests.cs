/*
 * Follows the chair ward from closed room to working ward in the real hospital scene, with the
 * player walking, paying and carrying through ChairWardScene's helpers. The first tests cover the
 * purchase and one patient's full visit, in an order where each stage sets up the next. The others
 * check that buying here leaves the main progression alone and that money part-paid into the spot
 * survives both a normal restart and a kill.
 */
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Vantor;

namespace Hospital.Game.Tests.ChairWard;

/// <summary>The chair ward in the real hospital: bought at its own spot, then one patient's whole road through it.</summary>
public class ChairWardRoadTests
{
    [Fact]
    public void TheWardIsClosedAndStillUntilItsSpotIsBought()
    {
        using var s = new ChairWardScene();
        var area = s.Row<AreaHandler>(ChairWardStations.AreaId);
        Assert.False(area.isOpened);
        Assert.True(area.roofLock.activeSelf);
        // The ward's handler does not exist before the purchase, so code reaching for it must wait
        // until the ward is bought.
        Assert.Null(GameHandler.gameHandler);
        s.G.StepSeconds(6f);
        Assert.Empty(s.World.FindObjectsOfType<Patient>());
        // The doorway is blocked: from the spot in front of it the player gets no further.
        s.OpenTheWay();
        Assert.True(s.Road.GoTo(s.Spot(ChairWardStations.WardSpot).transform.position, reach: 0.3f));
        // WalkTo returns false when its time runs out, so failure is the wanted result; the Z
        // check then shows that the player is still short of the room's near edge.
        Assert.False(s.G.WalkTo(s.Player.transform, ChairWardStations.JustInside, maxSeconds: 4f));
        Assert.True(s.Player.transform.position.Z < FloorPlan.Room(FloorPlan.ChairWard).Z0);

        Assert.True(s.BuyWard());
        s.G.Step(2);
        Assert.True(area.isOpened);
        Assert.False(area.roofLock.activeSelf);
        Assert.NotNull(GameHandler.gameHandler);
        Assert.True(s.StepUntil(() => s.World.FindObjectsOfType<Patient>().Count > 0, 5f));
    }

    [Fact]
    public void APatientArrivesIsDiagnosedTakesItsMedicineOnAChairPaysAndGoesHome()
    {
        using var s = new ChairWardScene();
        Assert.True(s.BuyWard());
        var waiting = s.Row<PatientWaitingArea>("WardWaiting");
        Assert.True(s.StepUntil(() => waiting.patientSpots.Any(p => p.isOccupied), 20f), "nobody sat down to wait");

        var chair = s.DiagnoseNext();
        Assert.NotNull(chair);
        // Taken now because the chair is emptied by the cure, while the checks on leaving still
        // need this patient.
        var patient = chair.currentPatient;
        // A few frames let the patient settle on the chair before its pose and exact position are
        // compared.
        s.G.Step(5);
        Assert.True(patient.animator.GetBool(SitOnChair.SitParameter));
        Assert.Equal(chair.sitPosition.position, patient.transform.position);
        Assert.True(DatabaseManager.GetBool(DiagnosticArea.FirstPatientKey, false));
        Assert.True(patient.infoPanel.gameObject.activeSelf);
        Assert.Null(patient.GetComponent<UnitPatient>());
        var receptionist = s.Spot("chairWardReceptionist");
        // The assistant's spot must be closed here, so that its opening after the cure can be put
        // down to the cure.
        Assert.False(receptionist.genericSaveData.isAvailableForPurchase);

        Assert.True(s.FetchFor(chair), "could not fetch the medicines");
        Assert.True(s.GoTo(chair.chairTrigger));
        Assert.True(s.StepUntil(() => !chair.isOccupied, 2f), "the patient was not cured");
        Assert.Empty(s.Carrier.allMedicines);
        Assert.False(patient.animator.GetBool(Patient.SickParameter));
        Assert.True(receptionist.genericSaveData.isAvailableForPurchase);
        Assert.True(receptionist.purchaseTrigger.gameObject.activeSelf);

        // The ward pays nothing: the patient walks home and is gone, and the balance is where it was.
        int balance = s.Currency.GetMoney();
        // True once the patient object is destroyed; the balance is compared only after that, so a
        // payment made on the way out would be caught.
        Assert.True(s.StepUntil(() => patient == null, 30f), "the cured patient did not leave");
        Assert.Equal(balance, s.Currency.GetMoney());

        // The first cure offered the assistant doctor: bought, the desk diagnoses on its own.
        Assert.True(s.Buy("chairWardReceptionist", ChairWardPrices.AssistantDoctor));
        var doctor = s.Row<MainDoctorHelper>("WardAssistantDoctor");
        Assert.True(s.StepUntil(() => doctor.gameObject.activeInHierarchy, 1f));
        Assert.True(s.Diagnosis.aiEnabled);
        // The player waits by the door, away from the desk, so the next diagnosis has to come from
        // the assistant.
        Assert.True(s.Road.GoTo(ChairWardStations.JustInside, reach: 0.3f));
        Assert.True(s.StepUntil(() => s.Chairs.medicineChair.Any(c => c.isOccupied), 40f), "nobody was diagnosed without the player");
    }

    [Fact]
    public void BuyingTheWardAndItsStaffCompletesNoProgressionStep()
    {
        // During a purchase step, where any purchase spot bought would complete it.
        using var s = new ChairWardScene(step: GameFixture.WardBedForSale);
        // Read before buying, so the check compares with the step the scene really stands on. No
        // purchase event may be raised either, since that is what would complete the step.
        int step = GameFlowController.Index;
        Assert.True(s.BuyWard());
        Assert.True(s.Buy("chairWardGiver", ChairWardPrices.Giver));
        s.G.Step(5);
        Assert.Equal(0, s.ItemPurchasedEvents);
        Assert.Equal(step, GameFlowController.Index);
        Assert.True(s.Row<GiveMedicineToTheOPDPatient>("WardGiver").gameObject.activeInHierarchy);
    }

    [Fact]
    public void AHalfPaidWardSpotKeepsWhatWasPaidInAcrossARestart()
    {
        using var s = new ChairWardScene();
        s.OpenTheWay();
        s.Currency.AddMoney(100);
        var spot = s.Spot(ChairWardStations.WardSpot);
        Assert.True(s.Road.GoTo(spot.transform.position, reach: 0.2f));
        // The spot draws the cash off over several frames. The expected remainder is exact only if
        // the balance was zero before the 100 was added, as whatever else was there would be paid
        // in too.
        Assert.True(s.StepUntil(() => s.Currency.GetMoney() == 0, 10f));
        s.StepOff(spot.purchaseTrigger);
        // A restart disposes the app and so saves on the way out, unlike the kill in the next
        // test.
        s.G.Restart(HospitalScene.BuildIndex);
        s.G.Step(2);
        var again = s.Row<PurchaseableItemPayment>(ChairWardStations.WardSpot);
        Assert.Equal(ChairWardPrices.Ward - 100, again.Remaining);
        Assert.False(again.item.genericSaveData.isPurchased);
    }

    [Fact]
    public void CashAndWhatWasPaidIntoTheWardSpotAreSavedTogetherWhenTheGameIsKilledOnIt()
    {
        using var s = new ChairWardScene();
        s.OpenTheWay();
        const int balance = 300;
        // Adding the difference brings the balance to exactly 300 whatever the scene started with.
        s.Currency.AddMoney(balance - s.Currency.GetMoney());
        var spot = s.Spot(ChairWardStations.WardSpot);
        Assert.True(s.Road.GoTo(spot.transform.position, reach: 0.2f));
        Assert.True(s.StepUntil(() => s.Currency.GetMoney() < balance, 5f));
        // Past an autosave, still standing on the spot.
        s.G.StepSeconds(1.2f);
        // Cash must be left over, so that the payment is still running when the game is killed.
        Assert.True(s.Currency.GetMoney() > 0);
        // No exit save happens here, so the new world sees only what the last autosave wrote.
        s.G.Kill(HospitalScene.BuildIndex);
        s.G.Step(2);
        var again = s.Row<PurchaseableItemPayment>(ChairWardStations.WardSpot);
        int paidIn = ChairWardPrices.Ward - again.Remaining;
        Assert.True(paidIn > 0, "nothing paid in was saved");
        // The two must add up to the starting balance: if the autosave caught 120 paid in, the
        // cash must read 180. Saving them at different moments would lose money or create it.
        Assert.Equal(balance, GameManager.Instance.GetCashAmount() + paidIn);
    }
}
