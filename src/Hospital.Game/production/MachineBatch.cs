using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// What a making machine and a baker share: the ingredients still missing in recipe order, the
/// containers that are on while their kind is missing, the "still needed" notification for the
/// popup, and the capsule run along the conveyor onto the shelf.
/// </summary>
public sealed class MachineBatch
{
    public const float PopupPeriod = 0.4f;
    public const float ConveyorStep = 0.3f;
    public const float LiftHeight = 0.5f;

    readonly List<MedicineObjectSO> required = new();
    readonly IMedicineDetailPopup.OnUpdateMedicineDetail detail = new();
    // One array per length, made once, so the 0.4 s notification allocates nothing.
    MedicineObjectSO[][] arrays = Array.Empty<MedicineObjectSO[]>();
    MedicineRecepieSO recipe;

    public List<MedicineObjectSO> Required => required;

    public void Init(MedicineRecepieSO r)
    {
        recipe = r;
        int n = r?.input.Count ?? 0;
        arrays = new MedicineObjectSO[n + 1][];
        for (int i = 0; i <= n; i++) arrays[i] = new MedicineObjectSO[i];
        Refill();
    }

    /// <summary>A fresh copy of the recipe's input.</summary>
    public void Refill()
    {
        required.Clear();
        if (recipe == null) return;
        for (int i = 0; i < recipe.input.Count; i++) required.Add(recipe.input[i]);
    }

    public bool Needs(MedicineObjectSO kind) => kind != null && IndexOf(kind) >= 0;

    /// <summary>Drops one unit of the kind (its first occurrence); nothing when it is not needed.</summary>
    public void RemoveOne(MedicineObjectSO kind)
    {
        int at = IndexOf(kind);
        if (at >= 0) required.RemoveAt(at);
    }

    int IndexOf(MedicineObjectSO kind)
    {
        for (int i = 0; i < required.Count; i++) if (ReferenceEquals(required[i], kind)) return i;
        return -1;
    }

    /// <summary>The first missing kind, in recipe order, that the player carries.</summary>
    public MedicineObjectSO FirstCarried(PlayerController player)
    {
        for (int i = 0; i < required.Count; i++) if (player.HasThisMedicine(required[i])) return required[i];
        return null;
    }

    /// <summary>Each container is on exactly while its kind is still missing.</summary>
    public void RefreshContainers(MedicineContainer[] containers)
    {
        for (int i = 0; i < containers.Length; i++) if (containers[i] != null) containers[i].isActive = false;
        for (int i = 0; i < containers.Length; i++)
        {
            var c = containers[i];
            if (c != null && Needs(c.medicineSO)) c.isActive = true;
        }
    }

    public IMedicineDetailPopup.OnUpdateMedicineDetail Detail()
    {
        var a = required.Count < arrays.Length ? arrays[required.Count] : required.ToArray();
        for (int i = 0; i < a.Length; i++) a[i] = required[i];
        detail.allRequiredMedicine = a;
        detail.headingImage = recipe?.output?.sprite ?? "";
        return detail;
    }

    /// <summary>
    /// Sends capsule i from the conveyor's start, after i steps, along it, up and onto shelf slot i;
    /// <paramref name="landed"/> is called with <paramref name="owner"/> as each one lands.
    /// </summary>
    public static void RunCapsules(GameObject[] capsules, Transform[] slots, Transform bedStart, Transform bedEnd, Action<object> landed, object owner)
    {
        for (int i = 0; i < capsules.Length; i++)
        {
            var c = capsules[i];
            if (c == null) continue;
            var t = c.transform;
            Tweens.Kill(t);
            if (bedStart != null)
            {
                t.position = bedStart.position;
                t.rotation = bedStart.rotation;
            }
            c.SetActive(true);
            var slot = i < slots.Length ? slots[i] : null;
            var seq = Tweens.Sequence();
            if (i > 0) seq.AppendInterval(i * ConveyorStep);
            seq.Append(Tweens.Move(t, bedEnd != null ? bedEnd.position : t.position, ConveyorStep))
               .Append(Tweens.MoveBy(t, new Vector3(0f, LiftHeight, 0f), ConveyorStep))
               .Append(Tweens.Move(t, slot != null ? slot.position : t.position, ConveyorStep).SetEase(Ease.InOutSine))
               .Join(Tweens.Rotate(t, slot != null ? slot.eulerAngles : t.eulerAngles, ConveyorStep).SetEase(Ease.InOutSine).OnComplete(landed, owner));
        }
    }
}
