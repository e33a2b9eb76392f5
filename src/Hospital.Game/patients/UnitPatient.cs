using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.Tweening;

namespace Vantor;

// Main flow: the hospital's out-patient, not Patient (the chair ward's patient).
/// <summary>
/// A patient: carries one disease, shows its symptoms, walks to a waiting chair, the doctor's desk
/// and a treatment point as it is called, takes the medicines each stage needs from the player or
/// a runner, and leaves the hospital once cured. The patient holds the state and answers the calls
/// of the other parts; its symptoms, its route and its treatment are worked out by
/// <see cref="PatientSymptoms"/>, <see cref="PatientRoute"/> and <see cref="PatientTreatment"/>.
/// A patient from a <see cref="PatientPool"/> goes back to it when it has left instead of being
/// destroyed, and starts its next life as a fresh copy of its template would.
/// </summary>
public class UnitPatient : Component, IMedicineDetailPopup
{
    public const string SitParam = "Sit";
    public const string LayOnBedParam = "LayOnBed";
    public const string HeavyDoseTrigger = "heavydose";
    public const float NormalPanelWidth = 1.2f;
    public const float BedPanelWidth = 3.5f;
    public const float VomitEvery = 2f;
    public const float SpotOccupiedAfter = 1.5f;
    public const float StandUpWhenOccupied = 1.5f;
    public const float StandUpWhenNotYetOccupied = 2f;
    public const float DeskReportAfter = 0.1f;
    public const float LeaveDeskAfter = 1.5f;
    public const float ChairSettleAfter = 0.5f;
    public const float BedPoseStep = 1.3f;
    public const float BedTweenSeconds = 1f;
    public const float PlayerReceiveDelayEmergency = 3f;
    public const float RunnerReceiveDelayEmergency = 2f;
    public const float RackColorOffAfter = 1f;
    public const float HeavyDoseAfter = 2f;
    public const float SemiCureAfter = 3f;
    public const float LeaveChairAfter = 1.5f;
    public const float DestroyAfterLeaving = 0.4f;

    public PatientState patientState;
    public Animator patientAnimator;
    public MoveToThePoint moveToPoint;
    public DieaseSO assignedDiease;
    public GameObject redSpots;
    public GameObject tornedClothObj;
    public GameObject bandage;
    public MedicineObjectSO[] requiredMedicine = Array.Empty<MedicineObjectSO>();
    public ParticleEffect onRecieveMedicine;
    public GameObject emoji;
    public GameObject heatParticles;
    public GameObject headStars;
    public ParticleEffect vommiting;
    public float playVomitAfter = VomitEvery;
    public bool vommitActive, headStarsActive, heatParticlesActive, tornCloth, isCovid, isZombie;
    public int currentIndex;
    public int currentTreatmentIndex;
    public SkinnedMeshRenderer _renderer;
    public string actualMesh = "", hospitalMesh = "";
    public BoxCollider _panelCollider;
    public string actualMat = "", covidMat = "", ZombieMat = "";
    public bool iscurred;
    public WaitingSpot assignedWatingSpot;
    public TreatmentPoint point;

    public static event EventHandler OnPatientCured;
    public static event EventHandler OnPatientSemiCured;

    EventHandler<IMedicineDetailPopup.OnUpdateMedicineDetail> detailChanged;
    // Listeners read the detail during the call, so one record serves every change.
    readonly IMedicineDetailPopup.OnUpdateMedicineDetail detail = new();

    readonly PatientTimers timers;
    readonly PatientSymptoms symptoms;
    readonly PatientRoute route;
    readonly PatientTreatment treatment;
    // Delayed calls by name, made once so that scheduling them allocates nothing.
    internal readonly Action playRecieveParticle, disableRackColor, playHeavyDose, patientSemiCured, patientCured;

    PatientPool pool;

    static UnitPatient() => StaticReset.Register(() =>
    {
        OnPatientCured = null;
        OnPatientSemiCured = null;
    });

    public UnitPatient()
    {
        timers = new PatientTimers(this);
        symptoms = new PatientSymptoms(this);
        route = new PatientRoute(this, timers);
        treatment = new PatientTreatment(this);
        playRecieveParticle = PlayRecieveParticle;
        disableRackColor = DisableRackColor;
        playHeavyDose = PlayHeavyDose;
        patientSemiCured = PatientSemiCured;
        patientCured = PatientCured;
    }

    public event EventHandler<IMedicineDetailPopup.OnUpdateMedicineDetail> OnUpdateMedicalDetailChanged
    {
        add => detailChanged += value;
        remove => detailChanged -= value;
    }

