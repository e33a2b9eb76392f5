using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Hospital.Game.Doors;

/// <summary>
/// A doorway with leaves: every character that walks in is registered and the leaves open; they
/// close when the last registered character has left.
/// </summary>
public class DoorController : Component
{
    public Door[] allDoors = Array.Empty<Door>();
    // Room for a crowd in the doorway up front: the first ones through grow nothing.
    public readonly List<IDoorInteractablel> allDoorInteractable = new(8);
    public AudioSource _soundControllerOpen, _soundControllerClose;
    public bool opened;

    protected override void OnTriggerEnter(Collider other)
    {
        var walker = Walker(other);
        if (walker != null) OnEnterDoor(walker);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var walker = Walker(other);
        if (walker != null) OnExitDoor(walker);
    }

    static IDoorInteractablel Walker(Collider other)
        => other.gameObject.GetComponent<IDoorInteractablel>() ?? other.gameObject.GetComponentInParent<IDoorInteractablel>();

    public void OnEnterDoor(IDoorInteractablel objectIntrigger)
    {
        if (allDoorInteractable.Contains(objectIntrigger)) return;
        allDoorInteractable.Add(objectIntrigger);
        OpenDoor();
    }

    public void OnExitDoor(IDoorInteractablel objectIntrigger)
    {
        if (!allDoorInteractable.Remove(objectIntrigger)) return;
        CloseDoor();
    }

    public void OpenDoor()
    {
        if (_soundControllerOpen && !opened)
        {
            opened = true;
            _soundControllerOpen.Play();
        }
        foreach (var d in allDoors) d.OrNull()?.OpenDoor();
    }

    public void CloseDoor()
    {
        if (allDoorInteractable.Count > 0) return;
        if (_soundControllerClose && opened)
        {
            opened = false;
            _soundControllerClose.Play();
        }
        foreach (var d in allDoors) d.OrNull()?.CloseDoor();
    }
}
