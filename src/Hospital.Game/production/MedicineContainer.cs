using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// An ingredient container beside a making machine. While its machine still needs the kind,
/// a player standing still in it gets one item per frame until the stack is full.
/// </summary>
public class MedicineContainer : InteractionZone
{
    public MedicineObjectSO medicineSO;
    public Transform spawnPosition;
    /// <summary>Set by the owning machine: the machine still needs this kind.</summary>
    public bool isActive;
    public Transform aiMovePosition;
    public Transform[] _medicineObjects = Array.Empty<Transform>();

    public static event EventHandler OnItemPicked;

    static MedicineContainer() => StaticReset.Register(() => OnItemPicked = null);

    protected override void Update()
    {
        ShowHideRack(isActive);
        if (!isActive || !playerInTrigger || playerController == null) return;
        if (!playerController.HasFreeSpaceSpaceForThis(medicineSO))
        {
            HighlightRack(false);
            return;
        }
        HighlightRack(true);
        if (playerController.isMoving) return;
        GiveTo((IMedicineHolder)playerController);
    }

    void GiveTo(IMedicineHolder holder)
    {
        if (MedicineObject.SpawnMedicineObject(medicineSO, holder, transform) == null) return;
        OnItemPicked?.Invoke(this, EventArgs.Empty);
    }

    public MedicineObjectSO GetMedicineSO() => medicineSO;

    /// <summary>A worker takes one item (no pick-up event: only the player's picks count).</summary>
    public void GetMedicineObject(IMedicineHolder holder) => MedicineObject.SpawnMedicineObject(medicineSO, holder, transform);
}
