using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// A treatment chair, ward bed or emergency point: holds one patient, shows the floor marker
/// where the player hands medicines over, flies them to the patient, pays each finished stage
/// into its cash pile and, on beds, takes emergency patients off a stretcher held in its volume.
/// </summary>
public class TreatmentPoint : Component
{
    public const string TreatmentBonusKey = "treatmentBonus";
    /// <summary>
    /// Zero until the player has laid a first stretcher patient; until then only a bed with
    /// isReservedForEmergency accepts a stretcher.
    /// </summary>
    public const string EmergencyDropKey = "EmergencyPatientDrop";
    public const string CashUpgradeKey = "capsulebonuscurrentLevel";
    public const string CashUpgradePrompt = "Pill Reward Increased";
    public const string StratureTag = "Strature";
    public const float MedicineFlightSeconds = 0.6f;
    public const float DisableRackAfter = 0.5f;
    /// <summary>Added to the fixed step on every physics step while a stretcher is held (the bar runs at double speed).</summary>
    public const float StratureExtraPerStep = 0.02f;

    public TreatmentArea treatmentAreaType;
    public Transform reachPosition;
    public Transform finalPosition;
    public Transform aiMovePosition;
    public Transform sitStartPosition;
    public Transform secondPosition;
    public Transform StandsecondPosition;
    public Transform StraturePosition;
    /// <summary>
    /// TreatmentBedPointManager skips reserved beds, so this must be set while a patient is still
    /// on the way, before isOccupied.
    /// </summary>
    public bool isReserved;
    public bool isOccupied;
    public bool ignoreEmergencyPatient;
    /// <summary>
    /// Releasing the point does not clear this, so check isOccupied before treating it as a patient
    /// under treatment.
    /// </summary>
    public UnitPatient patient;
    public Rack rack;
    public bool playerIsInTrigger;
    public bool stratureIsInTrigger;
    public Transform medicineMovePosition;
    public bool hasCleaning;
    public BedCleaning cleaningController;
    public bool isActive;
    public bool isReservedForEmergency;
    public Animator _animatedBed;
    public float stratureTime;
    public SoundController soundController;
    /// <summary>
    /// Compared with stratureTime, which runs faster than the clock: with a fixed step of 0.02 s
    /// each step adds 0.04, so 3 is reached after about 75 steps, or 1.5 s.
    /// </summary>
    public float stratureMaxTime = 3f;
    public GameObject StratureArea;
    public Image StratureFiller;
    public StratureTrigger curStrature;
    public GameObject ECG_bar;
    public int curTreatmentCash;
    public BoxCollider _collider;
    /// <summary>
    /// The point's own list for the stage treated here, separate from the patient's list of the
    /// same name; its length sets the pay.
    /// </summary>
    public MedicineObjectSO[] requiredMedicine = Array.Empty<MedicineObjectSO>();
    public int currentIndex;
    public CashPile cashPileController;

    /// <summary>
    /// Kept as one delegate so that each delayed hide reuses it instead of allocating a new one.
    /// </summary>
    readonly Action disableRack;

    public TreatmentPoint() => disableRack = DisableRack;

    bool IsChair => treatmentAreaType == TreatmentArea.TreatOnChair;
    bool IsBed => treatmentAreaType == TreatmentArea.TreatOnBed;
    bool IsEmergency => treatmentAreaType == TreatmentArea.TreatOnEmergency;

    /// <summary>A point without a cleaning controller never has an open cleaning job.</summary>
    public bool HasOpenCleaningJob => cleaningController != null && cleaningController.IsCleaningActive();

    protected override void Start()
    {
        isActive = true;
        // Seeds the saved pay only when none exists, so an upgraded value survives later starts.
        // It must come before the read at the end of Start, which would otherwise get 0 on a first
        // run.
        if (!DatabaseManager.HasKey(TreatmentBonusKey)) DatabaseManager.SetInt(TreatmentBonusKey, RemoteTreatmentCash());
        if (!_collider) _collider = GetComponent<BoxCollider>();
        if (IsChair)
        {
            ShowHideRack(false);
            // A chair's volume stays off until a patient needing treatment sits there; other
            // points keep theirs on, which lets a bed notice a stretcher while it is empty.
            SetVolume(false);
        }
        else
        {
            ShowHideRack(true);
            SetVolume(true);
        }
        UpgradeController.onUpgradeBonus += OnUpgradeBonus;
        curTreatmentCash = DatabaseManager.GetInt(TreatmentBonusKey, 0);
    }