    Animator Anim => patientAnimator = patientAnimator.OrNull() ?? GetComponentInChildren<Animator>();
    internal MoveToThePoint Mover => moveToPoint = moveToPoint.OrNull() ?? GetComponent<MoveToThePoint>();
    internal bool OnEmergencyPoint => point != null && point.treatmentAreaType == TreatmentArea.TreatOnEmergency;

    /// <summary>Timers of this patient still pending (its next steps).</summary>
    public int PendingSteps => timers.PendingCount;

    /// <summary>The patient has walked out: destroyed, or back in its pool.</summary>
    public bool HasLeft => EngineObject.IsNullOrDestroyed(this) || (pool != null && pool.Holds(this));

    protected override void Awake() => patientAnimator = patientAnimator.OrNull() ?? GetComponentInChildren<Animator>();

    protected override void OnEnable()
    {
        currentIndex = 0;
        currentTreatmentIndex = 0;
        ShrinkCollider();
    }

    protected override void LateUpdate() => symptoms.TickVomiting();

    // ------------------------------------------------------------------ disease and symptoms

    public void AssignDiease(DieaseSO dieaseSo)
    {
        if (dieaseSo == null)
        {
            Log.Error($"Patient {name} was given no disease; it keeps {assignedDiease?.nameOfDiease ?? "none"}.");
            return;
        }
        assignedDiease = dieaseSo;
        if (!patientAnimator) patientAnimator = GetComponentInChildren<Animator>();
        symptoms.CopyFrom(dieaseSo);
        symptoms.Show();
        UpdatePatientWeightLayer();
    }

    public void UpdatePatientWeightLayer() => SetIllLayer(1f);

    internal void SetIllLayer(float weight)
    {
        if (assignedDiease != null) Anim.OrNull()?.SetLayerWeight(assignedDiease.patientLayer, weight);
    }

    internal void SetBool(string parameter, bool value) => Anim.OrNull()?.SetBool(parameter, value);

    public void ExpandCollider() => SetPanelWidth(BedPanelWidth);
    public void ShrinkCollider() => SetPanelWidth(NormalPanelWidth);

    void SetPanelWidth(float width)
    {
        if (_panelCollider == null) return;
        var s = _panelCollider.size;
        _panelCollider.size = new Vector3(width, s.Y, s.Z);
    }

    // ------------------------------------------------------------------ arrival, waiting, the desk

    public void InitializePatient(Animator animator, PatientState patientState)
    {
        this.patientState = patientState;
        if (patientState == PatientState.MovingToDoctorChair) MoveToDoctorsSpot();
        else if (patientState == PatientState.MoveToWaitingSpot) route.GoToWaitingSpot();
    }

    public void CalledByDoctor() => route.CalledByDoctor();

    public void MoveToDoctorsSpot() => route.MoveToDoctorsSpot();

    public void UpdateDoctor() => GameManager.Instance.OrNull()?.doctorArea.OrNull()?.OnPatientArrivedAtSpot();

    // ------------------------------------------------------------------ treatment points

    public void AssignTreatmentSpot(TreatmentPoint treatmentPoint)
    {
        if (treatmentPoint == null)
        {
            Log.Error($"Patient {name} was assigned no treatment point.");
            return;
        }
        point = treatmentPoint;
        requiredMedicine = treatment.StageMedicines(currentIndex);
        if (treatmentPoint.treatmentAreaType == TreatmentArea.TreatOnEmergency)
        {
            // Parked on its stretcher: held and treatable at once, nothing shown changes.
            treatmentPoint.ClaimWithoutEffects();
        }
        else
        {
            treatmentPoint.Reserved(true);
            route.HeadForPoint();
        }
        RaiseDetailChanged();
    }

    public void OnPatientArrivedToTreatmentPoint()
    {
        if (point == null) return;
        switch (point.treatmentAreaType)
        {
            case TreatmentArea.TreatOnChair:
                route.SitOnChair();
                break;
            case TreatmentArea.TreatOnBed:
                route.LieDownOnBed();
                break;
            default:
                point.OnWalkingPatientReach(this);
                point.MarkOccupiedWithoutEffects();
                break;
        }
    }

    /// <summary>Seated or laid down: the point takes the patient and shows its marker while medicine is needed.</summary>
    internal void SettleOnPoint()
    {
        if (point == null) return;
        point.OnWalkingPatientReach(this);
        point.Occupied(true);
    }

