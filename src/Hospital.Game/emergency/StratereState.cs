namespace Vantor;

/// <summary>A stretcher's progress from the ambulance to a ward bed.</summary>
public enum StratereState
{
    PickStatureOutside = 0,
    TakeStaratureToER = 1,
    WaitingForMedicine = 2,
    PickStaratureAgain = 3,
    TakeStratureToTheBed = 4,
    PatientDroppedAtaBed = 5,
}
