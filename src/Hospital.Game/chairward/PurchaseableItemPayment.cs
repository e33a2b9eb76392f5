using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// Takes cash for an older <see cref="PurchaseableItem"/>: while the player stands still on its
/// trigger and it is offered, 5 at a time while more than 50 is left, then 1, into the record's
/// <see cref="GenericSaveData.cashAmount"/>; once <see cref="price"/> is paid in, the item is bought.
/// What is paid in is saved when the player steps off, and with every save that writes the
/// lowered balance, so a half-paid spot keeps its progress however the game ends.
/// </summary>
public class PurchaseableItemPayment : Component, IPendingRecord
{
    public PurchaseableItem item;
    public int price = 100;
    public TextMesh priceText;

    bool inside;
    int shownRemaining = -1;
    PlayerController player;

    public int Remaining => Math.Max(0, price - (item ? item.genericSaveData.cashAmount : 0));

    protected override void Start()
    {
        if (item && item.purchaseTrigger) item.purchaseTrigger.OnPlayerGetInTrigger.AddListener(OnPlayerInTrigger);
        ShowPrice();
    }

    protected override void OnDestroy()
    {
        if (item && item.purchaseTrigger) item.purchaseTrigger.OnPlayerGetInTrigger.RemoveListener(OnPlayerInTrigger);
    }

    void OnPlayerInTrigger(bool entered)
    {
        inside = entered;
        if (!entered) Save();
    }

    protected override void FixedUpdate()
    {
        if (!inside || !item) return;
        var record = item.genericSaveData;
        if (record.isPurchased || !record.isAvailableForPurchase || PlayerMoving()) return;
        var currency = GameManager.Instance.OrNull()?.currencyController;
        if (currency == null || currency.GetMoney() <= 0) return;
        int step = Remaining > PurchaseItemHandler.BigStepAbove ? PurchaseItemHandler.BigStep : PurchaseItemHandler.SmallStep;
        currency.AddMoney(-step);
        record.cashAmount += step;
        DatabaseManager.WriteBeforeNextSave(this);
        SoundManager.Instance.OrNull()?.PlayMoneyPick();
        ShowPrice();
        if (Remaining > 0) return;
        inside = false;
        item.Purchased();
    }

    bool PlayerMoving()
    {
        if (!player) player = GameManager.Instance.OrNull()?.playerController;
        return player && player.isMoving;
    }

    void ShowPrice()
    {
        int remaining = Remaining;
        if (remaining == shownRemaining || !priceText) return;
        shownRemaining = remaining;
        priceText.text = remaining.ToString();
    }

    void IPendingRecord.WritePendingRecord() => Save();

    void Save()
    {
        if (item && !string.IsNullOrEmpty(item.uniqueKey)) DatabaseManager.SetJson(item.uniqueKey, item.genericSaveData);
    }
}
