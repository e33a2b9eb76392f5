namespace Vantor;

/// <summary>Where a chair-ward disease is treated.</summary>
public enum TreatmentEquipment
{
    Chair = 0,
    Bed = 1,
}
