using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// One medicine or ingredient item. It belongs to one holder at a time and moves between
/// holders only through <see cref="SetMedicineCounter"/>.
/// </summary>
public class MedicineObject : Component
{
    public const float PopInSeconds = 0.5f;

    public MedicineObjectSO medicineObjectSO;
    public float sizeY = 0.3f;
    public float zOffset;
    public IMedicineHolder medicineHolder;
    public Animator animator;
    public bool animateOnEnable;
    internal bool inPool;

    protected override void OnEnable()
    {
        if (!animateOnEnable) return;
        transform.localScale = Vector3.Zero;
        Tweens.Scale(transform, 1f, PopInSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Hands the item to a new holder: the old one lets go, the item keeps its world position
    /// under the new holder's container with its rotation snapped to zero, and the holder takes it.
    /// </summary>
    public void SetMedicineCounter(IMedicineHolder holder)
    {
        if (holder == null)
        {
            Log.Error($"Medicine {name} was handed to no holder; it stays with its current one.");
            return;
        }
        medicineHolder?.ClearMedicineObject();
        medicineHolder = holder;
        transform.SetParent(holder.GetMedicineObjectContainer(), worldPositionStays: true);
        transform.localEulerAngles = Vector3.Zero;
        holder.SetMedicineObject(this);
    }

    /// <summary>Creates an item of the kind at the spawn point and hands it to the holder.</summary>
    public static MedicineObject SpawnMedicineObject(MedicineObjectSO medicineObjectSO, IMedicineHolder medicineObjectParent, Transform _instantiatePos)
    {
        if (medicineObjectSO?.prefab == null)
        {
            Log.Error($"Medicine kind {medicineObjectSO?.objectName ?? "null"} has no item template; nothing spawned.");
            return null;
        }
        var pooled = MedicinePool.Take(medicineObjectSO, _instantiatePos);
        if (pooled != null)
        {
            pooled.SetMedicineCounter(medicineObjectParent);
            return pooled;
        }
        var go = World.Current.Instantiate(medicineObjectSO.prefab, _instantiatePos);
        var item = go.GetComponent<MedicineObject>();
        if (item == null)
        {
            Log.Error($"Item template {medicineObjectSO.prefab.Name} carries no MedicineObject; nothing spawned.");
            World.Current.Destroy(go);
            return null;
        }
        item.medicineObjectSO ??= medicineObjectSO;
        MedicinePool.MakeRoomFor(item.medicineObjectSO);
        item.SetMedicineCounter(medicineObjectParent);
        return item;
    }

    public MedicineObjectSO GetMedicineObjectSO() => medicineObjectSO;
    public IMedicineHolder GetMedicineHolder() => medicineHolder;

    /// <summary>Ends the item: its holder lets go and it goes back to the pool for its kind.</summary>
    public void DestroySelf()
    {
        medicineHolder?.ClearMedicineObject();
        MedicinePool.Release(this);
    }

    /// <summary>Ends an item already taken from its holder.</summary>
    public void DestroyTaken() => MedicinePool.Release(this);

    /// <summary>True once the item has been used up: destroyed, or waiting in the pool.</summary>
    public bool IsUsedUp => inPool || !IsAlive;

    public void AnimateToCure()
    {
        if (animator == null) return;
        medicineHolder?.ClearMedicineObject();
        animator.enabled = true;
    }
}
