namespace Vantor;

/// <summary>One treatment stage: where it is given and the medicine kinds to hand over, one entry per item.</summary>
public readonly struct TreatmentRequired
{
    public TreatmentArea treatmentArea { get; init; }
    public MedicineObjectSO[] allMedicineRequired { get; init; }

    public TreatmentRequired(TreatmentArea treatmentArea, params MedicineObjectSO[] allMedicineRequired)
    {
        this.treatmentArea = treatmentArea;
        this.allMedicineRequired = allMedicineRequired ?? Array.Empty<MedicineObjectSO>();
    }
}
