using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Asks once per installation for a star rating, from a given star level on. The question is
/// put when the star level-up panel closes; a rating of any size ends it for good. While it is
/// asked the money bag's canvas stays away.
/// </summary>
public class RateUs : Component
{
    public const string RatedKey = "rateus";

    public static RateUs Instance => SingleInstance<RateUs>.Current;

    public GameObject RatePanel;
    public Image[] Stars = Array.Empty<Image>();
    public string starOn = "star_on", starOff = "star_off";
    public Hospital.Platform.Rendering.Color starOnColor = Hospital.Platform.Rendering.Color.White, starOffColor = Hospital.Platform.Rendering.Color.Black;
    public RateUsPanelHandler _RatePanelHandler;

    protected override void Awake() => SingleInstance<RateUs>.Register(this);

    protected override void Start()
    {
        if (!Prefs.HasKey(RatedKey)) Prefs.SetInt(RatedKey, 0);
    }

    protected override void OnDestroy()
    {
        SingleInstance<RateUs>.Release(this);
    }

    public static int RateUsLevel => ByteBrewconfig.Instance.OrNull()?._ServerGameData?.RateUsLevel ?? 0;
    public static int RateUsAcceptanceValue => ByteBrewconfig.Instance.OrNull()?._ServerGameData?.RateUsAcceptanceValue ?? 0;

    /// <summary>True when a star panel closing at (0-based) <paramref name="starLevel"/> should put the question.</summary>
    public static bool IsDue(int starLevel) => starLevel >= RateUsLevel && Prefs.GetInt(RatedKey, 0) == 0;

    public void ShowRatePanel()
    {
        RatePanel.OrNull()?.SetActive(true);
        MoneyBagController.Instance.OrNull()?.BagCanvasShow(false);
    }

    public void HideRatePanel()
    {
        RatePanel.OrNull()?.SetActive(false);
        MoneyBagController.Instance.OrNull()?.BagCanvasShow(true);
        for (int i = 0; i < Stars.Length; i++) Light(i, false);
    }

    /// <summary>Star button <paramref name="val"/> (from 0) lights it and every star before it, and gives the rating.</summary>
    public void AddStar(int val)
    {
        for (int i = 0; i < Stars.Length; i++) Light(i, i <= val);
        _RatePanelHandler.OrNull()?.checkValues(val + 1);
    }

    void Light(int i, bool on)
    {
        var star = Stars[i];
        if (!star) return;
        star.sprite = on ? starOn : starOff;
        star.color = on ? starOnColor : starOffColor;
    }
}