    public void AssignNewTreatmentSpot(TreatmentPoint treatmentPoint)
    {
        if (treatmentPoint == null)
        {
            Log.Error($"Patient {name} was laid on no treatment point.");
            return;
        }
        point = treatmentPoint;
        treatmentPoint.MarkReservedWithoutEffects();
        requiredMedicine = treatment.StageMedicines(currentIndex);
        if (treatmentPoint.treatmentAreaType != TreatmentArea.TreatOnEmergency && treatmentPoint.finalPosition != null)
            route.SlideOffStretcher(treatmentPoint);
        RaiseDetailChanged();
    }

    // ------------------------------------------------------------------ medicines

    public bool PatientNeedTreatment() => requiredMedicine.Length > 0;

    public bool HasRequiredIngridient()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        return player != null && treatment.PlayerHasRequired(player);
    }

    public void PlayerEnterTheTrigger() => treatment.TakeFromPlayer(GameManager.Instance.OrNull()?.playerController);

    public void PlayerLeftTheTrigger()
    {
        GameManager.Instance.OrNull()?.playerController.OrNull()?.wrongMdcnStatus(false);
        point.OrNull()?.HighlightRack(false);
    }

    public void AIHasMedicine(IMedicineGiver bringMedicinesFromRack) => treatment.TakeFromRunner(bringMedicinesFromRack);

    public void NotifyRackToAnimateMedicine(MedicineObject obj)
    {
        point.OrNull()?.AnimateMedicine(obj);
        RaiseDetailChanged();
    }

    public void PlayRecieveParticle() => onRecieveMedicine.OrNull()?.Play();

    public void DisableRackColor() => point.OrNull()?.HighlightRack(false);

    public void PlayHeavyDose() => Anim.OrNull()?.SetTrigger(HeavyDoseTrigger);

    void RaiseDetailChanged()
    {
        var handlers = detailChanged;
        if (handlers == null) return;
        detail.headingImage = assignedDiease?.dieaseImage;
        detail.allRequiredMedicine = requiredMedicine;
        handlers(this, detail);
    }

    // ------------------------------------------------------------------ stages and cure

    public void PatientSemiCured()
    {
        symptoms.TurnOffAllParticles();
        point.OrNull()?.OnPatientCurredHere(transform);
        OnPatientSemiCured?.Invoke(this, EventArgs.Empty);
        SetBool(LayOnBedParam, true);
        symptoms.WearHospitalLook();
    }

    public void PatientCured()
    {
        iscurred = true;
        // A slide from the stretcher still under way would lay the patient back on the freed bed.
        Tweens.Kill(transform);
        symptoms.TurnOffAllParticles();
        var here = point;
        if (here != null)
        {
            here.ReleaseAfterCureWithoutEffects();
            here.OnPatientCurredHere(transform);
        }
        OnPatientCured?.Invoke(this, EventArgs.Empty);
        if (here != null && here.treatmentAreaType == TreatmentArea.TreatOnBed)
        {
            here.Patientcured();
            route.LeaveFromBed();
        }
        else if (here != null && here.treatmentAreaType == TreatmentArea.TreatOnChair)
        {
            here.Patientcured();
            route.LeaveFromChair();
        }
        symptoms.WearOwnLook();
    }

    // ------------------------------------------------------------------ leaving and reuse

    /// <summary>Walked out: back to the pool it came from, or gone.</summary>
    internal void Retire()
    {
        if (pool != null) pool.Return(this);
        else World.Destroy(gameObject);
    }

    internal void JoinPool(PatientPool owner) => pool = owner;

    /// <summary>Everything a fresh copy of the template would start with; pending steps dropped.</summary>
    internal void ResetForReuse()
    {
        timers.CancelAll();
        CancelInvoke(nameof(PlayRecieveParticle));
        CancelInvoke(nameof(DisableRackColor));
        CancelInvoke(nameof(PlayHeavyDose));
        CancelInvoke(nameof(PatientSemiCured));
        CancelInvoke(nameof(PatientCured));
        Tweens.Kill(transform);
        // An emergency patient lay on a stretcher; the next life starts at the top of the scene.
        if (transform.parent != null) transform.SetParent(null, true);
        Mover.OrNull()?.ResetForReuse();
        SetIllLayer(0f);
        var anim = Anim;
        if (anim != null)
        {
            anim.SetBool(SitParam, false);
            anim.SetBool(LayOnBedParam, false);
            anim.ResetTrigger(HeavyDoseTrigger);
        }
        symptoms.Clear();
        patientState = PatientState.Idle;
        assignedDiease = null;
        requiredMedicine = Array.Empty<MedicineObjectSO>();
        // The prescription board closes with the empty list.
        RaiseDetailChanged();
        currentIndex = 0;
        currentTreatmentIndex = 0;
        iscurred = false;
        assignedWatingSpot = null;
        point = null;
        onRecieveMedicine.OrNull()?.Stop();
    }
}
