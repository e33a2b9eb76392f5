/*
 * A repeating tick takes one patient at a time from the waiting area and sends it to the point;
 * its arrival callback opens the trigger and may start the filler. The filler ends in
 * DiagnosisDone, which passes the patient to a chair, keeps it seated until one empties, or sends
 * it home. hasPatient is true from the call until ReleasePoint and blocks further calls in
 * between. Nothing runs before ActivateDiagonisticArea, which GameHandler calls from its Start.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// The chair ward's diagnosis point: calls the next seated patient from the waiting area, runs
/// its radial timer while the player stands there (or on its own with the assistant doctor),
/// then sends the patient to a free medicine chair, or holds it until one empties.
/// </summary>
public class DiagnosticArea : Component
{
    public const float CallPeriod = 2f;
    public const string FirstPatientKey = "firstPatient";
    public const string CheckParameter = "check";

    public Transform patientMovePoint;
    public Transform patientSitPosRotation;
    public PatientWaitingArea watingArea;
    public MedicineChairGroup medChairArea;
    public bool hasPatient;
    public Patient currentPatient;
    public Trigger diagnosticTrigger;
    public bool playerIsInTrigger;
    public Filler filler;
    public bool aiEnabled;
    public AreaHandler areaHandler;
    public MainDoctorHelper mainDoHelper;
    /// <summary>
    /// True while a diagnosed patient keeps its seat because no chair was free;
    /// OnMedChairBecameEmpty acts only in this state.
    /// </summary>
    public bool waitForMedChairToBecomeEmpty;

    /// <summary>The called patient sits at the point, ready to be diagnosed.</summary>
    public bool patientSeated;

    bool activated;
    PlayerController player;

    public void ActivateDiagonisticArea()
    {
        // A second call would add a second listener and a second repeating tick.
        if (activated) return;
        activated = true;
        ShowTrigger(false);
        diagnosticTrigger.OrNull()?.OnPlayerGetInTrigger.AddListener(OnPlayerInTrigger);
        World.Scheduler.Every(this, CallPeriod, CallNextPatient);
    }

    protected override void OnDestroy() => diagnosticTrigger.OrNull()?.OnPlayerGetInTrigger.RemoveListener(OnPlayerInTrigger);

    void CallNextPatient()
    {
        // hasPatient is already true while the patient is walking here, so two ticks can't call
        // two patients to one seat.
        if (hasPatient || !watingArea) return;
        var patient = watingArea.GetPatient();
        if (patient == null) return;
        hasPatient = true;
        // The state is set before the move starts, so OnPatientSeated finds it in place and its
        // patientSeated = true is not overwritten.
        patientSeated = false;
        currentPatient = patient;
        patient.MoveToDoctorArea(patientMovePoint.position, patientSitPosRotation, OnPatientSeated);
    }

    void OnPatientSeated()
    {
        patientSeated = true;
        ShowTrigger(true);
        // With the assistant on, nobody has to stand here. Otherwise the timer starts only if the
        // trigger has reported the player since it was last hidden, as hiding it clears
        // playerIsInTrigger.
        if (aiEnabled) StartDiagnosis();
        else if (playerIsInTrigger) filler.OrNull()?.StartFiller(DiagnosisDone);
    }

    void StartDiagnosis()
    {
        filler.OrNull()?.StartFiller(DiagnosisDone);
        SetHelperChecking(true);
    }

    void OnPlayerInTrigger(bool inside)
    {
        playerIsInTrigger = inside;
        SetPose(PlayerAnimator.WorkLayer, inside ? 1f : 0f);
        if (inside) SetPose(PlayerAnimator.RideLayer, 0f);
        else if (OnBike()) SetPose(PlayerAnimator.RideLayer, 1f);
        // Once an assistant is set, the player's steps change only the pose; without this, walking
        // off would stop the assistant's timer.
        if (mainDoHelper || aiEnabled) return;
        if (inside && hasPatient && patientSeated) filler.OrNull()?.StartFiller(DiagnosisDone);
        else if (!inside) filler.OrNull()?.StopFiller();
    }

    PlayerController Player()
    {
        // The search runs only while no live player is cached: first the GameManager's, then one
        // found in the world.
        if (!player) player = GameManager.Instance.OrNull()?.playerController;
        if (!player) player = World.FindObjectOfType<PlayerController>();
        return player;
    }

    bool OnBike()
    {
        var p = Player();
        return p && p.OnBike;
    }

    void SetPose(int layer, float weight)
    {
        var p = Player();
        if (p && p.playerAnimator) p.playerAnimator.SetLayerWait(layer, weight);
    }

    void DiagnosisDone()
    {
        var patient = currentPatient;
        if (patient == null) return;
        // A patient without a disease gives null here, which is not equal to Chair, so it goes
        // home as well.
        if (patient.currentDiease?.cure.treatmentEquipment == TreatmentEquipment.Chair)
        {
            var chair = medChairArea.OrNull()?.GetFreeMedicineChair();
            // The patient stays current and hasPatient stays true, so no new one is called until a
            // chair empties.
            if (chair == null) waitForMedChairToBecomeEmpty = true;
            else SendToChair(chair);
            // Saved once, on the first diagnosis that needs a chair, even if that patient still
            // has to wait for one.
            if (!DatabaseManager.GetBool(FirstPatientKey, false))
            {
                DatabaseManager.SetBool(FirstPatientKey, true);
                areaHandler.OrNull()?.UnlockArea();
            }
        }
        else SendHomeUntreated(patient);
        SetHelperChecking(false);
        SetPose(PlayerAnimator.WorkLayer, 0f);
        if (OnBike()) SetPose(PlayerAnimator.RideLayer, 1f);
    }

    // The ward has no beds: a bed case would hold the point for good, so it goes home and the next comes.
    void SendHomeUntreated(Patient patient)
    {
        Log.Info("Chair ward patient " + patient.name + " needs a bed, which the ward has none of; it goes home.");
        ReleasePoint();
        patient.SendHome();
    }

    void SendToChair(MedicineChair chair)
    {
        // Kept in a local because ReleasePoint clears currentPatient before the move is ordered.
        var patient = currentPatient;
        waitForMedChairToBecomeEmpty = false;
        ReleasePoint();
        patient.MoveToMedicineChair(chair);
    }

    void ReleasePoint()
    {
        filler.OrNull()?.StopFiller();
        ShowTrigger(false);
        hasPatient = false;
        patientSeated = false;
        currentPatient = null;
    }

    /// <summary>The assistant doctor arrived: a patient already seated is diagnosed at once.</summary>
    public void OnAiEnabled()
    {
        aiEnabled = true;
        // A patient waiting for a chair has been diagnosed already, so the timer is not run for it
        // again.
        if (hasPatient && patientSeated && !waitForMedChairToBecomeEmpty) StartDiagnosis();
    }

    public void OnMedChairBecameEmpty(MedicineChair chair)
    {
        // The chair is checked again because it may have been claimed by the time this runs; the
        // patient then goes on waiting.
        if (!waitForMedChairToBecomeEmpty || currentPatient == null || chair.isReserved || chair.isOccupied) return;
        SendToChair(chair);
    }

    void SetHelperChecking(bool value)
    {
        if (aiEnabled && mainDoHelper) mainDoHelper.animator.OrNull()?.SetBool(CheckParameter, value);
    }

    void ShowTrigger(bool value)
    {
        if (diagnosticTrigger) diagnosticTrigger.gameObject.SetActive(value);
        // Cleared by hand rather than left to an exit event from a switched-off trigger; a
        // leftover true would start the next patient's diagnosis with nobody there.
        if (!value) playerIsInTrigger = false;
    }
}
