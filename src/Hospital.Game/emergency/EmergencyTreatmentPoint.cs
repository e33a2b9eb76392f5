using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>
/// A stand-alone emergency spot, simpler than an emergency <see cref="TreatmentPoint"/>: it only
/// knows whether it is taken and which medicines its stage of the patient's disease needs. The
/// hospital's emergency rooms use treatment points; a scene binds these operations to its own events.
/// </summary>
public class EmergencyTreatmentPoint : Component
{
    public bool isOccupied;
    public Collider _trigger;
    public Transform MovePos;
    public Rack _rack;
    public MedicineObjectSO[] requiredMedicine = Array.Empty<MedicineObjectSO>();
    public UnitPatient patient;
    /// <summary>The stage of the disease this spot treats, set per scene object.</summary>
    public int currentIndex;

    public void MakeOccupied()
    {
        isOccupied = true;
        SetMarkerScreen(false);
    }

    public void MakeFree()
    {
        isOccupied = false;
        SetMarkerScreen(true);
    }

    public bool CheckOccupied() => isOccupied;

    public void OnPatientReached(UnitPatient arrived)
    {
        patient = arrived;
        var disease = arrived != null ? arrived.assignedDiease : null;
        requiredMedicine = disease != null ? disease.StageMedicines(currentIndex) : Array.Empty<MedicineObjectSO>();
    }

    void SetMarkerScreen(bool shown)
    {
        if (_rack && _rack.Screen) _rack.Screen.SetActive(shown);
    }
}