    /// <summary>
    /// The event is static and would keep a destroyed point referenced and called.
    /// </summary>
    protected override void OnDestroy() => UpgradeController.onUpgradeBonus -= OnUpgradeBonus;

    static int RemoteTreatmentCash()
    {
        var remote = ByteBrewconfig.Instance;
        if (remote.OrNull()?._ServerGameData != null) return remote._ServerGameData.treatmentcash;
        Log.Error("No remote game data for the cash per medicine; using the shipped value.");
        return Hospital.Game.Content.RemoteDefaults.GameData().treatmentcash;
    }

    public void OnUpgradeBonus(object sender, data e)
    {
        // Other upgrades arrive through the same event. The value is the new pay per medicine and
        // replaces the old one; it is not added to it.
        if (e == null || e.key != CashUpgradeKey) return;
        curTreatmentCash = e.value;
        DatabaseManager.SetInt(TreatmentBonusKey, e.value);
        RewardedPrompt.Show(CashUpgradePrompt);
    }

    // ------------------------------------------------------------------ marker and volume

    public void ShowHideRack(bool value)
    {
        if (rack == null) return;
        if (value) rack.Show();
        else rack.Hide();
    }

    public void HighlightRack(bool value) => rack.OrNull()?.SetHighlight(value);

    void SetVolume(bool value)
    {
        if (_collider != null) _collider.enabled = value;
    }

    // ------------------------------------------------------------------ patient on the point

    public UnitPatient GetPatient() => patient;

    public void Occupied(bool status)
    {
        isOccupied = status;
        if (status && patient != null && patient.PatientNeedTreatment())
        {
            // Only through a volume that stayed on: one switched on now reports the player's entry itself.
            bool standingHere = playerIsInTrigger && _collider != null && _collider.enabled;
            ShowHideRack(true);
            SetVolume(true);
            ECG_bar.OrNull()?.SetActive(true);
            // A player already waiting on the spot hands over as one walking in would.
            if (standingHere) PlayerEntered();
            return;
        }
        ShowHideRack(false);
        if (IsChair) SetVolume(false);
        ECG_bar.OrNull()?.SetActive(false);
    }

    public void Reserved(bool status)
    {
        isReserved = status;
        // Clearing the reservation changes only the flag; marker and volume are touched only when
        // reserving.
        if (!status) return;
        ShowHideRack(false);
        if (IsChair) SetVolume(false);
    }

    // Flag changes that leave the marker, the volume and the heart monitor as they are: the desk's
    // reservation, and the steps of a stretcher patient and of a cure.

    /// <summary>Reserved for a patient or stretcher on its way; nothing shown changes.</summary>
    public void MarkReservedWithoutEffects() => isReserved = true;

    /// <summary>A patient is on the point and can be treated; nothing shown changes.</summary>
    public void MarkOccupiedWithoutEffects() => isOccupied = true;

    /// <summary>A stretcher parked at an emergency point claims it at once.</summary>
    public void ClaimWithoutEffects()
    {
        isReserved = true;
        isOccupied = true;
    }

    /// <summary>The stage treated here is done: no longer treatable, still held by its patient.</summary>
    public void MarkFreeWithoutEffects() => isOccupied = false;

    /// <summary>
    /// The patient is cured: free again, and no longer reserved unless it is an emergency point,
    /// which its stretcher still holds.
    /// </summary>
    public void ReleaseAfterCureWithoutEffects()
    {
        isOccupied = false;
        if (!IsEmergency) isReserved = false;
    }

    public void OnWalkingPatientReach(UnitPatient patient)
    {
        this.patient = patient;
        var disease = patient.OrNull()?.assignedDiease;
        // Away from emergency points, a disease with two or more stages is read one stage further
        // on: with currentIndex 0 it gives stage 1, the second. A one-stage disease gives stage 0.
        // The index is the point's own, not the patient's.
        int stage = disease != null && disease.StageCount >= 2 && !IsEmergency ? currentIndex + 1 : currentIndex;
        requiredMedicine = StageOf(disease, stage);
        FitPanel(patient);
    }

