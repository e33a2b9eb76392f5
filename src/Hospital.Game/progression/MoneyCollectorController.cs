using Hospital.Platform.Core;

namespace Vantor;

// Main flow: the cash magnet spots, not MoneyCollecter (the player's cash pick-up volume).
/// <summary>The magnet spots, revealed one by one as the hospital grows.</summary>
public class MoneyCollectorController : PowerUpReveal<MoneyCollectorTrigger>
{
    public const string MagnetCountKey = "magnetCount";

    public static MoneyCollectorController instance => SingleInstance<MoneyCollectorController>.Current;

    public MoneyCollectorTrigger[] Magnets = Array.Empty<MoneyCollectorTrigger>();

    protected override MoneyCollectorTrigger[] Spots => Magnets;
    protected override string CountKey => MagnetCountKey;
    protected override bool RowOffers(PowerupData row) => row.magnet == 1;
    protected override void ShowHudButton() => MoneyCollectorUI.instance.OrNull()?.ShowMagnetBtn();

    protected override void Awake() => SingleInstance<MoneyCollectorController>.Register(this);

    /// <summary>
    /// Also raises the saved count, so the spot is shown again at the next start.
    /// </summary>
    public void ShowMagnet() => ShowNext();
    /// <summary>
    /// Leaves the saved count as it is.
    /// </summary>
    public void ShowMagnet(int id) => Show(id);
}
