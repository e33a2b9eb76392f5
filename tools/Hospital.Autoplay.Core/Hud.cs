using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Autoplay;

/// <summary>
/// The player's clicks on the heads-up display, as a sensible player makes them: a level-up
/// panel's free pick (walk speed first) and its "take too" ad, a booster's free go, the star panel's doubled collect,
/// "Not now" to the rating question, the rotating upgrade offer's ad button (or its cash button, with cash to spare); a stand-in ad is watched to the end of its countdown
/// (so a rewarded one pays) and then closed. A click lands only where the desktop's would. While an ad covers the screen the player stands.
/// </summary>
public sealed class Hud
{
    const float LookEverySeconds = 0.5f;
    /// <summary>Walk speed, then cash per treatment, then diagnosis speed (the level-up panel's columns are 0 cash, 1 walk, 2 diagnosis).</summary>
    static readonly int[] FreePickOrder = { 1, 0, 2 };

    readonly World world;
    float sinceLook;
    readonly List<BarLevelUI> levelPanels = new();
    readonly List<StarLevelUI> starPanels = new();
    readonly List<PowerUpPanel> powerUps = new();
    bool scanned;
    bool tookExtraThisPanel;
    Upgrade lastOffer;

    readonly Func<int> reserve;

    /// <param name="reserve">Cash kept back for the step's own purchase; an upgrade is bought with cash only out of what is left.</param>
    public Hud(World world, bool watchAds = true, Func<int> reserve = null)
    {
        this.world = world;
        WatchAds = watchAds;
        this.reserve = reserve ?? (() => 0);
    }

    /// <summary>False: only the free picks and plain collects; no ad is asked for.</summary>
    public bool WatchAds { get; }

    public int AdsWatched { get; private set; }
    /// <summary>Upgrade buttons clicked (a free pick, an ad or cash offer); an ad that was not there gives nothing.</summary>
    public int UpgradesTaken { get; private set; }
    public bool AdShowing { get; private set; }
    /// <summary>Cash paid for upgrades through their cash buttons.</summary>
    public long CashSpent { get; private set; }

    public void Tick(float dt)
    {
        sinceLook += dt;
        if (sinceLook < LookEverySeconds) return;
        sinceLook = 0f;
        if (!scanned)
        {
            scanned = true;
            levelPanels.AddRange(world.FindObjectsOfType<BarLevelUI>(true));
            starPanels.AddRange(world.FindObjectsOfType<StarLevelUI>(true));
            powerUps.AddRange(world.FindObjectsOfType<PowerUpPanel>(true));
        }
        AdShowing = AdOnScreen();
        if (AdShowing) { CloseFinishedAd(); return; }
        if (DeclineRating()) return;
        foreach (var p in levelPanels) if (p.gameObject.activeInHierarchy && LevelUp(p)) return;
        foreach (var p in powerUps) if (p._panel && p._panel.activeInHierarchy && PowerUp(p)) return;
        foreach (var p in starPanels) if (p.gameObject.activeInHierarchy && ((WatchAds && Click(p.collectX2Coins)) || Click(p.collect))) return;
        TakeUpgradeOffer();
    }

    static bool AdOnScreen()
    {
        var screen = LocalAdScreen.Instance;
        return screen && screen.panel && screen.panel.activeSelf;
    }

    void CloseFinishedAd()
    {
        var screen = LocalAdScreen.Instance;
        var ad = screen.ads?.CurrentAd;
        if (ad == null || !ad.Completed || !screen.closeButton) return;
        if (Click(screen.closeButton)) AdsWatched++;
    }

    /// <summary>The rating question covers the whole screen; the player answers "Not now".</summary>
    bool DeclineRating()
    {
        var rate = RateUs.Instance;
        if (!rate || !rate.RatePanel || !rate.RatePanel.activeInHierarchy) return false;
        var close = rate.RatePanel.transform.Find("CloseButton");
        return close != null && Click(close.gameObject.GetComponent<Button>());
    }

    public string Describe()
    {
        var screen = LocalAdScreen.Instance;
        string ad = "no ad screen";
        if (screen)
        {
            var a = screen.ads?.CurrentAd;
            ad = $"ad panel {(screen.panel && screen.panel.activeSelf ? "shown" : "hidden")}, ad {(a == null ? "none" : $"{a.Kind} {a.SecondsRemaining:F1}s left, completed {a.Completed}")}";
            if (screen.closeButton)
            {
                var rt = screen.closeButton.GetComponent<RectTransform>();
                if (rt && UILayout.TryGetScreenRect(rt, out var r))
                    ad += $", close button clickable {screen.closeButton.CanTakeClick}, under it {UIRaycast.FindTarget(world, r.centerX, r.centerY)?.gameObject.name ?? "nothing"}";
            }
        }
        return $"{ad}; {AdsWatched} ads, {UpgradesTaken} upgrade clicks, {Covered} covered clicks";
    }

    /// <summary>A booster or magnet offer (the player walked onto its spot): the free go, else one for an ad, else close it.</summary>
    bool PowerUp(PowerUpPanel panel)
        => Click(panel._freeBtn) || (WatchAds && Click(panel._freeVideoBtn)) || Click(panel._CloseBtn);

    bool LevelUp(BarLevelUI panel)
    {
        var rows = panel.Upgrades;
        foreach (int i in FreePickOrder)
            if (i < rows.Length && rows[i] && Click(rows[i]._freeBtn)) { UpgradesTaken++; tookExtraThisPanel = false; return true; }
        if (WatchAds && !tookExtraThisPanel)
            foreach (int i in FreePickOrder)
                if (i < rows.Length && rows[i] && Click(rows[i]._videoBtnLC)) { tookExtraThisPanel = true; UpgradesTaken++; return true; }
        return Click(panel._closeBtn);
    }

    void TakeUpgradeOffer()
    {
        var c = UpgradeController.instance;
        if (!c) return;
        var offer = c.currentDisplayedUpgrade;
        if (!offer || !offer.gameObject.activeInHierarchy) { lastOffer = null; return; }
        // One try per showing: with no ad to show the button does nothing, and clicking on helps no one.
        if (ReferenceEquals(offer, lastOffer)) return;
        if (WatchAds && Click(offer._videoBtn)) { lastOffer = offer; UpgradesTaken++; return; }
        var gm = GameManager.Instance;
        if (gm && offer.currentPrice > 0 && gm.GetCashAmount() - reserve() >= offer.currentPrice && Click(offer._cashBtn)) { lastOffer = offer; UpgradesTaken++; CashSpent += offer.currentPrice; }
    }

    /// <summary>Clicks the middle of the button as the desktop's mouse would: only when nothing covers it there.</summary>
    bool Click(Button b)
    {
        if (!b || !b.CanTakeClick) return false;
        var rt = b.GetComponent<RectTransform>();
        if (!rt || !UILayout.TryGetScreenRect(rt, out var r)) return false;
        if (!ReferenceEquals(UIRaycast.FindClickable(world, r.centerX, r.centerY), b)) { Covered++; return false; }
        world.Input.QueueClick(b);
        return true;
    }

    /// <summary>Clicks not made because another element lay over the button.</summary>
    public int Covered { get; private set; }
}
