using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Something a medicine item can belong to: a rack, a machine, a container, the player, a worker.</summary>
public interface IMedicineHolder
{
    Transform GetMedicineObjectContainer();
    void SetMedicineObject(MedicineObject medicineObject);
    MedicineObject GetMedicineObject();
    void ClearMedicineObject();
    bool HasMedicineObject();
}
