namespace Vantor;

/// <summary>What cures a chair-ward disease: its medicines and where it is treated.</summary>
public sealed class Cure
{
    public TreatmentMedicine[] medicine = Array.Empty<TreatmentMedicine>();
    public TreatmentEquipment treatmentEquipment;
}
