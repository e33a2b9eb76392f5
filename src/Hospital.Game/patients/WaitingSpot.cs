using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A waiting chair: claimed when a patient is created for it, occupied once it sits.</summary>
public class WaitingSpot : Component
{
    public Transform reachPosition;
    public Transform finalPosition;
    public bool isOccupied;
    public bool isReserved;

    protected override void Awake()
    {
        reachPosition ??= transform;
        finalPosition ??= transform;
    }

    /// <summary>A new patient claims the chair.</summary>
    public void Reserve() => isReserved = true;

    /// <summary>The seated patient has settled.</summary>
    public void MarkOccupied() => isOccupied = true;

    /// <summary>The patient left for the desk: the chair is free for the next one.</summary>
    public void Release()
    {
        isOccupied = false;
        isReserved = false;
    }
}
