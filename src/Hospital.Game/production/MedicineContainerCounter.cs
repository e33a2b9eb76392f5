namespace Vantor;

/// <summary>An older counter that hands a fresh medicine of its kind to a player with empty hands.</summary>
public class MedicineContainerCounter : BaseCounter
{
    public MedicineObjectSO medinceObjectPrefab;

    public override void InteractGet(PlayerController player)
    {
        if (player.HasMedicineObject()) return;
        MedicineObject.SpawnMedicineObject(medinceObjectPrefab, (IMedicineHolder)player, GetMedicineObjectContainer());
    }
}
