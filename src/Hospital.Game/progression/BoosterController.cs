/*
 * Supplies the bike-specific answers PowerUpReveal asks for: the spots, the count key, which rows
 * offer a bike and which button to show; both ShowBooster overloads just forward to it.
 */
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>The bike spots, revealed one by one as the hospital grows.</summary>
public class BoosterController : PowerUpReveal<BoosterTrigger>
{
    public const string ScootyCountKey = "scootyCount";

    public static BoosterController instance => SingleInstance<BoosterController>.Current;

    public BoosterTrigger[] Boosters = Array.Empty<BoosterTrigger>();

    protected override BoosterTrigger[] Spots => Boosters;
    protected override string CountKey => ScootyCountKey;
    /// <summary>
    /// Only a scooty value of exactly 1 counts; 0 or 2 does not.
    /// </summary>
    protected override bool RowOffers(PowerupData row) => row.scooty == 1;
    protected override void ShowHudButton() => BoosterUI.instance.OrNull()?.ShowBoostBtn();

    protected override void Awake() => SingleInstance<BoosterController>.Register(this);

    public void ShowBooster() => ShowNext();
    public void ShowBooster(int id) => Show(id);
}
