/*
 * Stages of a purchase spot, stored in its saved record.
 */
namespace Vantor;

public enum PurchaseStatus
{
    Locked = 0,
    AvailableForPurchase = 1,
    Purchased = 2,
}
