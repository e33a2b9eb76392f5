namespace Vantor;

/// <summary>
/// A disease (a definition asset): how an ill patient looks, from which progression step it may
/// occur, and its treatment stages in order. Patients read it and never change it.
/// </summary>
public sealed class DieaseSO
{
    public string nameOfDiease { get; init; } = "";
    /// <summary>Heading image of the prescription panel: a sprite name the UI draws.</summary>
    public string dieaseImage { get; init; } = "";
    public TreatmentRequired[] treatmentRequired { get; init; } = Array.Empty<TreatmentRequired>();
    public int patientLayer { get; init; }
    public int dieaeAllowdIndex { get; init; }
    public bool hasHeat { get; init; }
    public bool hasVommit { get; init; }
    public bool hasStars { get; init; }
    public bool hasTornCloth { get; init; }
    public bool hasCovid { get; init; }
    public bool hasZombie { get; init; }

    public int StageCount => treatmentRequired?.Length ?? 0;

    /// <summary>The area of the first stage, which decides where an out-patient is sent.</summary>
    public TreatmentArea FirstArea => StageCount > 0 ? treatmentRequired[0].treatmentArea : TreatmentArea.TreatOnChair;

    /// <summary>The medicines of a stage; none for a stage the disease does not have.</summary>
    public MedicineObjectSO[] StageMedicines(int stage)
        => stage >= 0 && stage < StageCount ? treatmentRequired[stage].allMedicineRequired ?? Array.Empty<MedicineObjectSO>() : Array.Empty<MedicineObjectSO>();

    public override string ToString() => nameOfDiease;
}
