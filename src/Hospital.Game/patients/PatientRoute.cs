/*
 * Drives one patient by changing the fields of its UnitPatient (state, chair, treatment point) and
 * starting the next movement. The public methods each begin a leg, and private steps carry it on
 * when a walk arrives, a delay runs out or a tween completes. Because time passes between steps,
 * later ones read the chair, desk or point afresh instead of relying on what the leg began with.
 * Delays go through the PatientTimers it is given, so cancelling those ends a leg that is waiting
 * on one.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// Where a patient goes and how it sits, lies and gets up on the way: a waiting chair, the
/// doctor's desk, a treatment chair or bed (walking, or slid off a stretcher), and out of the
/// hospital. Each step is an arrival callback of the mover, a one-shot timer or a tween's end.
/// </summary>
public sealed class PatientRoute
{
    readonly UnitPatient p;
    readonly PatientTimers timers;
    /// <summary>
    /// Built once and kept, so starting a walk does not allocate a new delegate.
    /// </summary>
    readonly Action onReachWaitingSpot, onReachDesk, onReachPoint, onReachExit;

    public PatientRoute(UnitPatient patient, PatientTimers timers)
    {
        // Must be set before the delegates below, since onReachPoint binds to a method of p
        // itself.
        p = patient;
        this.timers = timers;
        onReachWaitingSpot = OnReachWaitingSpot;
        onReachDesk = OnReachDesk;
        onReachPoint = p.OnPatientArrivedToTreatmentPoint;
        onReachExit = OnReachExit;
    }

    Transform Point(Func<TreatmentPoint, Transform> pick) => p.point != null ? pick(p.point) : null;

    /// <summary>
    /// Passes this route as the timer's state, which lets the callbacks be static lambdas that
    /// capture nothing.
    /// </summary>
    void Later(float delay, Action<object> step) => timers.Once(delay, step, this);

    /// <summary>
    /// A null place leaves the patient where it is.
    /// </summary>
    void PlaceAt(Transform t)
    {
        if (t != null) p.transform.Place(t);
    }

    // ------------------------------------------------------------------ waiting

    public void GoToWaitingSpot()
    {
        // Does not set patientState: it has to be MoveToWaitingSpot by the time the patient
        // arrives, or OnReachWaitingSpot ignores the arrival.
        var area = GameManager.Instance.OrNull()?.waitingArea;
        if (area == null)
        {
            Log.Error($"Patient {p.name} found no waiting area; it stays where it is.");
            return;
        }
        var spot = area.GetFreeWaitingSpots();
        if (spot != null)
        {
            // The chair is claimed before the walk starts, not on arrival.
            p.assignedWatingSpot = spot;
            spot.Reserve();
            p.Mover.OrNull()?.MoveToThePosition(spot.reachPosition.position, onReachWaitingSpot, 0f);
        }
        else
        {
            // Queued without a chair, it is called from where it stands.
            Log.Info($"No free waiting spot for {p.name}; it waits where it stands.");
        }
        area.RegisterPatient(p);
    }

    void OnReachWaitingSpot()
    {
        var spot = p.assignedWatingSpot;
        if (p.patientState != PatientState.MoveToWaitingSpot || spot == null) return;
        p.patientState = PatientState.SittingInWaitingArea;
        p.SetBool(UnitPatient.SitParam, true);
        p.transform.Place(spot.finalPosition);
        // The chair itself is the timer's state, so the one sat on gets marked even if
        // assignedWatingSpot changes during the delay.
        timers.Once(UnitPatient.SpotOccupiedAfter, static s => ((WaitingSpot)s).MarkOccupied(), spot);
    }

    /// <summary>
    /// A patient still walking to its chair turns to the desk at once, while a seated one first
    /// gets time to stand up, its length chosen by the chair's isOccupied. In other states it is
    /// only stopped.
    /// </summary>
    public void CalledByDoctor()
    {
        p.Mover.OrNull()?.ForceStop();
        if (p.patientState == PatientState.MoveToWaitingSpot)
        {
            MoveToDoctorsSpot();
        }
        else if (p.patientState == PatientState.SittingInWaitingArea)
        {
            p.SetBool(UnitPatient.SitParam, false);
            bool occupied = p.assignedWatingSpot != null && p.assignedWatingSpot.isOccupied;
            Later(occupied ? UnitPatient.StandUpWhenOccupied : UnitPatient.StandUpWhenNotYetOccupied, static s => ((PatientRoute)s).MoveToDoctorsSpot());
        }
    }

    // ------------------------------------------------------------------ the doctor's desk

    public void MoveToDoctorsSpot()
    {
        // Released before the desk is looked up, so the chair is given back even when there is no
        // desk to walk to.
        p.assignedWatingSpot.OrNull()?.Release();
        var desk = GameManager.Instance.OrNull()?.doctorArea;
        if (desk == null || desk.movePosition == null)
        {
            Log.Error($"Patient {p.name} found no doctor's desk to walk to.");
            return;
        }
        p.Mover.OrNull()?.MoveToThePosition(desk.movePosition.position, onReachDesk, 0f);
    }

    void OnReachDesk()
    {
        p.SetBool(UnitPatient.SitParam, true);
        var desk = GameManager.Instance.OrNull()?.doctorArea;
        // Without a final position the patient sits where its walk ended, and the doctor is still
        // updated after the delay.
        if (desk.OrNull()?.finalPosition != null) p.transform.Place(desk.finalPosition);
        Later(UnitPatient.DeskReportAfter, static s => ((PatientRoute)s).p.UpdateDoctor());
    }

    // ------------------------------------------------------------------ to a treatment point

    /// <summary>Leaves the desk for the reserved chair or bed.</summary>
    public void HeadForPoint()
    {
        p.patientState = PatientState.MovingToTreatmentPoint;
        p.SetBool(UnitPatient.SitParam, false);
        Later(UnitPatient.LeaveDeskAfter, static s => ((PatientRoute)s).WalkToPoint());
    }

    void WalkToPoint()
    {
        var reach = Point(static t => t.reachPosition);
        // The point may have been cleared during the delay; then no walk starts and onReachPoint
        // is not called.
        if (reach == null) return;
        p.Mover.OrNull()?.MoveToThePosition(reach.position, onReachPoint, 0f);
    }

    /// <summary>
    /// Needs p.point to be set, as does LieDownOnBed.
    /// </summary>
    public void SitOnChair()
    {
        PlaceAt(p.point.finalPosition);
        p.SetBool(UnitPatient.SitParam, true);
        Later(UnitPatient.ChairSettleAfter, static s => ((PatientRoute)s).p.SettleOnPoint());
    }

    /// <summary>
    /// Three poses one BedPoseStep apart: sitStartPosition now, secondPosition after one step,
    /// finalPosition after two, where the patient settles.
    /// </summary>
    public void LieDownOnBed()
    {
        PlaceAt(p.point.sitStartPosition);
        p.point.reachBed();
        p.SetBool(UnitPatient.LayOnBedParam, true);
        Later(UnitPatient.BedPoseStep, static s => ((PatientRoute)s).LieDownSecondPose());
    }

    void LieDownSecondPose()
    {
        // Losing the point between poses ends the chain here, without settling.
        if (p.point == null) return;
        PlaceAt(p.point.secondPosition);
        Later(UnitPatient.BedPoseStep, static s => ((PatientRoute)s).LieDownFinalPose());
    }

    void LieDownFinalPose()
    {
        if (p.point == null) return;
        p.point.LaidonBed();
        PlaceAt(p.point.finalPosition);
        p.SettleOnPoint();
    }

    /// <summary>Turned, then slid from the stretcher onto the bed's lying place.</summary>
    public void SlideOffStretcher(TreatmentPoint bed)
    {
        // Only the turn uses the bed passed in; the slide and the settling read p.point, so that
        // must refer to the same bed by the time the turn completes.
        p.patientState = PatientState.MovingToTreatmentPoint;
        p.SetBool(UnitPatient.SitParam, false);
        bed.reachBed();
        p.SetBool(UnitPatient.LayOnBedParam, true);
        Tweens.LocalRotate(p.transform, bed.finalPosition.eulerAngles, UnitPatient.BedTweenSeconds)
            .OnComplete(static o => ((PatientRoute)o).SlideOntoBed(), this);
    }

    void SlideOntoBed()
    {
        var final = Point(static t => t.finalPosition);
        // A cure during the turn cancels the slide.
        if (p.iscurred || final == null) return;
        Tweens.LocalMove(p.transform, final.position, UnitPatient.BedTweenSeconds)
            .OnComplete(static o => ((PatientRoute)o).LaidFromStretcher(), this);
    }

    void LaidFromStretcher()
    {
        // Cured during the slide: the bed has been freed and must stay free.
        if (p.iscurred || p.point == null) return;
        p.point.LaidonBed();
        p.SettleOnPoint();
    }

    // ------------------------------------------------------------------ leaving

    public void LeaveFromChair()
    {
        p.SetBool(UnitPatient.SitParam, false);
        Later(UnitPatient.LeaveChairAfter, static s => ((PatientRoute)s).WalkOut());
    }

    /// <summary>Sits up on the mattress, swings round to its edge, then stands on the floor beside the bed.</summary>
    public void LeaveFromBed()
    {
        // Sits up now, moves to the edge after one BedPoseStep and reaches the floor after two.
        // Without a point the placing is skipped but the patient still walks out.
        p.SetBool(UnitPatient.LayOnBedParam, false);
        p.SetBool(UnitPatient.SitParam, true);
        p.point.OrNull()?.reachBed();
        Later(UnitPatient.BedPoseStep, static s => ((PatientRoute)s).GetUpFromBed());
    }

    void GetUpFromBed()
    {
        var bed = p.point;
        // Beds with no StandsecondPosition reuse the pose from lying down.
        if (bed != null) PlaceAt(bed.StandsecondPosition != null ? bed.StandsecondPosition : bed.secondPosition);
        Later(UnitPatient.BedPoseStep, static s => ((PatientRoute)s).StepOffBed());
    }

    void StepOffBed()
    {
        if (p.point != null) PlaceAt(p.point.reachPosition);
        p.SetBool(UnitPatient.SitParam, false);
        WalkOut();
    }

    void WalkOut()
    {
        p.SetIllLayer(0f);
        var exit = GameManager.Instance.OrNull()?.finalPosition;
        if (exit == null)
        {
            Log.Error($"Patient {p.name} has no exit to walk to; it leaves from where it is.");
            // Run directly because no walk will report an arrival; otherwise the patient would
            // never retire.
            OnReachExit();
            return;
        }
        p.Mover.OrNull()?.MoveToThePosition(exit.position, onReachExit, 0f);
    }

    void OnReachExit() => Later(UnitPatient.DestroyAfterLeaving, static s => ((PatientRoute)s).p.Retire());
}
