namespace Vantor;

/// <summary>
/// States of a chair-ward patient. Only <see cref="MoveToTreatmentArea"/> is used: the waiting
/// area sets it as the order to walk to the waiting chair.
/// </summary>
public enum PatientStates
{
    None = 0,
    MoveToWaitingSpot = 1,
    WaitInWaitingArea = 2,
    GoToDoctor = 3,
    WaitForPrescription = 4,
    MoveToTreatmentArea = 5,
    StayInTreatementArea = 6,
    RecieveMedicine = 7,
    GoHome = 8,
    SpecialCase = 9,
}
