using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// An older counter station: a holder of a single item with two touch triggers, one to take
/// from it and one to add to it.
/// </summary>
public abstract class BaseCounter : Component, IMedicineHolder
{
    public Transform counterCotainer;
    public MedicineObject medicineObject;
    public CounterTrigger interactAdd;
    public CounterTrigger interactSet;
    public int totalCapacity = 5;
    public int currentAvailable;

    public virtual void InteractGet(PlayerController player) { }
    public virtual void InteractAdd(PlayerController player) { }

    public Transform GetMedicineObjectContainer() => counterCotainer != null ? counterCotainer : transform;
    public void SetMedicineObject(MedicineObject item) => medicineObject = item;
    public MedicineObject GetMedicineObject() => medicineObject;
    public void ClearMedicineObject() => medicineObject = null;
    public bool HasMedicineObject() => currentAvailable > 0;
}
