/*
 * Takes one patient at a time through call, arrival, reservation, diagnosis and dispatch. After
 * Init, CheckAndCallPatient calls someone when the desk is empty and retries the reservation for
 * an arrived patient without a place. OnPatientArrivedAtSpot makes the first attempt; Update
 * advances localTimer only while patientArived and treatmentAreaAvailable are both true, and
 * Finish clears the desk and sends the patient to point. Player and receptionist share that timer
 * but have their own durations, which Start and OnUpgradeBonus derive from stored reduction
 * percentages.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// The doctor's desk: calls one waiting patient at a time, reserves a treatment chair or bed for
/// its disease once it sits, and runs the diagnosis while the player stands still in the zone or
/// a receptionist works here; when full, sends the patient on.
/// </summary>
public class DoctorArea : InteractionZone, IHasProgress
{
    public const string AiDiagnoseKey = "diagnoselevel";
    public const string PlayerDiagnoseKey = "diagnoselevelPlayer";
    public const string AiUpgradeKey = "AiDiagnoseSpeedcurrentLevel";
    public const string PlayerUpgradeKey = "PlayerDiagnoseSpeedcurrentLevel";
    public const string UpgradePrompt = "Diagnose Speed increased";
    public const string NoBedText = "No Bed Available";
    public const string NoChairText = "No Chair Available";
    public const float CallPeriod = 1f;

    public UnitPatient patient;
    public Transform movePosition;
    public Transform finalPosition;
    public WaitingArea waitingArea;
    /// <summary>
    /// Seconds a diagnosis takes, not a rate, so smaller is faster; the same holds for playerSpeed.
    /// Start replaces both values.
    /// </summary>
    public float aiSpeed = 0.2f;
    public float playerSpeed = 0.4f;
    public bool aiEnable;
    public bool patientArived;
    public float maxTimer = 2f;
    public float localTimer;
    public bool diagonisComplete;
    public TreatmentArea patientTreatmentArea;
    public bool treatmentAreaAvailable;
    public TreatmentPoint point;
    public readonly SceneEvent OnPatientArrive = new();
    public readonly SceneEvent OnPatientCurred = new();
    public InfoAIPromptUI noChairPropmt;
    public string _chairImg = "", _bedImg = "";
    public ReceptionistAI _receptionist;

    public event EventHandler<OnProgressChangeEventArgs> OnProgressChanged;

    /// <summary>
    /// One object is reused for every progress event, so a listener must read the value during the
    /// call and not keep the object.
    /// </summary>
    readonly OnProgressChangeEventArgs progressArgs = new();

    protected override void Start()
    {
        base.Start();
        UpgradeController.onUpgradeBonus += OnUpgradeBonus;
        // The stored values are reductions in percent; 0 leaves the basic duration unchanged.
        if (!DatabaseManager.HasKey(AiDiagnoseKey)) DatabaseManager.SetFloat(AiDiagnoseKey, 0f);
        if (!DatabaseManager.HasKey(PlayerDiagnoseKey)) DatabaseManager.SetFloat(PlayerDiagnoseKey, 0f);
        ComputePlayerSpeed();
        ComputeAiSpeed();
    }

    /// <summary>
    /// The event is static and would go on calling a destroyed desk if the handler stayed attached.
    /// </summary>
    protected override void OnDestroy() => UpgradeController.onUpgradeBonus -= OnUpgradeBonus;

    void ComputePlayerSpeed()
    {
        // The reduction is applied to the basis each time, not to the previous result, so
        // recomputing does not compound it. SpeedDefaults stands in when there is no speed
        // controller.
        float basis = GameSpeedController.instance.OrNull()?.GetPlayerDiagnoseSpeed() ?? SpeedDefaults.PlayerDiagnoseSpeed;
        playerSpeed = Duration(basis, DatabaseManager.GetFloat(PlayerDiagnoseKey, 0f));
    }

    void ComputeAiSpeed()
    {
        float basis = GameSpeedController.instance.OrNull()?.GetAIDiagnoseSpeed() ?? SpeedDefaults.AIDiagnoseSpeed;
        aiSpeed = Duration(basis, DatabaseManager.GetFloat(AiDiagnoseKey, 0f));
    }

    // A reduction of 100 % or more would give no time or a negative one, and a negative time never
    // finishes; such a diagnosis finishes at once instead.
    static float Duration(float basis, float reductionPercent)
    {
        // A basis of 2 s with a 25 % reduction gives 1.5 s; 100 % gives 0, which takes the logged
        // path below.
        float d = basis * (1f - reductionPercent / 100f);
        if (d > 0f) return d;
        Log.Error($"Diagnosis reduction {reductionPercent}% leaves no diagnosis time; diagnosis finishes at once.");
        return 0f;
    }

    // ------------------------------------------------------------------ calling patients

    /// <summary>Opens the desk; every call starts one more periodic call check.</summary>
    public void Init()
    {
        World.Scheduler.Every(this, CallPeriod, CheckAndCallPatient);
        ShowHideRack(false);
        localTimer = 0f;
    }

    public bool HasPatient() => patient != null;

    public void UpdatePatient(UnitPatient patient) => this.patient = patient;

    void CheckAndCallPatient()
    {
        // An empty desk calls someone, and an arrived patient without a place gets another
        // reservation attempt. While a patient is walking here or being diagnosed, the check does
        // nothing.
        if (patient == null)
        {
            // The game manager's waiting area is preferred and a scene search is the fallback; the
            // result is kept for later checks.
            if (!waitingArea) waitingArea = GameManager.Instance.OrNull()?.waitingArea.OrNull() ?? World.FindObjectOfType<WaitingArea>();
            var called = waitingArea.OrNull()?.CallPatient();
            if (called != null) patient = called;
        }
        else if (patientArived && !treatmentAreaAvailable)
        {
            CheckForTreatmentArea();
        }
    }

    public void OnPatientArrivedAtSpot()
    {
        if (patient == null) return;
        ShowHideRack(true);
        patientArived = true;
        // A patient with no disease is treated as a chair case, as FirstArea does for a disease
        // without stages.
        patientTreatmentArea = patient.assignedDiease?.FirstArea ?? TreatmentArea.TreatOnChair;
        CheckForTreatmentArea();
        OnPatientArrive.Invoke();
    }

    void CheckForTreatmentArea()
    {
        var gm = GameManager.Instance;
        if (patientTreatmentArea == TreatmentArea.TreatOnBed) ReserveBed(gm.OrNull()?.bedManager);
        else if (patientTreatmentArea == TreatmentArea.TreatOnChair) ReserveChair(gm.OrNull()?.chairManager);
    }

    void ReserveBed(TreatmentBedPointManager beds)
    {
        var bed = beds.OrNull()?.GetEmptySpot();
        if (bed == null)
        {
            // When the manager has no empty bed, the separate room bed is the last resort, and
            // only if it is not reserved.
            var room = beds.OrNull()?.opdRoomBed;
            if (room == null || room.isReserved)
            {
                // treatmentAreaAvailable stays false here, so the periodic check tries again, and
                // the prompt stays up until Reserve hides it.
                noChairPropmt.OrNull()?.ShowPanel(_bedImg, NoBedText);
                return;
            }
            bed = room;
        }
        Reserve(bed);
    }

    void ReserveChair(TreatmentAreaChairManager chairs)
    {
        var chair = chairs.OrNull()?.GetEmptySpot();
        if (chair == null)
        {
            noChairPropmt.OrNull()?.ShowPanel(_chairImg, NoChairText);
            return;
        }
        Reserve(chair);
    }

    void Reserve(TreatmentPoint p)
    {
        // The place is reserved before the diagnosis begins, so it is held for this patient until
        // Finish sends it there.
        p.MarkReservedWithoutEffects();
        point = p;
        treatmentAreaAvailable = true;
        noChairPropmt.OrNull()?.HidePanel();
    }

    // ------------------------------------------------------------------ the diagnosis

    protected override void Update()
    {
        if (diagonisComplete) return;
        var player = playerController;
        if (!patientArived || !treatmentAreaAvailable)
        {
            player.OrNull()?.PlayeInDoctorArea(false);
            return;
        }
        // A player standing still takes precedence over the receptionist, so a frame's time is
        // counted once, at the player's duration.
        if (playerInTrigger && player != null && !player.isMoving)
        {
            // The player diagnoses the patient across the desk, whichever way it walked in.
            if (patient != null) player.TurnTowards(patient.transform.position, Time.deltaTime);
            // Finish has already switched the player's desk state off; going on to the next line
            // would switch it on again.
            if (Advance(playerSpeed)) return;
            player.PlayeInDoctorArea(true);
        }
        else if (aiEnable)
        {
            if (Advance(aiSpeed)) return;
            player.OrNull()?.PlayeInDoctorArea(false);
        }
        else
        {
            // Walking about inside the zone only pauses the work: localTimer keeps its value until
            // the player leaves.
            player.OrNull()?.PlayeInDoctorArea(false);
        }
    }

    /// <summary>Adds this frame's work at the given duration; true when the diagnosis finished.</summary>
    bool Advance(float duration)
    {
        localTimer += Time.deltaTime;
        // The timer holds elapsed seconds, so 0.5 s is 25 % of a 2 s diagnosis but 50 % of a 1 s
        // one, and the bar can jump when the worker changes. A duration of zero completes at once
        // without dividing by it.
        float progress = duration > 0f ? Math.Clamp(localTimer / duration, 0f, 1f) : 1f;
        RaiseProgress(progress);
        if (progress < 1f) return false;
        Finish();
        return true;
    }

    void RaiseProgress(float value)
    {
        progressArgs.progressNormalized = value;
        OnProgressChanged?.Invoke(this, progressArgs);
    }

    void Finish()
    {
        diagonisComplete = true;
        localTimer = 0f;
        treatmentAreaAvailable = false;
        // localTimer has just been zeroed, so listeners receive 0 and the bar empties.
        RaiseProgress(maxTimer > 0f ? localTimer / maxTimer : 0f);
        ShowHideRack(false);
        // Patient and place are copied first because the desk is cleared before the patient is
        // sent off; code run by the calls below then finds the desk free for the next one.
        var sent = patient;
        var to = point;
        patient = null;
        patientArived = false;
        diagonisComplete = false;
        sent.OrNull()?.AssignTreatmentSpot(to);
        OnPatientCurred.Invoke();
        GameManager.Instance.OrNull()?.gameFlowController.OrNull()?.PatientDiagoned();
        playerController.OrNull()?.PlayeInDoctorArea(false);
    }

    public override void OnPlayerEnteredTheZone() => HighlightRack(true);

    public override void OnPlayerExitTheZone()
    {
        playerInTrigger = false;
        // Without a receptionist, leaving discards the partial diagnosis; with one, the timer is
        // kept because the receptionist carries on from it.
        if (!aiEnable)
        {
            localTimer = 0f;
            RaiseProgress(0f);
        }
        HighlightRack(false);
    }

    // ------------------------------------------------------------------ upgrades

    public void OnUpgradeBonus(object sender, data e)
    {
        if (e == null) return;
        if (e.key == AiUpgradeKey)
        {
            // The bonus replaces the stored percentage and is not added to it, so e.value must be
            // the whole reduction.
            DatabaseManager.SetFloat(AiDiagnoseKey, e.value);
            ComputeAiSpeed();
            RewardedPrompt.Show(UpgradePrompt);
            if (_receptionist == null) return;
            // The flag stays set when the effect is not played now, and is cleared below once it
            // has been.
            _receptionist.showParticle = true;
            if (e.particlePlay && _receptionist.PowerUpParticle != null)
            {
                _receptionist.PowerUpParticle.SetActive(true);
                _receptionist.showParticle = false;
                SpanController.Instance.OrNull()?.AddSingleSpan(_receptionist.transform);
            }
        }
        else if (e.key == PlayerUpgradeKey)
        {
            DatabaseManager.SetFloat(PlayerDiagnoseKey, e.value);
            ComputePlayerSpeed();
            RewardedPrompt.Show(UpgradePrompt);
            // The desk may have no player of its own yet, so the game manager's player is used
            // instead.
            var player = playerController.OrNull() ?? GameManager.Instance.OrNull()?.playerController;
            if (player != null) player.showParticle = true;
        }
    }
}
