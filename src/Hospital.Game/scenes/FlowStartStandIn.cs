using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Stand-in for what the progression machine does at start-up until it exists: the spots the
/// first steps offer are put up for sale, and while the main door is locked the player holds
/// its key. Runs after every spot and unlockable has loaded its record, so a half-paid spot
/// keeps its saved price.
/// </summary>
[ExecutionOrder(200)]
public class FlowStartStandIn : Component
{
    public List<PurchasableItem> offers = new();
    public UnlockableItem mainDoor;
    public PlayerController player;

    protected override void Start()
    {
        foreach (var spot in offers)
            if (spot && spot.GetStatus() == PurchaseStatus.Locked) spot.ChangeStatus(PurchaseStatus.AvailableForPurchase);
        if (mainDoor && player && mainDoor.GetStatus() == UnlockStatus.Locked) player.AddKey();
    }
}
