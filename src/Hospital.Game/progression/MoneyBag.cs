using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The cash bag beside the next purchase spot; standing at it shows its tappable button, which
/// offers the bag's cash for a rewarded ad.
/// </summary>
public class MoneyBag : Component
{
    public const string Location = "money_bag_3D";

    public int BonusAmmount;
    public TextMesh _CoinsText;
    public UIParticleEffect cashParticles;
    public FreeBtn FreeBtn;

    protected override void Start() => FreeBtn.OrNull()?._onClick.AddListener(GetFreeCash);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        FreeBtn.OrNull()?.gameObject.SetActive(true);
        InGameAdController.Pause();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        LeaveBag();
    }

    /// <summary>The player left, or the bag went away under the player.</summary>
    public void LeaveBag()
    {
        FreeBtn.OrNull()?.gameObject.SetActive(false);
        InGameAdController.ResumeIfEnabled();
    }

    public void GetFreeCash() => MoneyBagController.Instance.OrNull()?.GetFreeCash(Location, FreeBtn);
}
