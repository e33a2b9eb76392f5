namespace Vantor;

/// <summary>A patient's phase; only the waiting-area phases are acted on.</summary>
public enum PatientState
{
    Idle = 0,
    MoveToWaitingSpot = 1,
    SittingInWaitingArea = 2,
    MovingToDoctorChair = 3,
    SittingOnDoctorChair = 4,
    MovingToTreatmentPoint = 5,
    WaitingOnTreatmentArea = 6,
    Cured = 7,
    MoveToFinalDestination = 8,
    Special = 9,
}
