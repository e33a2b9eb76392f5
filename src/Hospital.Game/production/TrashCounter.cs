using Hospital.Platform.Core;

namespace Vantor;

/// <summary>An older counter that throws away the player's current item.</summary>
public class TrashCounter : BaseCounter
{
    public override void InteractGet(PlayerController player)
    {
        if (player.HasMedicineObject()) player.GetMedicineObject().OrNull()?.DestroySelf();
    }
}
