/*
 * Empties the player's hands through a pair of trigger callbacks and a per-frame check. Entering
 * sets playerInTrigger, and Update then lights the rack and waits for the player to stop before
 * clearing; leaving resets the flag and the light. Colliders without the player tag are ignored.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>A trash bin: standing still in it throws away everything the player carries.</summary>
public class Trash : Component
{
    public PlayerController controller;
    public bool playerInTrigger;
    public Rack rack;

    protected override void Start()
    {
        if (controller == null) controller = GameManager.Instance.OrNull()?.playerController;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(InteractionZone.PlayerTag)) return;
        var entering = other.GetComponentInParent<PlayerController>();
        if (entering != null) controller = entering;
        playerInTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(InteractionZone.PlayerTag)) return;
        playerInTrigger = false;
        rack.OrNull()?.SetHighlight(false);
    }

    protected override void Update()
    {
        if (!playerInTrigger || controller == null) return;
        // Repeating this every frame is cheap, as Rack.SetHighlight returns early when the state
        // is unchanged.
        rack.OrNull()?.SetHighlight(true);
        if (controller.HasMedicineObject() && !controller.isMoving) controller.ClearAllMedicine();
    }
}
