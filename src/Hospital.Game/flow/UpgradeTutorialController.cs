using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The one-time upgrade tutorial: the screen dims and the upgrade button is highlighted until
/// the player presses it once; "UTutShow" remembers that across restarts.
/// </summary>
public class UpgradeTutorialController : Component
{
    public const string ShownKey = "UTutShow";
    public const float RememberDelay = 2f;
    public const float OptionCloseDelay = 0.2f;

    public static UpgradeTutorialController Instance => SingleInstance<UpgradeTutorialController>.Current;

    public Image Blocker;
    public GameObject UpgradeBtn;
    public Image TutBg;

    Action remember, closeAfterOption;
    // The panel opened from the highlight shows the tutorial's option; the first choice there closes it.
    bool awaitingOption;

    protected override void Awake()
    {
        SingleInstance<UpgradeTutorialController>.Register(this);
        remember = Remember;
        closeAfterOption = CloseAfterOption;
        if (!Prefs.HasKey(ShownKey)) Prefs.SetInt(ShownKey, 0);
    }

    protected override void OnDestroy()
    {
        SingleInstance<UpgradeTutorialController>.Release(this);
    }

    public bool Taken => Prefs.GetInt(ShownKey, 0) == 1;

    public void ShowTutorial()
    {
        if (Taken) return;
        if (TutBg) TutBg.enabled = true;
        UpgradeBtn.OrNull()?.SetActive(true);
    }

    public void UpgradeBtnClick()
    {
        UpgradeBtn.OrNull()?.SetActive(false);
        if (TutBg) TutBg.enabled = false;
        awaitingOption = true;
        Invoke(remember, RememberDelay);
    }

    public void UpgradeOptionClick()
    {
        if (!awaitingOption) return;
        awaitingOption = false;
        Invoke(closeAfterOption, OptionCloseDelay);
    }

    void Remember() => Prefs.SetInt(ShownKey, 1);

    void CloseAfterOption()
    {
        UpgradeBtn.OrNull()?.SetActive(false);
        if (Blocker) Blocker.enabled = false;
        UpgradeController.instance.OrNull()?.HidePanel();
    }
}
