using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Vantor;

// Main flow: the hospital's purchase spot (the chair ward has its own, PurchaseableItem; closed areas are PurchaseAbleEntity).
/// <summary>
/// A purchase spot on the floor. The player pays its price in while standing still on it; once
/// paid it hides itself and shows what it bought. Its record (price still to pay, status) is
/// saved under <see cref="itemId"/>, so a half-paid spot keeps its reduced price across restarts.
/// While it is being paid into, the record is written with every save that also writes the
/// lowered balance, so no ending of the game can lose what was paid in.
/// </summary>
public class PurchasableItem : Component, IHasPath, IPendingRecord
{
    public const float PathDelay = 1f;

    public string itemId = "";
    public readonly SceneEvent OnPurchasedSuccesfully = new();
    public static event EventHandler OnItemPurchased;
    public Collider collider;
    public bool isActive;
    public string priceId = "";
    public PurchaseableData purchaseAbleData = new();
    public TextMesh priceText;
    public Rack rack;
    public bool hasPathToShow = true;
    public List<GameObject> allGameObjects = new();
    public List<GameObject> allGameObjectsLocked = new();
    /// <summary>
    /// Full price from the price lists, 0 when no entry matched. Payments do not change it, so the
    /// filler and the purchase log can use it as the reference.
    /// </summary>
    internal int PriceValue;
    public GameObject childs;
    public Transform pathTarget;
    internal bool bagEnabled = true;
    public PurchaseFiller Filler;
    public bool ignoreSpan;

    // The shown price is rebuilt only when it changes; paying changes it once per physics step.
    int shownPrice = int.MinValue;

    static PurchasableItem() => StaticReset.Register(() => OnItemPurchased = null);

    protected override void OnEnable() => LookUpPrice();

    protected override void Start()
    {
        LoadRecord();
        UpdateVisuals();
        ShowPrice();
        // The filler needs both figures to place its marker: with a full price of 200 and 50 still
        // owed, its fraction is 0.25, so it stands three quarters of the way to its end point.
        Filler.OrNull()?.Initialize(PriceValue, purchaseAbleData.totalAmountRequiredToPurchase);
    }

    void LookUpPrice()
    {
        if (string.IsNullOrEmpty(priceId)) return;
        var config = ByteBrewconfig.Instance;
        if (config == null) return;
        // The lists are tried in order and the first one holding priceId wins. With no match, the
        // price set on the spot itself stays.
        if (TryPrice(config._ServerpriceData1) || TryPrice(config._ServerpriceData2) || TryPrice(config._ServerpriceData3)) return;
    }

    bool TryPrice(ServerPriceData list)
    {
        if (list?.prices == null) return false;
        foreach (var entry in list.prices)
        {
            if (entry == null || entry.id != priceId) continue;
            purchaseAbleData.totalAmountRequiredToPurchase = entry.price;
            PriceValue = entry.price;
            bagEnabled = entry.bagStatus != 0;
            return true;
        }
        return false;
    }

    void LoadRecord()
    {
        if (string.IsNullOrEmpty(itemId))
        {
            Log.Error("Purchase spot \"" + gameObject.name + "\" has no itemId; its progress will not be saved.");
            return;
        }
        bool read = DatabaseManager.TryGetJson<PurchaseableData>(itemId, out var saved, out var problem);
        if (!read && problem == null) return;
        if (read && !Enum.IsDefined(saved.status)) problem = "its status " + (int)saved.status + " is not a status";
        if (problem == null)
        {
            purchaseAbleData = saved;
            return;
        }
        KeepSceneValues(problem);
    }

    // The scene's price and status stand; a spot the saved step has moved past was bought.
    void KeepSceneValues(string problem)
    {
        bool bought = SavedProgress.DoneBySavedStep(itemId);
        if (bought) purchaseAbleData.status = PurchaseStatus.Purchased;
        Log.Error("Saved purchase record \"" + itemId + "\" cannot be read (" + problem + "); "
                  + (bought ? "the saved step is past it, so it counts as bought." : "keeping the spot's own values."));
    }

    /// <summary>
    /// The status is set first so that listeners and the saved record see the new value. The look
    /// comes last because a purchased spot deactivates its own game object.
    /// </summary>
    public void ChangeStatus(PurchaseStatus status)
    {
        purchaseAbleData.status = status;
        if (status == PurchaseStatus.Purchased) AnnouncePurchase();
        SaveRecord();
        UpdateVisuals();
    }

