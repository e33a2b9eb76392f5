/*
 * Runs a door leaf as a four-state machine. OpenDoor and CloseDoor only set the state and restart
 * the timer; Update then calls Move each frame until the timer reaches its limit, when the state
 * settles and the static event is raised. DoorChangePosition and DoorRotate supply the position or
 * angle that Move reads and writes.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Hospital.Game.Doors;

public enum AXIS { X = 0, Y = 1, Z = 2 }

/// <summary>
/// One door leaf that eases toward its open or closed coordinate; it starts each frame from
/// where it is, so a reversed leaf turns back from its current place.
/// </summary>
public abstract class Door : Component
{
    public enum DoorState { Opened = 0, IsOpening = 1, Closed = 2, IsClosing = 3 }

    public static event EventHandler<DoorStateChange> OnDoorStateChanged;
    public DoorState state = DoorState.Closed;
    public float openDoorSpeed = 2f, closeDoorSpeed = 2f;
    public float maxDoorOpenTime = 1f, maxDoorCloseTime = 1f;
    public float doorOpenValue, doorCloseValue;
    public AXIS changeAxis;
    public string doorId = "door_";
    public float lerpTimer;

    readonly DoorStateChange change = new();

    static Door() => StaticReset.Register(() => OnDoorStateChanged = null);

    public virtual void OpenDoor()
    {
        // A call while the leaf is already opening is ignored, so a second walker entering the
        // doorway does not restart the timer.
        if (state != DoorState.Closed && state != DoorState.IsClosing) return;
        lerpTimer = 0f;
        state = DoorState.IsOpening;
    }

    public virtual void CloseDoor()
    {
        if (state != DoorState.Opened && state != DoorState.IsOpening) return;
        lerpTimer = 0f;
        state = DoorState.IsClosing;
    }

    public abstract float GetValueBasedOnAxis(AXIS requiredAxis);
    public abstract void ApplyValueBasedOnAxis(AXIS requiredAxis, float value);

    protected override void Update()
    {
        if (state == DoorState.IsOpening) Move(openDoorSpeed, doorOpenValue, maxDoorOpenTime, DoorState.Opened);
        else if (state == DoorState.IsClosing) Move(closeDoorSpeed, doorCloseValue, maxDoorCloseTime, DoorState.Closed);
    }

    void Move(float speed, float target, float finishAt, DoorState finished)
    {
        float v = GetValueBasedOnAxis(changeAxis);
        lerpTimer += Time.deltaTime * speed;
        // The fraction grows and applies to the distance still left, not to the whole way. From 0
        // to 90 at speed 2 with 0.1 s frames, the fractions 0.2 and 0.4 give 18, then 18 + 72 *
        // 0.4 = 46.8. At a timer of 1 the leaf lands exactly on the target.
        ApplyValueBasedOnAxis(changeAxis, v + (target - v) * Math.Clamp(lerpTimer, 0f, 1f));
        if (lerpTimer < finishAt) return;
        state = finished;
        lerpTimer = 0f;
        // This args object is reused for each event of the leaf, so a listener must copy what it
        // wants to keep.
        change.doorState = finished;
        change.doorId = doorId;
        change.actualDoor = this;
        OnDoorStateChanged?.Invoke(this, change);
    }

    public float GetDoorOpenSpeed() => openDoorSpeed;
    public float GetDoorCloseSpeed() => closeDoorSpeed;
    public float GetMaxDoorOpenTime() => maxDoorOpenTime;
    public float GetMaxDoorCloseTime() => maxDoorCloseTime;
    public float GetDoorOpenValue() => doorOpenValue;
    public float GetDoorCloseValue() => doorCloseValue;

    protected static float Get(System.Numerics.Vector3 v, AXIS a) => a == AXIS.X ? v.X : a == AXIS.Y ? v.Y : v.Z;

    protected static System.Numerics.Vector3 With(System.Numerics.Vector3 v, AXIS a, float value)
    {
        if (a == AXIS.X) v.X = value;
        else if (a == AXIS.Y) v.Y = value;
        else v.Z = value;
        return v;
    }
}
