using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// On the player: holds the purchase spot the player stands on and pays into it in each
/// physics step while the player stands still: 5 at a time while more than 50 is left, then 1.
/// </summary>
public class PurchaseItemHandler : Component
{
    public const int BigStep = 5;
    public const int SmallStep = 1;
    public const int BigStepAbove = 50;

    public PurchasableItem item;
    public bool hasItem;
    public PlayerController playerController;
    public ParticleEffect particles;

    /// <summary>True in a physics step in which cash was taken; the renderer flies cash while it is set.</summary>
    public bool isPaying;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasItem) return;
        var spot = other.gameObject.GetComponent<PurchasableItem>();
        if (spot == null) return;
        item = spot;
        hasItem = true;
    }

    protected override void FixedUpdate()
    {
        if (!hasItem) return;
        if (!item || !item.isActive)
        {
            Release();
            SetPaying(false);
            return;
        }
        SetPaying(TryPay());
    }

    bool TryPay()
    {
        if (playerController && playerController.isMoving) return false;
        var currency = GameManager.Instance.OrNull()?.currencyController;
        if (currency == null || currency.GetMoney() <= 0) return false;
        int step = item.GetRemainingAmount() > BigStepAbove ? BigStep : SmallStep;
        currency.AddMoney(-step);
        SoundManager.Instance.OrNull()?.PlayMoneyPick();
        var spot = item;
        spot.UpdateAmount(-step);
        spot.UpdatePlayerRack(true);
        return true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!hasItem || !item || other.gameObject != item.gameObject) return;
        item.PlayerExitTheTrigger();
        Release();
        SetPaying(false);
    }

    void Release()
    {
        item.OrNull()?.UpdatePlayerRack(false);
        item = null;
        hasItem = false;
    }

    void SetPaying(bool paying)
    {
        if (paying == isPaying) return;
        isPaying = paying;
        if (!particles) return;
        if (paying) particles.Play();
        else particles.Stop();
    }
}
