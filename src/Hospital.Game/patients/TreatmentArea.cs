namespace Vantor;

/// <summary>Where a treatment stage is given.</summary>
public enum TreatmentArea
{
    TreatOnChair = 0,
    TreatOnBed = 1,
    TreatOnEmergency = 2,
}
