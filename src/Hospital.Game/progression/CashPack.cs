/*
 * Pays cash for watching a rewarded ad. Start settles the amount, letting a server entry with the
 * same ID replace the one set on the component, and writes it on the label. Buy pauses the timed
 * interstitial's countdown and shows the ad; the reward callback pays and the cancel callback does
 * not, and both resume the countdown.
 */
using System.Globalization;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>A button that gives a remotely configured amount of cash for a rewarded ad.</summary>
public class CashPack : Component
{
    public const string Location = "cash_pack";
    public const string NoPacksText = "No cash packs on offer right now.\nCure patients to earn cash.";

    /// <summary>What a pack given for a rewarded ad costs: the ad, and with the local stand-in how long it runs.</summary>
    public static string CostText(IAdService ads)
    {
        // The format keeps at most one decimal, so 5 reads "5 s" and 2.5 reads "2.5 s"; the
        // invariant culture keeps the decimal point in every locale.
        if (ads is LocalAdService local)
            return "costs one " + local.CountdownSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s ad";
        return "costs one ad";
    }

    // The enumeration keeps its written lower-case name.
#pragma warning disable CS8981
    public enum type { purchase = 0, video = 1 }
#pragma warning restore CS8981

    public type PackType = type.video;
    public string ID = "";
    public int coinsAmmount;
    public Text ammountText;
    public UIParticleEffect cashParticles;

    Action onAdBonus, onVideoCancel;

    protected override void Awake()
    {
        onAdBonus = OnAdBonus;
        onVideoCancel = OnVideoCancel;
    }

    protected override void Start()
    {
        if (PackType != type.video) return;
        var packs = ByteBrewconfig.Instance.OrNull()?._ServerInApData?.inAps;
        var entry = packs?.Find(p => p != null && p.ID == ID);
        // A missing entry, or an amount of 0 or less, keeps the component's own amount.
        if (entry != null && entry.coinsAmmount > 0) coinsAmmount = entry.coinsAmmount;
        if (ammountText) ammountText.text = "+" + coinsAmmount;
    }

    public void Buy()
    {
        if (PackType != type.video) return;
        var ads = AdsManagerWrapper.Instance.OrNull();
        // Checked before the countdown is paused, because this early return has no callback that
        // would resume it.
        if (ads == null || !ads.IsRewardedVideoAvailable())
        {
            RewardedPrompt.Show(PowerUpPanel.NoAdPrompt);
            return;
        }
        var analytics = ByteBrewManager.Instance;
        if (analytics) analytics.SetGamePlayRewardedAd(Location);
        InGameAdController.Pause();
        ads.ShowRewardedVideo(onAdBonus, onVideoCancel);
    }

    void OnAdBonus()
    {
        GameManager.Instance.OrNull()?.currencyController.OrNull()?.AddMoney(coinsAmmount);
        cashParticles.OrNull()?.Play();
        RewardedPrompt.Show("You got " + coinsAmmount + " Cash");
        ByteBrewManager.Instance.OrNull()?.AddSource(Sources.cash_pack, coinsAmmount);
        InGameAdController.Resume();
    }

    /// <summary>
    /// Ends the pause Buy began; without it a cancelled ad would leave the timed interstitial
    /// stopped.
    /// </summary>
    static void OnVideoCancel() => InGameAdController.Resume();
}
