namespace Vantor;

/// <summary>One medicine of a chair-ward cure and how many of it; on a chair, the amount still owed.</summary>
public sealed class TreatmentMedicine
{
    public MedicineId medicineId;
    public int medicineAmount = 1;
}
