/*
 * Passes true to the popup's DecscriptionState when a collider with the player tag enters and
 * false when it exits; other colliders are ignored, and without a popup nothing happens.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>Opens a patient's prescription panel while the player is near.</summary>
public class PatientTrigger : Component
{
    public MedicineDetailPopup _MedicineDetailPopup;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) _MedicineDetailPopup.OrNull()?.DecscriptionState(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) _MedicineDetailPopup.OrNull()?.DecscriptionState(false);
    }
}
