using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Stand-in for the progression machine's offers: until it exists, the spots that the first
/// steps offer are put up for sale at start-up. Runs after every spot has loaded its record, so
/// a half-paid spot keeps its saved price.
/// </summary>
[ExecutionOrder(200)]
public class StartOffersStandIn : Component
{
    public List<PurchasableItem> offers = new();

    protected override void Start()
    {
        foreach (var spot in offers)
            if (spot && spot.GetStatus() == PurchaseStatus.Locked) spot.ChangeStatus(PurchaseStatus.AvailableForPurchase);
    }
}
