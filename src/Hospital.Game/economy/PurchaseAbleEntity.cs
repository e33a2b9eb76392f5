using Hospital.Platform.Core;

namespace Vantor;

// Main flow: a closed area bought as a whole, not a purchase spot (PurchasableItem, or the chair ward's PurchaseableItem).
/// <summary>Base of things opened as a whole (the closed areas): a save key and whether a key is needed.</summary>
public abstract class PurchaseAbleEntity : Component
{
    public string uniqueKeyForSave = "";
    public bool neddKeyToUnlock;
}
