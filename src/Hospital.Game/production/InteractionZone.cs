/*
 * Turns trigger callbacks for the player's tag into hooks that stations override, and keeps the
 * playerInTrigger flag beside them. Start fetches the player from GameManager, so a subclass with
 * its own Start must call the base one to get it.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>
/// Base of every walk-in station: notices the player entering and leaving its volume and owns
/// the floor marker that shows where to stand.
/// </summary>
public abstract class InteractionZone : Component
{
    public const string PlayerTag = "Player";

    public PlayerController playerController;
    public Rack rack;
    public bool playerInTrigger;

    public PlayerController PlayerController => playerController;
    public bool PlayerInTrigger => playerInTrigger;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null) playerController = gm.playerController;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        // The hook runs before the flag is set, so on a first entry an override still reads
        // playerInTrigger as false.
        OnPlayerEnteredTheZone();
        playerInTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        OnPlayerExitTheZone();
        // Repeats what the base exit hook does, so the flag is cleared even when an override
        // leaves out the base call.
        playerInTrigger = false;
        HighlightRack(false);
    }

    public virtual void OnPlayerEnteredTheZone() { }
    public virtual void OnPlayerExitTheZone() => playerInTrigger = false;
    public virtual void HighlightRack(bool value) => rack.OrNull()?.SetHighlight(value);

    public virtual void ShowHideRack(bool value)
    {
        if (rack == null) return;
        if (value) rack.Show();
        else rack.Hide();
    }
}
