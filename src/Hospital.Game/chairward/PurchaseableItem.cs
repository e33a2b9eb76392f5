using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

// Chair ward (the older flow): its own purchase spot, not the hospital's PurchasableItem.
/// <summary>
/// The simpler spot of the chair ward's receptionist: offered, then bought through a scene
/// event; the bought object shows at once and <see cref="onPurchase"/> follows after a delay.
/// </summary>
public class PurchaseableItem : Component
{
    public GameObject purchaseAbleObject;
    public GenericSaveData genericSaveData = new();
    public string uniqueKey = "";
    public Trigger purchaseTrigger;
    public Hospital.Platform.Rendering.TextMesh priceText;
    public readonly SceneEvent onPurchase = new();
    public float delay = 10f;

    /// <summary>Whether the player stands in the purchase trigger.</summary>
    public bool playerInside;

    protected override void Start()
    {
        Load();
        ApplyLook();
        purchaseTrigger.OrNull()?.OnPlayerGetInTrigger.AddListener(inside => playerInside = inside);
    }

    void Load()
    {
        if (string.IsNullOrEmpty(uniqueKey)) return;
        if (DatabaseManager.TryGetJson<GenericSaveData>(uniqueKey, out var saved, out var problem)) genericSaveData = saved;
        else if (problem == null) Save();
        else Log.Error("Saved purchase record \"" + uniqueKey + "\" cannot be read (" + problem + "); keeping the spot's own values.");
    }

    void ApplyLook()
    {
        bool bought = genericSaveData.isPurchased;
        bool offered = genericSaveData.isAvailableForPurchase;
        SetTrigger(offered && !bought);
        purchaseAbleObject.OrNull()?.SetActive(bought);
    }

    public void UpdateUnlockedState()
    {
        genericSaveData.isAvailableForPurchase = true;
        Save();
        SetTrigger(true);
    }

    public void Purchased()
    {
        genericSaveData.isPurchased = true;
        Save();
        SetTrigger(false);
        purchaseAbleObject.OrNull()?.SetActive(true);
        Invoke(onPurchase.Invoke, delay);
    }

    void SetTrigger(bool on)
    {
        if (purchaseTrigger) purchaseTrigger.gameObject.SetActive(on);
    }

    void Save()
    {
        if (!string.IsNullOrEmpty(uniqueKey)) DatabaseManager.SetJson(uniqueKey, genericSaveData);
    }
}
