/*
 * Tracks which bodies are in the door's volume and leaves the movement to subclasses. Enter and
 * exit look for ICanInteractWithDoor on the collider's own object, update the list and then call a
 * hook. SingleDoorRotate overrides the hooks to change doorState and turns its leaf from there.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>A door that keeps the bodies standing in its volume and opens while any is there.</summary>
public abstract class DoorHandler : Component
{
    public enum DoorState { Opened = 0, Closed = 1, Opening = 2, Closing = 3 }
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public readonly List<ICanInteractWithDoor> allObjectsInDoorTrigger = new();
    public DoorState doorState = DoorState.Closed;
    public float openSpeed = 0.5f;
    public float closeSpeed = 0.5f;
    public Axis axis;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.gameObject.GetComponent<ICanInteractWithDoor>();
        if (body == null || allObjectsInDoorTrigger.Contains(body)) return;
        allObjectsInDoorTrigger.Add(body);
        OnAddedInList();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var body = other.gameObject.GetComponent<ICanInteractWithDoor>();
        if (body == null || !allObjectsInDoorTrigger.Remove(body)) return;
        Hospital.Platform.Logging.Log.Info("All Objects In Door Trigger :" + allObjectsInDoorTrigger.Count);
        OnRemoveFromList();
    }

    /// <summary>
    /// Both hooks run after the list has changed, so an override that reads the count sees 0 when
    /// the last body leaves.
    /// </summary>
    protected virtual void OnRemoveFromList() { }
    protected virtual void OnAddedInList() { }
}
