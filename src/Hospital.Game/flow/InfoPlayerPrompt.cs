using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>A prompt panel over the player ("no space", "wrong medicine") that pops in late and bounces.</summary>
public class InfoPlayerPrompt : Component
{
    public const float ShowDelay = 1f;
    public const float TweenSeconds = 0.3f;

    public GameObject _Panel;
    public float _scale = 0.006f;
    public bool shown;

    public void ShowPanel()
    {
        if (shown) return;
        if (_Panel == null) { Log.Error($"InfoPlayerPrompt '{name}' has no panel to show."); return; }
        // A hide still running would switch the panel off under the new show.
        Tweens.Kill(_Panel.transform);
        _Panel.SetActive(true);
        Tweens.Scale(_Panel.transform, _scale, TweenSeconds).SetDelay(ShowDelay).SetEase(Ease.OutBounce);
        shown = true;
    }

    public void HidePanel()
    {
        if (!shown) return;
        shown = false;
        if (_Panel == null) return;
        Tweens.Kill(_Panel.transform);
        Tweens.Scale(_Panel.transform, 0f, TweenSeconds).OnComplete(static o => ((GameObject)o).SetActive(false), _Panel);
    }
}
