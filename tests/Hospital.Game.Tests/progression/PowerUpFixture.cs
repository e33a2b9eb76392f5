using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>
/// The real hospital (by default with every bike and magnet spot revealed), and the player's
/// walk helpers. Every power-up, bag and timed-ad test opens the hospital here.
/// </summary>
public sealed class PowerUpFixture : IDisposable
{
    public static readonly Vector3 BikeSpot0 = new(6f, 0f, 2f);
    public static readonly Vector3 BikeSpot5 = new(6f, 0f, -3f);
    public static readonly Vector3 MagnetSpot0 = new(-5f, 0f, 1.8f);
    public static readonly Vector3 Entrance = new(0f, 0f, 0f);

    public GameFixture Game { get; }
    public PlayerController Player { get; private set; }

    /// <param name="step">The progression step the game is fast-forwarded to.</param>
    public PowerUpFixture(Action<GameFixture> beforeBoot = null, bool revealSpots = true, int step = GameFixture.OpenClinic)
    {
        Game = GameFixture.AtStep(step, beforeBoot);
        Game.Step(2);
        Player = Game.Find<PlayerController>();
        if (revealSpots)
        {
            BoosterController.instance.RevealAll();
            MoneyCollectorController.instance.RevealAll();
        }
        Game.Step();
    }

    public BoosterUI Booster => BoosterUI.instance;
    public MoneyCollectorUI Magnet => MoneyCollectorUI.instance;
    public BoosterTrigger BikeSpot(int i) => BoosterController.instance.Boosters[i];
    public MoneyCollectorTrigger MagnetSpot(int i) => MoneyCollectorController.instance.Magnets[i];

    public bool WalkTo(Vector3 to, float reach = 0.2f) => Game.WalkTo(Player.transform, to, reach, 30f);

    /// <summary>Through the main entrance (the spots outside lie beyond it).</summary>
    public bool WalkOutTo(Vector3 to) => Game.WalkVia(Player.transform, 0.2f, Entrance, to);

    public void SetRewardedReady(bool ready) => Game.Fakes.Ads.SetReady(FullScreenAd.Rewarded, ready);

    public void Dispose() => Game.Dispose();
}
