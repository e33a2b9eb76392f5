using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// A stretcher bearer: walks to a stretcher, carries it to the point or bed it was given and walks
/// back to its post. A destination that is no longer free ends the carry with the stretcher left
/// pickable where it stands.
/// </summary>
public class StratureAI : Component
{
    public const float PlayerWatchSeconds = 0.5f;
    /// <summary>The mover's animator layer that holds the stretcher-carrying pose.</summary>
    public const int CarryLayer = 3;

    public bool isActive = true;
    public StratureAIState CurrentState = StratureAIState.LookForStrature;
    public StratureTrigger CurrentStrature;
    public MoveToThePoint moveToPoint;
    public float moveSpeed;
    public Transform waitingPoint;
    public TreatmentPoint CurrentBed;

    TreatmentPoint destination;
    readonly Action arrivedAtStrature;
    readonly Action arrivedAtDestination;
    readonly Action playerWatch;

    public StratureAI()
    {
        arrivedAtStrature = ArrivedAtStrature;
        arrivedAtDestination = ArrivedAtDestination;
        playerWatch = PlayerWatch;
    }

    protected override void Awake()
    {
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
    }

    public bool IsAvailable => isActive && gameObject.activeInHierarchy && CurrentState == StratureAIState.LookForStrature;

    public void PickStratureFromOutside(StratureTrigger _strature)
    {
        if (CurrentState == StratureAIState.PickStratureET) return;
        CurrentStrature = _strature;
        CurrentState = StratureAIState.PickStratureOutside;
        WalkTo(_strature.AIPositionRotation != null ? _strature.AIPositionRotation : _strature.transform, arrivedAtStrature);
        World.Scheduler.Once(this, PlayerWatchSeconds, playerWatch);
    }

    public void PickStratureFromET(StratureTrigger _strature, TreatmentPoint _bed)
    {
        if (CurrentState == StratureAIState.PickStratureOutside) return;
        CurrentStrature = _strature;
        CurrentBed = _bed;
        CurrentState = StratureAIState.PickStratureET;
        WalkTo(_strature.AIPositionRotation != null ? _strature.AIPositionRotation : _strature.transform, arrivedAtStrature);
    }

    // The player may take the stretcher before the bearer reaches it; the bearer then gives up.
    void PlayerWatch()
    {
        if (CurrentStrature == null || CurrentState != StratureAIState.PickStratureOutside) return;
        if (CurrentStrature.straturePickStatus == StraturePickStatus.pickedByPlayer)
        {
            GoToWaitingArea();
            return;
        }
        World.Scheduler.Once(this, PlayerWatchSeconds, playerWatch);
    }

    void ArrivedAtStrature()
    {
        var s = CurrentStrature;
        if (s == null) { GoToWaitingArea(); return; }
        if (s.straturePickStatus == StraturePickStatus.pickedByPlayer) return;
        if (CurrentState == StratureAIState.PickStratureOutside) s.AIPickedTheStature(this, null);
        else if (CurrentState == StratureAIState.PickStratureET) s.AIPickedTheStature(this, CurrentBed);
    }

    public void TakeStratureToTreatmentPoint(TreatmentPoint currentTreatmentPoint) => Carry(currentTreatmentPoint);

    public void TakeStratureToBed(TreatmentPoint _bed) => Carry(_bed);

    void Carry(TreatmentPoint to)
    {
        destination = to;
        if (to == null) { CurrentStrature.OrNull()?.AIAbandon(); return; }
        WalkTo(to.aiMovePosition != null ? to.aiMovePosition : to.transform, arrivedAtDestination);
    }

    void ArrivedAtDestination()
    {
        var s = CurrentStrature;
        var to = destination;
        destination = null;
        if (s == null) { GoToWaitingArea(); return; }
        s.AIArrived(to);
    }

    /// <summary>
    /// Taken out of play while busy: the stretcher it carries or was sent for is let go where it
    /// is, pickable again, with the point or bed it held freed, and is offered to the next bearer.
    /// </summary>
    protected override void OnDisable()
    {
        var s = CurrentStrature;
        var state = CurrentState;
        if (s == null || state == StratureAIState.LookForStrature) return;
        var held = destination;
        var bed = CurrentBed;
        Forget();
        if (s.HasLeft) return;
        if (s.curStratureAI == this) { s.AIAbandon(held); return; }
        if (state == StratureAIState.PickStratureOutside)
        {
            StratureAIManager.Instance.OrNull()?.NewStratureSpawn(s, (int)s.stratureArea);
            return;
        }
        // Sent for a stretcher waiting for the ward: the manager had held the bed and the stretcher for it.
        s.AIAbandon(bed);
    }

    void Forget()
    {
        CurrentState = StratureAIState.LookForStrature;
        CurrentStrature = null;
        CurrentBed = null;
        destination = null;
    }

    public void SetCarryPose(bool on) => moveToPoint.OrNull()?.anim.OrNull()?.SetLayerWeight(CarryLayer, on ? 1f : 0f);

    public void GoToWaitingArea()
    {
        SetCarryPose(false);
        Forget();
        if (moveToPoint == null || !isActiveAndEnabled) return;
        moveToPoint.ForceStop();
        if (waitingPoint != null) moveToPoint.MoveToThePosition(waitingPoint.position, null, 180f);
    }

    void WalkTo(Transform at, Action then)
    {
        if (moveToPoint == null) { then(); return; }
        moveToPoint.MoveToThePosition(at.position, then, 0f);
    }
}