    void AnnouncePurchase()
    {
        // Logs the full price, since the remaining amount has been paid down by now.
        ByteBrewManager.Instance.OrNull()?.LogSinkData(DataSetter.Instance.OrNull()?.TaskLevel ?? "", PriceValue);
        OnPurchasedSuccesfully.Invoke();
        OnItemPurchased?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Adds <paramref name="amount"/> (negative when paying) to the price still to pay; true when that buys the spot.</summary>
    public bool UpdateAmount(int amount)
    {
        purchaseAbleData.totalAmountRequiredToPurchase += amount;
        if (amount != 0) DatabaseManager.WriteBeforeNextSave(this);
        ShowPrice();
        Filler.OrNull()?.SetPrice(purchaseAbleData.totalAmountRequiredToPurchase);
        if (purchaseAbleData.totalAmountRequiredToPurchase > 0) return false;
        ChangeStatus(PurchaseStatus.Purchased);
        return true;
    }

    public int GetRemainingAmount() => purchaseAbleData.totalAmountRequiredToPurchase;

    public PurchaseStatus GetStatus() => purchaseAbleData.status;

    public void UpdatePlayerRack(bool lit) => rack.OrNull()?.SetHighlight(lit);

    public void PlayerEnteredTheTrigger() { }

    /// <summary>
    /// Payments are not written one by one; a part payment is saved here, when the player steps
    /// off, and a completed one in ChangeStatus.
    /// </summary>
    public void PlayerExitTheTrigger() => SaveRecord();

    void IPendingRecord.WritePendingRecord() => SaveRecord();

    void SaveRecord()
    {
        if (!string.IsNullOrEmpty(itemId)) DatabaseManager.SetJson(itemId, purchaseAbleData);
    }

    void ShowPrice()
    {
        // An overpaid spot shows 0, not a negative number. The text is left alone while the price
        // is unchanged.
        int price = Math.Max(0, purchaseAbleData.totalAmountRequiredToPurchase);
        if (price == shownPrice || !priceText) return;
        shownPrice = price;
        priceText.text = PriceLabels.For(price);
    }

    void UpdateVisuals()
    {
        switch (purchaseAbleData.status)
        {
            case PurchaseStatus.Locked: ShowLocked(); break;
            case PurchaseStatus.AvailableForPurchase: ShowForSale(); break;
            default: ShowPurchased(); break;
        }
    }

    void ShowLocked()
    {
        isActive = false;
        SetCollider(false);
        childs.OrNull()?.SetActive(false);
        foreach (var go in allGameObjects) Reveal.Hide(go);
        SetAll(allGameObjectsLocked, true);
    }

    void ShowForSale()
    {
        isActive = true;
        SetCollider(true);
        childs.OrNull()?.SetActive(true);
        // Waits PathDelay before offering the spot as a path target; addToPath checks isActive
        // again because the spot may have been bought or locked meanwhile.
        Invoke(addToPath, PathDelay);
        GetComponent<MoneyBagRelocator>().OrNull()?.Relocate(bagEnabled, PriceValue);
        if (!ignoreSpan) SpanController.Instance.OrNull()?.AddinSpan(transform);
    }

    void ShowPurchased()
    {
        GetComponent<MoneyBagRelocator>().OrNull()?.Release();
        foreach (var go in allGameObjects) Reveal.Show(go);
        SetAll(allGameObjectsLocked, false);
        isActive = false;
        SetCollider(false);
        gameObject.SetActive(false);
        SpanController.Instance.OrNull()?.RemoveFromSpan(transform);
        var currency = GameManager.Instance.OrNull()?.currencyController;
        currency.OrNull()?.RemovePath(this);
    }

    void addToPath()
    {
        if (!isActive) return;
        var currency = GameManager.Instance.OrNull()?.currencyController;
        currency.OrNull()?.AddPath(this, purchaseAbleData);
    }

    void SetCollider(bool on)
    {
        if (collider) collider.enabled = on;
    }

    static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var go in objects) go.OrNull()?.SetActive(active);
    }

    public bool HasPathToShow() => hasPathToShow;
    /// <summary>
    /// Falls back to the spot's own transform when no separate target is set.
    /// </summary>
    public Transform GetPathPosition() => pathTarget != null ? pathTarget : transform;
    public bool CanShowPath() => isActive;
    string IHasPath.name() => gameObject.name;
}