    public void OnStraturePatientReach(UnitPatient patient, int index)
    {
        this.patient = patient;
        requiredMedicine = StageOf(patient.OrNull()?.assignedDiease, index);
        FitPanel(patient);
    }

    MedicineObjectSO[] StageOf(DieaseSO disease, int stage)
    {
        // Valid stages run from 0 to StageCount - 1. Asking a one-stage disease for stage 1 logs
        // an error and returns an empty list, so the pay comes to 0.
        if (disease != null && stage >= 0 && stage < disease.StageCount) return disease.StageMedicines(stage);
        Log.Error($"Treatment point {name}: disease {disease?.nameOfDiease ?? "none"} has no stage {stage}; nothing is paid for it.");
        return Array.Empty<MedicineObjectSO>();
    }

    void FitPanel(UnitPatient p)
    {
        if (p == null) return;
        if (IsBed) p.ExpandCollider();
        else p.ShrinkCollider();
    }

    public void AnimateMedicine(MedicineObject obj)
    {
        if (obj == null) return;
        // Keeping the world position lets the flight start where the item was being carried.
        obj.transform.SetParent(transform, worldPositionStays: true);
        soundController.OrNull()?.PlaySound();
        var target = medicineMovePosition != null ? medicineMovePosition : transform;
        if (IsEmergency)
        {
            Tweens.Rotate(obj.transform, target.eulerAngles, MedicineFlightSeconds);
            // The item is passed as the callback's argument, so the static lambda captures
            // nothing. At an emergency point it goes on to AnimateToCure on landing; elsewhere it
            // destroys itself.
            Tweens.Move(obj.transform, target.position, MedicineFlightSeconds)
                .OnComplete(static o => ((MedicineObject)o).AnimateToCure(), obj);
            return;
        }
        Tweens.Move(obj.transform, target.position, MedicineFlightSeconds)
            .OnComplete(static o => ((MedicineObject)o).DestroySelf(), obj);
    }

    /// <summary>Pays the finished stage: cash per medicine times the stage's medicine count.</summary>
    public void OnPatientCurredHere(Transform point)
    {
        // A large upgraded pay times the count must not wrap to a negative amount (nothing paid).
        int amount = (int)Math.Clamp((long)curTreatmentCash * requiredMedicine.Length, 0, int.MaxValue);
        // At 10 cash per medicine, a stage of three items pays 30. UnitPatient calls this on a
        // semi-cure as well as on the full cure, so each pays for the list held at that moment.
        if (cashPileController != null) cashPileController.AddCash(amount, point);
        else Log.Error($"Treatment point {name} has no cash pile; {amount} cash not paid.");
        if (hasCleaning) cleaningController.OrNull()?.NeedsCleaing();
    }

    public void Patientcured()
    {
        // The marker, and a chair's volume, go off half a second later, while the heart monitor
        // goes off at once.
        Invoke(disableRack, DisableRackAfter);
        ECG_bar.OrNull()?.SetActive(false);
    }

    public void DisableRack()
    {
        ShowHideRack(false);
        if (IsChair) SetVolume(false);
    }

    public void reachBed() => _animatedBed.OrNull()?.SetTrigger("down");
    public void LaidonBed() => _animatedBed.OrNull()?.SetTrigger("up");
    public void cleaning() => _animatedBed.OrNull()?.SetTrigger("clean");

