namespace Vantor;

/// <summary>A worker that brings medicines to a patient (the medicine runner): the patient takes what it needs from it.</summary>
public interface IMedicineGiver
{
    bool HasThisMedicine(MedicineObjectSO kind);
    /// <summary>Hands over and removes the worker's lowest item of the kind, or nothing.</summary>
    MedicineObject GetMedicineObjectBySO(MedicineObjectSO kind);
}
