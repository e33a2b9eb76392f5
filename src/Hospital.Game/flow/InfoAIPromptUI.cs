using Hospital.Platform.Core;
using Hospital.Platform.Tweening;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>A prompt above a worker or station ("No Bed Available"): an icon and a line of text that bounce in.</summary>
public class InfoAIPromptUI : Component
{
    public const float TweenSeconds = 0.3f;

    public Image _icon;
    public Text _text;
    public GameObject _Panel;
    public float _scale = 0.006f;

    public void ShowPanel(string icon, string text)
    {
        if (_icon != null) _icon.sprite = icon ?? "";
        if (_text != null && !string.IsNullOrEmpty(text)) _text.text = text;
        if (_Panel == null) return;
        _Panel.SetActive(true);
        Tweens.Kill(_Panel.transform);
        Tweens.Scale(_Panel.transform, _scale, TweenSeconds).SetEase(Ease.OutBounce);
    }

    public void HidePanel()
    {
        if (_Panel == null) return;
        Tweens.Kill(_Panel.transform);
        Tweens.Scale(_Panel.transform, 0f, TweenSeconds).OnComplete(static o => ((GameObject)o).SetActive(false), _Panel);
    }
}
