using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Autoplay;

/// <summary>
/// The player's clicks on the heads-up display: closes a stand-in ad once its countdown has run
/// out (so a rewarded one pays), and buys upgrades through their buttons.
/// </summary>
public sealed class Hud
{
    const float LookEverySeconds = 0.5f;
    readonly World world;
    float sinceLook;

    public Hud(World world) => this.world = world;

    public int AdsWatched { get; private set; }

    public void Tick(float dt)
    {
        sinceLook += dt;
        if (sinceLook < LookEverySeconds) return;
        sinceLook = 0f;
        CloseFinishedAd();
    }

    void CloseFinishedAd()
    {
        var screen = LocalAdScreen.Instance;
        if (!screen || !screen.panel || !screen.panel.activeSelf) return;
        var ad = screen.ads?.CurrentAd;
        if (ad == null || !ad.Completed || !screen.closeButton) return;
        world.Input.QueueClick(screen.closeButton);
        AdsWatched++;
    }
}
