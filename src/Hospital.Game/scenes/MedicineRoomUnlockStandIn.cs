using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Stand-in for the progression step that ends with the first diagnosis, until the progression
/// machine exists: the first diagnosis unlocks the medicine room, which shows its box.
/// </summary>
public class MedicineRoomUnlockStandIn : Component
{
    public UnlockableItem unlockItem;

    protected override void OnEnable() => StandIn.GameFlowController.OnPatientDiagoned += Unlock;

    protected override void OnDisable() => StandIn.GameFlowController.OnPatientDiagoned -= Unlock;

    void Unlock()
    {
        if (unlockItem && unlockItem.GetStatus() == UnlockStatus.Locked) unlockItem.Unlock();
    }
}
