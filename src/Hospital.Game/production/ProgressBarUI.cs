/*
 * Listens to the OnProgressChanged event of the IHasProgress found on hasProgrssGameObject and
 * turns each value into a fill amount. Start subscribes and then deactivates the bar's own object,
 * so later changes arrive through the event, not through a per-frame check. OnDestroy removes the
 * handler, or the source would keep calling a destroyed bar.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>A filled bar showing the progress of a sibling object; hidden while idle or complete.</summary>
public class ProgressBarUI : Component
{
    public GameObject hasProgrssGameObject;
    public Image barImage;
    public IHasProgress hasProgress;

    protected override void Start()
    {
        hasProgress = hasProgrssGameObject.OrNull()?.GetComponent<IHasProgress>();
        if (hasProgress == null)
            Log.Error("Game Object " + (hasProgrssGameObject != null ? hasProgrssGameObject.name : "null") + " does not have a compoment that implements IHasProgress");
        else
            hasProgress.OnProgressChanged += HasProgress_OnProgressChanged;
        if (barImage != null) barImage.fillAmount = 0f;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (hasProgress != null) hasProgress.OnProgressChanged -= HasProgress_OnProgressChanged;
    }

    void HasProgress_OnProgressChanged(object sender, OnProgressChangeEventArgs e)
    {
        if (barImage != null) barImage.fillAmount = e.progressNormalized;
        // Only exactly 0 and 1 hide the bar: 0.5 shows it half full and 0.99 still shows it.
        if (e.progressNormalized == 0f || e.progressNormalized == 1f) Hide();
        else Show();
    }

    void Show() => gameObject.SetActive(true);
    void Hide() => gameObject.SetActive(false);
}
