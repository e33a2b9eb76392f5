using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>
/// The out-patient road on the real hospital scene, played by a scripted player steered by the
/// axes: it walks the planned path between stations (through the doorways), stands still at
/// the desk to diagnose, fetches capsules from Rack 1 and hands them over at the treatment points.
/// </summary>
public class OutpatientRoadTests
{
    const int CashPerMedicine = 10;

    [Theory]
    [InlineData("Fever", "opdRoomBed")]
    [InlineData("Dizziness", "TreatmentChair0")]
    public void APatientIsDiagnosedTreatedAndPaysCashThePlayerCollectsAndKeeps(string diseaseName, string pointName)
    {
        using var g = Hospital();
        var road = new Road(g);
        var disease = Array.Find(Diseases.OutPatient, d => d.nameOfDiease == diseaseName);
        road.Manager.dieaseManager.allDieases = new[] { disease };
        road.Manager.dieaseManager.UpdateDieaseBasedOnIndex(GameFlowController.Index);
        var point = g.World.FindByName(pointName).GetComponent<TreatmentPoint>();

        // A patient comes in from the street, claims a waiting chair, and is called to the free desk.
        Assert.True(StepUntil(g, () => g.Find<UnitPatient>() != null, 10f), "nobody came in");
        road.Manager.patientSpawner.stopSpawing = true;
        var patient = g.Find<UnitPatient>();
        Assert.Contains(patient.assignedWatingSpot, road.Manager.waitingArea.allWaitingSpots);

        // The player waits at the desk; the bar fills only once the patient sits there and a point is held for it.
        var desk = road.Manager.doctorArea;
        Assert.True(road.GoTo(desk.rack.transform.position), "the player could not reach the desk");
        Assert.True(StepUntil(g, () => desk.patientArived && desk.treatmentAreaAvailable, 30f), "the patient never sat at the desk");
        Assert.Same(patient, desk.patient);
        Assert.Same(point, desk.point);
        Assert.Equal(desk.finalPosition.position, patient.transform.position);
        Assert.True(patient.patientAnimator.GetBool(UnitPatient.SitParam));
        var bar = desk.transform.Find("DiagnoseBar").gameObject;
        var fill = bar.GetComponent<ProgressBarUI>().barImage;
        Assert.True(StepUntil(g, () => bar.activeSelf && fill.fillAmount > 0f && fill.fillAmount < 1f, 2f), "the diagnosis bar did not fill");
        // The player's diagnosing state hides the carried stack and holds up the board.
        var board = road.Player.allDiagnoseMaterial[0];
        Assert.False(road.Player.counterCotainer.gameObject.activeSelf);
        Assert.True(board.activeSelf);
        Assert.True(StepUntil(g, () => patient.point != null, 10f), "the diagnosis never completed");
        Assert.Null(desk.patient);
        Assert.False(bar.activeSelf);
        Assert.True(road.GoTo(desk.rack.transform.position + new Vector3(0f, 0f, -2.5f)), "the player could not step away from the desk");
        g.Step(2);
        Assert.True(road.Player.counterCotainer.gameObject.activeSelf);
        Assert.False(board.activeSelf);

        // It walks to its point holding its prescription: one capsule.
        Assert.Same(point, patient.point);
        var prescription = patient.GetComponentInChildren<MedicineDetailPopup>();
        Assert.True(prescription.popup.activeSelf);
        Assert.Equal(1, prescription.ShownGroupCount);
        Assert.Same(MedicineKinds.Capsule, prescription.ShownKind(0));
        Assert.Equal(1, prescription.ShownCount(0));

        // Capsules from Rack 1, then into the point's volume once the patient is on it.
        Assert.True(road.FetchCapsules(1), "no capsule from Rack 1");
        Assert.True(road.ApproachAndWait(point, 30f), "the patient never settled on its point");
        Assert.True(road.HandOver(point), "the player could not reach the point's marker");
        Assert.True(StepUntil(g, () => patient.iscurred, 2f), "the patient was not cured");
        Assert.Empty(road.Player.medicineObjectsInventory);
        Assert.False(prescription.popup.activeSelf);
        Assert.True(patient.emoji.activeSelf);
        Assert.Equal(1, road.Cured);

        // The pay lands on the point's pile, and the player picks it all up.
        var pile = point.cashPileController;
        Assert.True(StepUntil(g, () => pile.LandedValue() == CashPerMedicine, 5f), $"pile holds {pile.LandedValue()}");
        Assert.True(road.Collect(pile), $"cash left on the pile: {pile.LandedValue()}");
        Assert.True(StepUntil(g, () => GameManager.Instance.GetCashAmount() == CashPerMedicine, 3f));
        Assert.Equal(CashPerMedicine, DatabaseManager.GetInt("cash", 0));

        // The patient walks out and is gone; the point is free again.
        Assert.True(StepUntil(g, () => patient.HasLeft, 40f), "the cured patient never left");
        Assert.False(point.isReserved || point.isOccupied);
    }

