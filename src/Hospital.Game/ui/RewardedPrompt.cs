using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Tweening;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The sliding banner that announces rewards and upgrades: it slides in to the centre, stays
/// 2.5 s and slides out to the left, where the next prompt starts from.
/// </summary>
public class RewardedPrompt : Component
{
    public const float SlideSeconds = 0.3f;
    public const float StaySeconds = 2.5f;
    public static readonly Vector3 OutPosition = new(-1300f, 0f, 0f);

    public static RewardedPrompt Instance => SingleInstance<RewardedPrompt>.Current;

    public Text _rewardText;
    public GameObject PromptPanel;
    Action slideOut, hide;

    protected override void Awake()
    {
        SingleInstance<RewardedPrompt>.Register(this);
        slideOut = SlideOut;
        hide = Hide;
    }

    protected override void OnDestroy()
    {
        SingleInstance<RewardedPrompt>.Release(this);
    }

    /// <summary>Shows the text on the banner; a prompt arriving while one shows replaces it.</summary>
    public void showRewardPrompt(string _content)
    {
        Log.Info(_content);
        if (_rewardText) _rewardText.text = _content;
        if (!PromptPanel) return;
        var t = PromptPanel.transform;
        Tweens.Kill(t);
        PromptPanel.SetActive(true);
        Tweens.LocalMove(t, Vector3.Zero, SlideSeconds).OnComplete(slideOut);
    }

    /// <summary>The banner's last text, or null when none has been shown.</summary>
    public static string CurrentText => Instance && Instance._rewardText && Instance._rewardText.text.Length > 0 ? Instance._rewardText.text : null;

    /// <summary>Shows the text on the scene's banner, when the scene has one.</summary>
    public static void Show(string content)
    {
        if (Instance) Instance.showRewardPrompt(content);
        else Log.Info(content);
    }

    void SlideOut() => Tweens.LocalMove(PromptPanel.transform, OutPosition, SlideSeconds).SetDelay(StaySeconds).OnComplete(hide);

    void Hide() => PromptPanel.SetActive(false);
}
