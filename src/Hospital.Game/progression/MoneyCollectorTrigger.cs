/*
 * Ties PowerUpSpot to the magnet by turning the pick and drop events into hiding and returning,
 * and by opening its offer through MoneyCollectorUI.
 */
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A magnet spot: hidden while the player has the magnet; the used one comes back after its delay.</summary>
public class MoneyCollectorTrigger : PowerUpSpot
{
    protected override bool PlayerHasPower => PlayerHasMagnet;
    protected override bool FreeUseGiven => MoneyCollectorUI.instance && MoneyCollectorUI.instance.FreeUseGiven;

    static bool PlayerHasMagnet => GameManager.Instance != null && GameManager.Instance.playerController != null && GameManager.Instance.playerController.hasMagnet;

    protected override void Start()
    {
        MoneyCollecter.OnPickMagnet += OnPick;
        MoneyCollecter.OnDropMagnet += OnDrop;
    }

    protected override void OnDestroy()
    {
        // The events are static, so handlers left on them would still be called for a destroyed
        // spot.
        MoneyCollecter.OnPickMagnet -= OnPick;
        MoneyCollecter.OnDropMagnet -= OnDrop;
    }

    void OnPick(object sender, EventArgs e) => HideWhilePowered();

    /// <summary>
    /// The used spot is skipped, because its own HideNReset already schedules its return; the other
    /// revealed ones return without delay.
    /// </summary>
    void OnDrop(object sender, EventArgs e) => ReturnAfterOtherUse(MoneyCollectorUI.instance.OrNull()?.CurrentSpot, 0f);

    public void HideNResetMagnet() => HideNReset();

    protected override void OpenOffer() => MoneyCollectorUI.instance.OrNull()?.ShowForFree(0, this, _Location);

    protected override void Reshow()
    {
        base.Reshow();
        if (!PlayerHasMagnet) MoneyCollectorUI.instance.OrNull()?.ShowMagnetBtn();
    }
}
