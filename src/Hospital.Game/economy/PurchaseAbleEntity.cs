using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Base of things opened as a whole (the closed areas): a save key and whether a key is needed.</summary>
public abstract class PurchaseAbleEntity : Component
{
    public string uniqueKeyForSave = "";
    public bool neddKeyToUnlock;
}
