using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

// Chair ward (the older flow): its own patient, not UnitPatient (the hospital's out-patient).
/// <summary>
/// A patient of the chair ward: walks to its waiting chair, to the diagnosis point when called,
/// to a medicine chair once diagnosed, and home once cured. Its board shows what it still needs.
/// </summary>
public class Patient : Component
{
    public const string SickParameter = "isSick";
    /// <summary>How long a patient who has reached home lingers before it is removed.</summary>
    public const float RemoveAfterHome = 1f;

    public MoveToThePoint moveToPoint;
    public SitOnChair sitOnChair;
    public Diease currentDiease;
    public PatientWaitingSpot patientWaitingSpot;
    public PatientStates currentPatientState;
    public InfoPanel infoPanel;
    public Vector3 doctorChairMovePosition;
    public Animator animator;

    /// <summary>Set once it has sat down on its medicine chair.</summary>
    public bool onMedicineChair;

    protected override void Awake()
    {
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
        if (!sitOnChair) sitOnChair = GetComponent<SitOnChair>();
        if (!animator) animator = GetComponentInChildren<Animator>();
        infoPanel.OrNull()?.Hide();
    }

    protected override void Start()
    {
        animator.OrNull()?.SetBool(SickParameter, true);
        if (currentPatientState == PatientStates.MoveToTreatmentArea && patientWaitingSpot?.targetToMove != null)
            moveToPoint.MoveToThePosition(patientWaitingSpot.targetToMove.position, SitOnWaitingChair, 0f);
    }

    void SitOnWaitingChair()
    {
        var spot = patientWaitingSpot;
        Place(spot.sitPositionRotation);
        sitOnChair.Sit(() => spot.isOccupied = true);
    }

    /// <summary>Called to the diagnosis point: up from the waiting chair if seated, there, and seated at <paramref name="sitAt"/>.</summary>
    public void MoveToDoctorArea(Vector3 movePoint, Transform sitAt, Action onSeated)
    {
        doctorChairMovePosition = movePoint;
        void Walk() => moveToPoint.MoveToThePosition(movePoint, () => { Place(sitAt); sitOnChair.Sit(onSeated); }, 0f);
        if (!sitOnChair.isSitting)
        {
            Walk();
            return;
        }
        sitOnChair.Stand(() =>
        {
            var spot = patientWaitingSpot;
            if (spot != null)
            {
                if (spot.targetToMove != null) transform.position = spot.targetToMove.position;
                spot.isOccupied = false;
                spot.isReserved = false;
            }
            Walk();
        });
    }

    /// <summary>Diagnosed: shows what it needs, claims the chair and walks over to sit on it.</summary>
    public void MoveToMedicineChair(MedicineChair chair)
    {
        FillInfoPanel();
        chair.isReserved = true;
        sitOnChair.Stand(() =>
        {
            transform.position = doctorChairMovePosition;
            moveToPoint.MoveToThePosition(chair.movePosition.position, () =>
            {
                Place(chair.sitPosition);
                sitOnChair.Sit(() =>
                {
                    onMedicineChair = true;
                    chair.PatientArrived(this);
                });
            }, 0f);
        });
    }

    void FillInfoPanel()
    {
        if (!infoPanel || currentDiease == null) return;
        if (infoPanel.icon) infoPanel.icon.sprite = currentDiease.dieaseIcon;
        var medicines = currentDiease.cure.medicine;
        for (int i = 0; i < 2; i++)
        {
            if (i < medicines.Length) infoPanel.SetItem(i, IconOf(medicines[i].medicineId), Count(medicines[i].medicineAmount));
            else infoPanel.HideItem(i);
        }
        infoPanel.Show();
    }

    /// <summary>Shows the amounts still owed, entry by entry as the cure lists them.</summary>
    public void UpdateInfoPanel(List<TreatmentMedicine> owed)
    {
        if (!infoPanel) return;
        for (int i = 0; i < 2; i++)
        {
            if (i < owed.Count) infoPanel.SetItem(i, IconOf(owed[i].medicineId), Count(owed[i].medicineAmount));
            else infoPanel.HideItem(i);
        }
    }

    static string Count(int amount) => amount > 0 ? "x" + amount : "ok";

    static string IconOf(MedicineId id) => GameHandler.gameHandler.OrNull()?.dieaseDataOpd?.GetMedicineIconByID(id) ?? "";

    /// <summary>Cured: no longer sick, up from the chair and off home.</summary>
    public void Cured(Vector3 chairMovePosition)
    {
        animator.OrNull()?.SetBool(SickParameter, false);
        infoPanel.OrNull()?.Hide();
        onMedicineChair = false;
        sitOnChair.Stand(() =>
        {
            transform.position = chairMovePosition;
            GoHome();
        });
    }

    /// <summary>Leaves from wherever it sits now without treatment.</summary>
    public void SendHome()
    {
        infoPanel.OrNull()?.Hide();
        if (sitOnChair.isSitting) sitOnChair.Stand(GoHome);
        else GoHome();
    }

    void GoHome()
    {
        var home = GameHandler.gameHandler.OrNull()?.homePosition;
        var at = home != null ? home.position : transform.position;
        moveToPoint.MoveToThePosition(at, () => World.Destroy(gameObject, RemoveAfterHome), 0f);
    }

    void Place(Transform pose)
    {
        if (pose == null) return;
        transform.SetPositionAndRotation(pose.position, pose.rotation);
    }
}
