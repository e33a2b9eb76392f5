namespace Vantor;

/// <summary>A source of "what is still needed" for a prescription panel: a patient or a machine.</summary>
public interface IMedicineDetailPopup
{
    /// <summary>What the source still needs, in order, a kind repeated once per item; may be empty.</summary>
    public sealed class OnUpdateMedicineDetail : EventArgs
    {
        public string headingImage;
        public MedicineObjectSO[] allRequiredMedicine;
    }

    event EventHandler<OnUpdateMedicineDetail> OnUpdateMedicalDetailChanged;
}