    // ------------------------------------------------------------------ trigger volume

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is on the collider, but the StratureTrigger may sit on a parent object; if none
        // is found, the null is ignored further down.
        if (other.CompareTag(InteractionZone.PlayerTag)) PlayerEntered();
        else if (other.CompareTag(StratureTag)) StratureEntered(other.GetComponentInParent<StratureTrigger>());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) PlayerLeft();
        else if (other.CompareTag(StratureTag)) StratureLeft(other.GetComponentInParent<StratureTrigger>());
    }

    void PlayerEntered()
    {
        // Set before the early return, so the flag is right even when there is no patient to
        // treat.
        playerIsInTrigger = true;
        if (!isOccupied || patient == null) return;
        if (patient.HasRequiredIngridient()) HighlightRack(true);
        patient.PlayerEnterTheTrigger();
    }

    void PlayerLeft()
    {
        playerIsInTrigger = false;
        HighlightRack(false);
        GameManager.Instance.OrNull()?.playerController.OrNull()?.wrongMdcnStatus(false);
    }

    bool AcceptsStretchers => !ignoreEmergencyPatient && (Prefs.GetInt(EmergencyDropKey, 0) != 0 || isReservedForEmergency);

    void StratureEntered(StratureTrigger strature)
    {
        if (strature == null || strature.stratereState != StratereState.TakeStratureToTheBed) return;
        // The reservation made below also turns away a second stretcher and takes the bed out of
        // the manager's free beds.
        if (isReserved || HasOpenCleaningJob || !AcceptsStretchers) return;
        curStrature = strature;
        isReserved = true;
        stratureIsInTrigger = true;
    }

    void StratureLeft(StratureTrigger strature)
    {
        if (strature == null || strature.stratereState != StratereState.TakeStratureToTheBed) return;
        // Laying the patient clears stratureIsInTrigger, so a stretcher leaving afterwards cannot
        // free the bed under its patient.
        if (!stratureIsInTrigger || ignoreEmergencyPatient) return;
        stratureIsInTrigger = false;
        isReserved = false;
        ResetStratureBar();
    }

    void ResetStratureBar()
    {
        stratureTime = 0f;
        StratureArea.OrNull()?.SetActive(false);
        if (StratureFiller != null) StratureFiller.fillAmount = 0f;
        HighlightRack(false);
        curStrature = null;
    }

    // ------------------------------------------------------------------ stretcher on a bed

    protected override void FixedUpdate()
    {
        if (IsEmergency)
        {
            // The methods that claim and release an emergency point change flags only, so the
            // screen is matched to isOccupied on each physics step.
            if (rack == null) return;
            if (isOccupied) rack.HideScreen();
            else rack.ShowScreen();
            return;
        }
        if (isOccupied || !stratureIsInTrigger || !AcceptsStretchers) return;
        HighlightRack(true);
        stratureTime += Time.fixedDeltaTime + StratureExtraPerStep;
        StratureArea.OrNull()?.SetActive(true);
        // A maximum of zero or less shows a full bar instead of dividing by zero; 1.5 of 3 fills
        // half.
        if (StratureFiller != null) StratureFiller.fillAmount = stratureMaxTime > 0f ? Math.Clamp(stratureTime / stratureMaxTime, 0f, 1f) : 1f;
        if (stratureTime >= stratureMaxTime) LayStraturePatient(curStrature, byPlayer: true);
    }

    /// <summary>The stretcher bearer's drop: the patient is laid on the bed at once.</summary>
    public void DropStratureToBed(StratureTrigger strature) => LayStraturePatient(strature, byPlayer: false);

    void LayStraturePatient(StratureTrigger strature, bool byPlayer)
    {
        var p = strature.OrNull()?.currentPatient;
        if (p == null)
        {
            Log.Error($"Bed {name}: the stretcher carries no patient.");
            // Only the player's path reserved the bed through the volume, so only that path undoes
            // it; a bearer's failed drop leaves the flags alone.
            if (byPlayer) { stratureIsInTrigger = false; isReserved = false; ResetStratureBar(); }
            return;
        }
        p.AssignNewTreatmentSpot(this);
        // Index 1 is the second stage, the one given on the bed after the stretcher.
        OnStraturePatientReach(p, 1);
        // The patient must be detached before the stretcher is destroyed, or it would be destroyed
        // with it.
        p.transform.SetParent(null, worldPositionStays: true);
        if (byPlayer) strature.DropPlayer();
        strature.Destroy();
        // Set directly instead of through Occupied, so marker and heart monitor are not switched
        // here; it also stops the bar in FixedUpdate.
        isOccupied = true;
        stratureIsInTrigger = false;
        ResetStratureBar();
        isReservedForEmergency = false;
        if (!byPlayer) return;
        // From now on AcceptsStretchers no longer depends on isReservedForEmergency, which was
        // just cleared. A bearer's drop returns before this and neither saves the key nor advances
        // the game flow.
        Prefs.SetInt(EmergencyDropKey, 1);
        GameManager.Instance.OrNull()?.gameFlowController.OrNull()?.OnInteractionDone();
    }
}