    [Fact]
    public void ThreePatientsArriveAndAreAllServedInTurn()
    {
        using var g = Hospital();
        var road = new Road(g);
        Assert.True(StepUntil(g, () => g.World.FindObjectsOfType<UnitPatient>().Count == 3, 20f), "three patients never came in");
        road.Manager.patientSpawner.stopSpawing = true;
        var patients = g.World.FindObjectsOfType<UnitPatient>();
        // The first is called to the desk; the others sit on their chairs until it is free.
        Assert.True(StepUntil(g, () => patients.Count(p => p.patientState == PatientState.SittingInWaitingArea) == 2, 30f), "two patients never sat down to wait");
        foreach (var p in patients.Where(p => p.patientState == PatientState.SittingInWaitingArea))
        {
            Assert.Equal(p.assignedWatingSpot.finalPosition.position, p.transform.position);
            Assert.True(p.patientAnimator.GetBool(UnitPatient.SitParam));
        }
        int diagnosed = 0;
        GameManager.Instance.doctorArea.OnPatientCurred.AddListener(() => diagnosed++);

        bool served = road.ServeUntil(() => road.Cured == 3, 240f);

        Assert.True(served, $"cured {road.Cured}, diagnosed {diagnosed}");
        Assert.Equal(3, diagnosed);
        Assert.True(StepUntil(g, () => patients.TrueForAll(p => p.HasLeft), 40f), "a cured patient never left");
        foreach (var point in road.Points) Assert.True(road.Collect(point.cashPileController));
        // The third cure completes the first player level, whose panel pays its reward as well.
        int expected = 3 * CashPerMedicine + ByteBrewconfig.Instance._ServerGameData.levelupcash;
        Assert.True(StepUntil(g, () => GameManager.Instance.GetCashAmount() == expected, 3f), $"balance {GameManager.Instance.GetCashAmount()}");
        Assert.Equal(expected, DatabaseManager.GetInt("cash", 0));
        Assert.All(road.Points, p => Assert.False(p.isReserved || p.isOccupied));
        Assert.Equal(0, road.Manager.waitingArea.GetReservedSpots());
    }

    [Fact]
    public void WardBedsWaitHiddenUntilBoughtAndOnlyTheRoomBedTakesBedPatients()
    {
        using var g = Hospital();
        var beds = GameManager.Instance.bedManager;
        Assert.Equal(4, beds.allTreatmentPoints.Count);
        Assert.All(beds.allTreatmentPoints, b =>
        {
            Assert.False(b.gameObject.activeInHierarchy);
            Assert.True(b.hasCleaning);
            Assert.True(b.cleaningController.speed > 0f);
            Assert.False(b.ignoreEmergencyPatient);
            Assert.NotNull(b.cashPileController);
        });
        Assert.Null(beds.GetEmptySpot());
        Assert.True(beds.opdRoomBed.ignoreEmergencyPatient);

        beds.allTreatmentPoints[2].gameObject.SetActive(true);
        g.Step(2);
        Assert.Same(beds.allTreatmentPoints[2], beds.GetEmptySpot());
    }

    // ------------------------------------------------------------------ the scripted player

    static bool StepUntil(GameFixture g, Func<bool> condition, float maxSeconds) => Road.StepUntil(g, condition, maxSeconds);

    /// <summary>The open clinic with only the regular arrivals: the first patient, sent straight to the desk, is taken out.</summary>
    static GameFixture Hospital()
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic);
        var desk = GameManager.Instance.doctorArea;
        var first = desk.patient;
        if (first != null)
        {
            desk.UpdatePatient(null);
            g.World.Destroy(first.gameObject);
        }
        g.Step(2);
        return g;
    }

}
