using System.Numerics;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A worker's pile of carried medicines, bottom first, stacked by each item's height.</summary>
public sealed class CarriedStack
{
    // Room for a worker's biggest load up front, so the first full load grows nothing.
    public readonly List<MedicineObject> items = new(8);
    public Transform container;

    public int Count => items.Count;

    public void Add(MedicineObject item)
    {
        if (item == null) return;
        items.Add(item);
        Relayout();
    }

    public void Relayout()
    {
        float h = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            var t = items[i].transform;
            t.localPosition = new Vector3(0f, h, items[i].zOffset);
            t.localRotation = Quaternion.Identity;
            h += items[i].sizeY;
        }
    }

    public bool Has(MedicineObjectSO kind)
    {
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i].medicineObjectSO, kind)) return true;
        return false;
    }

    /// <summary>Takes the lowest item of the kind off the stack, or nothing.</summary>
    public MedicineObject Take(MedicineObjectSO kind)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!ReferenceEquals(items[i].medicineObjectSO, kind)) continue;
            var item = items[i];
            items.RemoveAt(i);
            Relayout();
            return item;
        }
        return null;
    }

    /// <summary>Ends every carried item; they are off the stack first, so no holder call comes back here.</summary>
    public void DestroyAll()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            items.RemoveAt(i);
            if (!item.IsUsedUp) item.DestroyTaken();
        }
    }
}
