using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// Items used up (handed back, thrown away, consumed) wait here, inactive, for the next item of
/// their kind, so taking medicines all day allocates nothing once the pool has warmed up.
/// Items whose objects went with a scene are skipped.
/// </summary>
public static class MedicinePool
{
    static readonly Dictionary<MedicineObjectSO, Stack<MedicineObject>> free = new();
    static readonly Dictionary<MedicineObjectSO, int> made = new();

    static MedicinePool() => StaticReset.Register(() => { free.Clear(); made.Clear(); MadeCount = 0; });

    /// <summary>
    /// A new item of the kind was made: room to rest it is made now (making it allocates anyway),
    /// so handing items back never grows the pool.
    /// </summary>
    public static void MakeRoomFor(MedicineObjectSO kind)
    {
        if (kind == null) return;
        int n = made.TryGetValue(kind, out var m) ? m + 1 : 1;
        made[kind] = n;
        MadeCount++;
        if (!free.TryGetValue(kind, out var stack)) free[kind] = stack = new Stack<MedicineObject>();
        stack.EnsureCapacity(n);
    }

    /// <summary>A ready item of the kind under <paramref name="parent"/> at local zero, or null when none waits.</summary>
    public static MedicineObject Take(MedicineObjectSO kind, Transform parent)
    {
        if (!free.TryGetValue(kind, out var stack)) return null;
        while (stack.Count > 0)
        {
            var item = stack.Pop();
            if (!item.IsAlive) continue;
            item.inPool = false;
            item.transform.SetParent(parent, false);
            item.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            item.transform.localScale = Vector3.One;
            item.gameObject.SetActive(true);
            return item;
        }
        return null;
    }

    public static void Release(MedicineObject item)
    {
        if (item == null || item.inPool) return;
        item.inPool = true;
        Tweens.Kill(item.transform);
        item.medicineHolder = null;
        if (item.animator != null) item.animator.enabled = false;
        item.gameObject.SetActive(false);
        item.transform.SetParent(null, false);
        var kind = item.medicineObjectSO;
        if (kind == null) return;
        if (!free.TryGetValue(kind, out var stack)) free[kind] = stack = new Stack<MedicineObject>();
        stack.Push(item);
    }

    /// <summary>Items made so far, of every kind.</summary>
    public static int MadeCount { get; private set; }

    public static int FreeCount(MedicineObjectSO kind) => free.TryGetValue(kind, out var s) ? s.Count : 0;
}
