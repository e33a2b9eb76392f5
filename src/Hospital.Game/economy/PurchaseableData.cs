namespace Vantor;

/// <summary>Saved record of a purchase spot: the price still to pay and its status.</summary>
[Serializable]
public class PurchaseableData
{
    public int totalAmountRequiredToPurchase = 100;
    public PurchaseStatus status;
}
