/*
 * Swings a leaf about one local axis between two angles. The list hooks inherited from DoorHandler
 * only change doorState; Update does the turning and settles the state at the limit.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>One leaf that swings open at a constant speed for the player and back once it has gone.</summary>
public class SingleDoorRotate : DoorHandler
{
    public Transform door;
    public float closedRotaion;
    public float openRotation = 90f;

    protected override void OnAddedInList()
    {
        // A leaf caught while closing turns back from its current angle, because Update reads the
        // angle afresh each frame.
        if (doorState == DoorState.Closed || doorState == DoorState.Closing) doorState = DoorState.Opening;
    }

    protected override void OnRemoveFromList()
    {
        if (allObjectsInDoorTrigger.Count == 0 && doorState == DoorState.Opened) doorState = DoorState.Closing;
    }

    protected override void Update()
    {
        if (door == null || (doorState != DoorState.Opening && doorState != DoorState.Closing)) return;
        var e = door.localEulerAngles;
        float angle = axis == Axis.X ? e.X : axis == Axis.Y ? e.Y : e.Z;
        if (doorState == DoorState.Opening)
        {
            angle += openSpeed * Time.deltaTime;
            // Speeds are degrees per second. At openSpeed 60 and a 0.1 s frame, 88 becomes 94 and
            // is cut to 90. Opening only adds and closing only subtracts, so openRotation has to
            // be the larger angle.
            if (angle >= openRotation) { angle = openRotation; doorState = DoorState.Opened; }
        }
        else
        {
            angle -= closeSpeed * Time.deltaTime;
            if (angle <= closedRotaion) { angle = closedRotaion; doorState = DoorState.Closed; }
        }
        if (axis == Axis.X) e.X = angle; else if (axis == Axis.Y) e.Y = angle; else e.Z = angle;
        door.localEulerAngles = e;
    }
}
