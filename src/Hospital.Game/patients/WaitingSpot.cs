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
}
