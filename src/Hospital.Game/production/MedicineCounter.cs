/*
 * Accepts the player's carried medicine only when the counter is empty and the kind matches, and
 * logs a line when the counter is occupied or the player carries nothing.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>An older counter that takes one medicine of its kind from the player.</summary>
public class MedicineCounter : BaseCounter
{
    public MedicineObjectSO medinceObjectPrefab;
    public Transform[] visualObjects = Array.Empty<Transform>();

    public override void InteractAdd(PlayerController player)
    {
        if (currentAvailable > 0)
        {
            Log.Info("Container already has a medicine");
            return;
        }
        if (!player.HasMedicineObject())
        {
            Log.Info("Player Donot have a medicine");
            return;
        }
        var item = player.GetMedicineObject();
        // Kinds match by reference, so a medicine of another kind stays with the player, without a
        // log line.
        if (item != null && ReferenceEquals(item.GetMedicineObjectSO(), medinceObjectPrefab)) item.SetMedicineCounter(this);
    }
}
