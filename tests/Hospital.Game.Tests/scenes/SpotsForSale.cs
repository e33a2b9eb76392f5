using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>A new game played through its progression, one step at a time, stopping at every spot the flow offers.</summary>
public static class SpotsForSale
{
    /// <summary>Calls <paramref name="atSpot"/> with each step that offers a spot and that spot, while it is for sale.</summary>
    public static void Each(GameFixture g, Action<FlowStep, PurchasableItem> atSpot)
    {
        var flow = GameManager.Instance.gameFlowController;
        for (int step = 1; step < GameFlowController.LastStep; step++)
        {
            g.FastForward(step);
            var row = GameFlowSteps.Of(step);
            if (row.Entry != FlowEntry.Offer) continue;
            if (GameFlowController.References[row.Target].GetValue(flow) is PurchasableItem spot && spot && spot.GetStatus() == PurchaseStatus.AvailableForPurchase)
                atSpot(row, spot);
        }
    }

    /// <summary>Buys the spot as a player does: standing still on it with the cash; true once bought.</summary>
    public static bool BuyStandingOnIt(GameFixture g, PurchasableItem spot)
    {
        GameManager.Instance.playerController.GetComponent<NavAgent>().Warp(spot.transform.position);
        g.World.Input.SetAxes(0, 0);
        GameManager.Instance.currencyController.AddMoney(spot.GetRemainingAmount() + 10);
        return Road.StepUntil(g, () => spot.GetStatus() == PurchaseStatus.Purchased, 60f);
    }
}
