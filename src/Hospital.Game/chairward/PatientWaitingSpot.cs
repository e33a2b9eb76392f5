using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A waiting chair of the chair ward: where the patient walks to and where it sits.</summary>
public sealed class PatientWaitingSpot
{
    public bool isOccupied;
    public bool isReserved;
    public int spotId;
    public Transform sitPositionRotation;
    public Transform targetToMove;
}
