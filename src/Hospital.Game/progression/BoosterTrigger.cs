using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A bike spot: hidden while the player rides; the used one comes back after its delay.</summary>
public class BoosterTrigger : PowerUpSpot
{
    protected override bool PlayerHasPower => PlayerOnBike;
    protected override bool FreeUseGiven => BoosterUI.instance && BoosterUI.instance.FreeUseGiven;

    static bool PlayerOnBike => GameManager.Instance != null && GameManager.Instance.playerController != null && GameManager.Instance.playerController.OnBike;

    protected override void Start()
    {
        BikeController.OnPlayerPickBike += OnPick;
        BikeController.OnPlayerDropBike += OnDrop;
    }

    protected override void OnDestroy()
    {
        BikeController.OnPlayerPickBike -= OnPick;
        BikeController.OnPlayerDropBike -= OnDrop;
    }

    void OnPick(object sender, EventArgs e) => HideWhilePowered();

    void OnDrop(object sender, EventArgs e) => ReturnAfterOtherUse(BoosterUI.instance.OrNull()?.CurrentSpot, ReturnAfterOtherUseSeconds);

    protected override void OpenOffer() => BoosterUI.instance.OrNull()?.ShowForFree(0, this, _Location);

    /// <summary>Coming back after a use also brings the heads-up button's cycle back.</summary>
    protected override void Reshow()
    {
        base.Reshow();
        if (!PlayerOnBike) BoosterUI.instance.OrNull()?.ShowBoostBtn();
    }
}
