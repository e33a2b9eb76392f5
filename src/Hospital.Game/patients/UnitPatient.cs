using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// A patient: carries one disease, shows its symptoms, walks to a waiting chair, the doctor's desk
/// and a treatment point as it is called, takes the medicines each stage needs from the player or
/// a runner, and leaves the hospital once cured.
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

    static UnitPatient() => StaticReset.Register(() =>
    {
        OnPatientCured = null;
        OnPatientSemiCured = null;
    });

    public event EventHandler<IMedicineDetailPopup.OnUpdateMedicineDetail> OnUpdateMedicalDetailChanged
    {
        add => detailChanged += value;
        remove => detailChanged -= value;
    }

    Animator Anim => patientAnimator = patientAnimator.OrNull() ?? GetComponentInChildren<Animator>();
    MoveToThePoint Mover => moveToPoint = moveToPoint.OrNull() ?? GetComponent<MoveToThePoint>();
    bool OnEmergencyPoint => point != null && point.treatmentAreaType == TreatmentArea.TreatOnEmergency;

    protected override void Awake() => patientAnimator = patientAnimator.OrNull() ?? GetComponentInChildren<Animator>();

    protected override void OnEnable()
    {
        currentIndex = 0;
        currentTreatmentIndex = 0;
        ShrinkCollider();
    }

    protected override void LateUpdate()
    {
        if (iscurred || !vommitActive) return;
        playVomitAfter -= Time.deltaTime;
        if (playVomitAfter > 0f) return;
        vommiting.OrNull()?.Play();
        playVomitAfter = VomitEvery;
    }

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
        headStarsActive = dieaseSo.hasStars;
        vommitActive = dieaseSo.hasVommit;
        heatParticlesActive = dieaseSo.hasHeat;
        tornCloth = dieaseSo.hasTornCloth;
        isCovid = dieaseSo.hasCovid;
        isZombie = dieaseSo.hasZombie;
        ShowSymptoms();
        UpdatePatientWeightLayer();
    }

    void ShowSymptoms()
    {
        if (headStarsActive) headStars.OrNull()?.SetActive(true);
        if (vommitActive) vommiting.OrNull()?.Play();
        if (heatParticlesActive)
        {
            heatParticles.OrNull()?.SetActive(true);
            redSpots.OrNull()?.SetActive(true);
        }
        if (tornCloth) tornedClothObj.OrNull()?.SetActive(true);
        if (isCovid) SetMaterial(covidMat);
        if (isZombie) SetMaterial(ZombieMat);
    }

    void TurnOffAllParticles()
    {
        heatParticles.OrNull()?.SetActive(false);
        redSpots.OrNull()?.SetActive(false);
        vommiting.OrNull()?.gameObject.SetActive(false);
        headStars.OrNull()?.SetActive(false);
    }

    void SetMaterial(string material)
    {
        if (_renderer != null) _renderer.material = material ?? "";
    }

    void SetMesh(string mesh)
    {
        if (_renderer != null) _renderer.mesh = mesh ?? "";
    }

    public void UpdatePatientWeightLayer() => SetIllLayer(1f);

    void SetIllLayer(float weight)
    {
        if (assignedDiease != null) Anim.OrNull()?.SetLayerWeight(assignedDiease.patientLayer, weight);
    }

    void SetBool(string parameter, bool value) => Anim.OrNull()?.SetBool(parameter, value);

    public void ExpandCollider() => SetPanelWidth(BedPanelWidth);
    public void ShrinkCollider() => SetPanelWidth(NormalPanelWidth);

    void SetPanelWidth(float width)
    {
        if (_panelCollider == null) return;
        var s = _panelCollider.size;
        _panelCollider.size = new Vector3(width, s.Y, s.Z);
    }

    // ------------------------------------------------------------------ arrival and waiting

    public void InitializePatient(Animator animator, PatientState patientState)
    {
        this.patientState = patientState;
        if (patientState == PatientState.MovingToDoctorChair) MoveToDoctorsSpot();
        else if (patientState == PatientState.MoveToWaitingSpot) GoToWaitingSpot();
    }

    void GoToWaitingSpot()
    {
        var area = GameManager.Instance.OrNull()?.waitingArea;
        if (area == null)
        {
            Log.Error($"Patient {name} found no waiting area; it stays where it is.");
            return;
        }
        var spot = area.GetFreeWaitingSpots();
        if (spot != null)
        {
            assignedWatingSpot = spot;
            spot.isReserved = true;
            Mover.OrNull()?.MoveToThePosition(spot.reachPosition.position, OnReachWaitingSpot, 0f);
        }
        else
        {
            // Queued without a chair, it is called from where it stands.
            Log.Info($"No free waiting spot for {name}; it waits where it stands.");
        }
        area.RegisterPatient(this);
    }

    void OnReachWaitingSpot()
    {
        if (patientState != PatientState.MoveToWaitingSpot || assignedWatingSpot == null) return;
        patientState = PatientState.SittingInWaitingArea;
        SetBool(SitParam, true);
        transform.Place(assignedWatingSpot.finalPosition);
        World.Scheduler.Once(this, SpotOccupiedAfter, static s => ((WaitingSpot)s).isOccupied = true, assignedWatingSpot);
    }

    public void CalledByDoctor()
    {
        Mover.OrNull()?.ForceStop();
        if (patientState == PatientState.MoveToWaitingSpot)
        {
            MoveToDoctorsSpot();
        }
        else if (patientState == PatientState.SittingInWaitingArea)
        {
            SetBool(SitParam, false);
            bool occupied = assignedWatingSpot != null && assignedWatingSpot.isOccupied;
            World.Scheduler.Once(this, occupied ? StandUpWhenOccupied : StandUpWhenNotYetOccupied, MoveToDoctorsSpot);
        }
    }

    // ------------------------------------------------------------------ the doctor's desk

    public void MoveToDoctorsSpot()
    {
        if (assignedWatingSpot != null)
        {
            assignedWatingSpot.isOccupied = false;
            assignedWatingSpot.isReserved = false;
        }
        var desk = GameManager.Instance.OrNull()?.doctorArea;
        if (desk == null || desk.movePosition == null)
        {
            Log.Error($"Patient {name} found no doctor's desk to walk to.");
            return;
        }
        Mover.OrNull()?.MoveToThePosition(desk.movePosition.position, OnReachDesk, 0f);
    }

    void OnReachDesk()
    {
        SetBool(SitParam, true);
        var desk = GameManager.Instance.OrNull()?.doctorArea;
        if (desk.OrNull()?.finalPosition != null) transform.Place(desk.finalPosition);
        World.Scheduler.Once(this, DeskReportAfter, UpdateDoctor);
    }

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
        requiredMedicine = StageMedicines(currentIndex);
        if (treatmentPoint.treatmentAreaType == TreatmentArea.TreatOnEmergency)
        {
            treatmentPoint.isReserved = true;
            treatmentPoint.isOccupied = true;
        }
        else
        {
            treatmentPoint.Reserved(true);
            patientState = PatientState.MovingToTreatmentPoint;
            SetBool(SitParam, false);
            World.Scheduler.Once(this, LeaveDeskAfter, WalkToTreatmentPoint);
        }
        RaiseDetailChanged();
    }

    void WalkToTreatmentPoint()
    {
        if (point.OrNull()?.reachPosition == null) return;
        Mover.OrNull()?.MoveToThePosition(point.reachPosition.position, OnPatientArrivedToTreatmentPoint, 0f);
    }

    public void OnPatientArrivedToTreatmentPoint()
    {
        if (point == null) return;
        switch (point.treatmentAreaType)
        {
            case TreatmentArea.TreatOnChair:
                PlaceAt(point.finalPosition);
                SetBool(SitParam, true);
                World.Scheduler.Once(this, ChairSettleAfter, SettleOnPoint);
                break;
            case TreatmentArea.TreatOnBed:
                PlaceAt(point.sitStartPosition);
                point.reachBed();
                SetBool(LayOnBedParam, true);
                World.Scheduler.Once(this, BedPoseStep, LieDownSecondPose);
                break;
            default:
                point.OnWalkingPatientReach(this);
                point.isOccupied = true;
                break;
        }
    }

    void LieDownSecondPose()
    {
        if (point == null) return;
        PlaceAt(point.secondPosition);
        World.Scheduler.Once(this, BedPoseStep, LieDownOnBed);
    }

    void LieDownOnBed()
    {
        if (point == null) return;
        point.LaidonBed();
        PlaceAt(point.finalPosition);
        SettleOnPoint();
    }

    void SettleOnPoint()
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
        treatmentPoint.isReserved = true;
        requiredMedicine = StageMedicines(currentIndex);
        if (treatmentPoint.treatmentAreaType != TreatmentArea.TreatOnEmergency && treatmentPoint.finalPosition != null)
        {
            patientState = PatientState.MovingToTreatmentPoint;
            SetBool(SitParam, false);
            treatmentPoint.reachBed();
            SetBool(LayOnBedParam, true);
            Tweens.LocalRotate(transform, treatmentPoint.finalPosition.eulerAngles, BedTweenSeconds)
                .OnComplete(static o => ((UnitPatient)o).SlideOntoBed(), this);
        }
        RaiseDetailChanged();
    }

    void SlideOntoBed()
    {
        if (point.OrNull()?.finalPosition == null) return;
        Tweens.LocalMove(transform, point.finalPosition.position, BedTweenSeconds)
            .OnComplete(static o => ((UnitPatient)o).LaidFromStretcher(), this);
    }

    void LaidFromStretcher()
    {
        if (point == null) return;
        point.LaidonBed();
        SettleOnPoint();
    }

    void PlaceAt(Transform t)
    {
        if (t != null) transform.Place(t);
    }

    MedicineObjectSO[] StageMedicines(int stage)
    {
        if (assignedDiease == null)
        {
            Log.Error($"Patient {name} has no disease; it needs nothing.");
            return Array.Empty<MedicineObjectSO>();
        }
        return assignedDiease.StageMedicines(stage);
    }

    // ------------------------------------------------------------------ medicines

    public bool PatientNeedTreatment() => requiredMedicine.Length > 0;

    public bool HasRequiredIngridient()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (player == null) return false;
        foreach (var kind in requiredMedicine)
            if (player.HasThisMedicine(kind)) return true;
        return false;
    }

    bool GiverHasRequired(IMedicineGiver giver)
    {
        foreach (var kind in requiredMedicine)
            if (giver.HasThisMedicine(kind)) return true;
        return false;
    }

    public void PlayerEnterTheTrigger()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        int n = requiredMedicine.Length;
        // A finished stage must not complete (and pay) a second time on a later visit.
        if (player == null || n == 0) return;
        bool taken = false;
        for (int i = 0; i < n; i++)
        {
            if (!HasRequiredIngridient()) continue;
            var item = GetIngridient(player, null);
            if (item == null) continue;
            NotifyRackToAnimateMedicine(item);
            taken = true;
        }
        if (taken)
        {
            if (OnEmergencyPoint) Invoke(nameof(PlayRecieveParticle), PlayerReceiveDelayEmergency);
            else PlayRecieveParticle();
        }
        if (requiredMedicine.Length > 0)
        {
            player.wrongMdcnStatus(player.HasMedicineObject());
            CancelInvoke(nameof(DisableRackColor));
            Invoke(nameof(DisableRackColor), RackColorOffAfter);
            return;
        }
        StageComplete();
    }

    public void PlayerLeftTheTrigger()
    {
        GameManager.Instance.OrNull()?.playerController.OrNull()?.wrongMdcnStatus(false);
        point.OrNull()?.HighlightRack(false);
    }

    public void AIHasMedicine(IMedicineGiver bringMedicinesFromRack)
    {
        int n = requiredMedicine.Length;
        if (bringMedicinesFromRack == null || n == 0) return;
        for (int i = 0; i < n; i++)
        {
            if (!GiverHasRequired(bringMedicinesFromRack)) continue;
            var item = GetIngridient(null, bringMedicinesFromRack);
            if (item != null) NotifyRackToAnimateMedicine(item);
        }
        if (OnEmergencyPoint) Invoke(nameof(PlayRecieveParticle), RunnerReceiveDelayEmergency);
        else PlayRecieveParticle();
        if (requiredMedicine.Length == 0) StageComplete();
    }

    /// <summary>Takes the first still-required kind the giver can hand over and strikes one entry of it.</summary>
    MedicineObject GetIngridient(PlayerController player, IMedicineGiver giver)
    {
        foreach (var kind in requiredMedicine)
        {
            var item = player != null ? player.GetMedicineObjectBySO(kind) : giver.GetMedicineObjectBySO(kind);
            if (item == null) continue;
            RemoveFirst(item.GetMedicineObjectSO());
            return item;
        }
        return null;
    }

    void RemoveFirst(MedicineObjectSO kind)
    {
        int at = Array.IndexOf(requiredMedicine, kind);
        if (at < 0) return;
        var shorter = new MedicineObjectSO[requiredMedicine.Length - 1];
        Array.Copy(requiredMedicine, 0, shorter, 0, at);
        Array.Copy(requiredMedicine, at + 1, shorter, at, shorter.Length - at);
        requiredMedicine = shorter;
    }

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
        handlers(this, new IMedicineDetailPopup.OnUpdateMedicineDetail
        {
            headingImage = assignedDiease?.dieaseImage,
            allRequiredMedicine = requiredMedicine,
        });
    }

    // ------------------------------------------------------------------ stages and cure

    void StageComplete()
    {
        currentIndex++;
        currentTreatmentIndex++;
        bool last = assignedDiease == null || currentTreatmentIndex >= assignedDiease.StageCount;
        if (last)
        {
            if (OnEmergencyPoint)
            {
                point.isOccupied = false;
                Invoke(nameof(PatientCured), 0f);
            }
            else
            {
                PatientCured();
            }
            return;
        }
        if (point != null) point.isOccupied = false;
        if (isCovid) Invoke(nameof(PlayHeavyDose), HeavyDoseAfter);
        if (isZombie) Invoke(nameof(PlayHeavyDose), HeavyDoseAfter);
        Invoke(nameof(PatientSemiCured), SemiCureAfter);
    }

    public void PatientSemiCured()
    {
        TurnOffAllParticles();
        point.OrNull()?.OnPatientCurredHere(transform);
        OnPatientSemiCured?.Invoke(this, EventArgs.Empty);
        emoji.OrNull()?.SetActive(true);
        SetBool(LayOnBedParam, true);
        SetMesh(hospitalMesh);
        if (tornedClothObj != null && tornCloth)
        {
            tornedClothObj.SetActive(false);
            bandage.OrNull()?.SetActive(true);
        }
        if (isCovid || isZombie) SetMaterial(actualMat);
    }

    public void PatientCured()
    {
        iscurred = true;
        TurnOffAllParticles();
        var here = point;
        if (here != null)
        {
            here.isOccupied = false;
            if (here.treatmentAreaType != TreatmentArea.TreatOnEmergency) here.isReserved = false;
            here.OnPatientCurredHere(transform);
        }
        OnPatientCured?.Invoke(this, EventArgs.Empty);
        if (here != null && here.treatmentAreaType == TreatmentArea.TreatOnBed)
        {
            here.Patientcured();
            LeaveFromBed();
        }
        else if (here != null && here.treatmentAreaType == TreatmentArea.TreatOnChair)
        {
            here.Patientcured();
            LeaveFromChair();
        }
        if (_renderer != null) SetMesh(actualMesh);
        if (tornCloth) bandage.OrNull()?.SetActive(false);
        emoji.OrNull()?.SetActive(true);
    }

    // ------------------------------------------------------------------ leaving

    void LeaveFromChair()
    {
        SetBool(SitParam, false);
        World.Scheduler.Once(this, LeaveChairAfter, WalkOut);
    }

    void LeaveFromBed()
    {
        SetBool(LayOnBedParam, false);
        point.OrNull()?.reachBed();
        World.Scheduler.Once(this, BedPoseStep, StandUpFromBed);
    }

    void StandUpFromBed()
    {
        if (point != null) PlaceAt(point.StandsecondPosition != null ? point.StandsecondPosition : point.secondPosition);
        World.Scheduler.Once(this, BedPoseStep, StepOffBed);
    }

    void StepOffBed()
    {
        if (point != null) PlaceAt(point.reachPosition);
        WalkOut();
    }

    void WalkOut()
    {
        SetIllLayer(0f);
        var exit = GameManager.Instance.OrNull()?.finalPosition;
        if (exit == null)
        {
            Log.Error($"Patient {name} has no exit to walk to; it leaves from where it is.");
            OnReachExit();
            return;
        }
        Mover.OrNull()?.MoveToThePosition(exit.position, OnReachExit, 0f);
    }

    void OnReachExit() => World.Destroy(gameObject, DestroyAfterLeaving);
}
