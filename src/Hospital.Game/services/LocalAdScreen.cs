/*
 * Shows whatever ad the local ad service is currently running, by polling it rather than being
 * told. CreateFor builds the canvas and wires its parts into the component; from then on Update
 * compares the service's CurrentAd with the one last shown, opens or hides the panel on a change,
 * and refreshes the bar and countdown. The close button only passes the request to the service,
 * which owns the ad's state and timing. The shown fields remember what is on screen, so texts are
 * set only when they change.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Services;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The full-screen panel of the desktop's local ad stand-in: which kind of ad it stands for, a
/// countdown and a close button. A rewarded ad closed before the countdown ends was skipped and
/// pays nothing. Lives for the whole run, like the ad wrapper, and mirrors the service's ad.
/// </summary>
public class LocalAdScreen : Component
{
    public static LocalAdScreen Instance => SingleInstance<LocalAdScreen>.Current;
    public const int SortingOrder = 32000;
    const int MaxShownSeconds = 60;

    public LocalAdService ads;
    public GameObject panel;
    public Text title;
    public Text note;
    public Text countdown;
    public Image progress;
    public Button closeButton;
    public Text closeLabel;

    LocalAdPanel shown;
    int shownSeconds = -1;
    bool shownCompleted;

    // Built once: the countdown text changes every second and must not allocate while an ad runs.
    static readonly string[] RewardIn = Counted("Reward in {0} s");
    static readonly string[] EndsIn = Counted("Ad ends in {0} s");

    static string[] Counted(string format)
    {
        // One entry for each second from 0 to MaxShownSeconds, 61 in all, so the number of seconds
        // is itself the index.
        var texts = new string[MaxShownSeconds + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = string.Format(format, i);
        return texts;
    }

    protected override void Awake()
    {
        if (!SingleInstance<LocalAdScreen>.Claim(this)) return;
        closeButton.onClick.AddListener(OnClose);
        // Only the panel is switched off. This component sits on the canvas above it, so Update
        // keeps running and can notice the next ad.
        panel.SetActive(false);
    }

    /// <summary>
    /// The panel is not hidden here; it goes when Update finds that CurrentAd has become null.
    /// </summary>
    void OnClose() => ads?.Close();

    protected override void Update()
    {
        var ad = ads?.CurrentAd;
        if (!ReferenceEquals(ad, shown)) Show(ad);
        if (ad == null) return;
        // The bar fills as time passes: with 12 of 30 seconds left it stands at 1 - 0.4 = 0.6. An
        // ad of zero length shows a full bar instead of dividing by zero.
        progress.fillAmount = ad.Seconds > 0f ? 1f - ad.SecondsRemaining / ad.Seconds : 1f;
        // Rounding up makes 4.2 seconds read as 5, so 0 appears only when no time is left. The cap
        // keeps the index inside the prepared texts: with 75 seconds left the text says 60, and it
        // starts to move once 59 or fewer remain.
        int seconds = Math.Min(MaxShownSeconds, (int)MathF.Ceiling(ad.SecondsRemaining));
        // Completed is compared as well because it can change while the rounded second stays the
        // same, and the texts depend on both.
        if (seconds == shownSeconds && ad.Completed == shownCompleted) return;
        shownSeconds = seconds;
        shownCompleted = ad.Completed;
        ShowCountdown(ad, seconds);
    }

    void Show(LocalAdPanel ad)
    {
        shown = ad;
        // No countdown begins at -1, so the first Update of a new ad writes its texts even if the
        // previous ad ended on the same second.
        shownSeconds = -1;
        panel.SetActive(ad != null);
        if (ad == null) return;
        title.text = TitleOf(ad.Kind);
        note.text = ad.Kind == FullScreenAd.Rewarded
            ? "Watch to the end to get the reward. Closing early gives nothing."
            : "Local stand-in for the ad service.";
    }

    void ShowCountdown(LocalAdPanel ad, int seconds)
    {
        bool rewarded = ad.Kind == FullScreenAd.Rewarded;
        if (ad.Completed) countdown.text = rewarded ? "Reward earned: close to collect" : "Ad finished";
        else countdown.text = rewarded ? RewardIn[seconds] : EndsIn[seconds];
        // An ad without a reward reads "Close" throughout; a rewarded one changes from "Skip (no
        // reward)" to "Collect" when Completed turns true.
        closeLabel.text = !rewarded ? "Close" : ad.Completed ? "Collect" : "Skip (no reward)";
    }

    public static string TitleOf(FullScreenAd kind) => kind switch
    {
        FullScreenAd.Rewarded => "Rewarded ad",
        FullScreenAd.Interstitial => "Interstitial ad",
        _ => "App-open ad",
    };

    /// <summary>Builds the panel for a local ad service, once per run; nothing for other services.</summary>
    public static void CreateFor(World world, IAdService service)
    {
        // A null service fails the type test too, so it also builds nothing.
        if (service is not LocalAdService local || Instance) return;
        var canvas = SceneKit.Canvas(world, "LocalAdCanvas", SortingOrder);
        var t = canvas.transform;
        var root = SceneKit.Rect(world, "Panel", t, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SetStretch();
        // Full-screen and a click target, so the game underneath takes no clicks and no joystick.
        root.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.94f); i.raycastTarget = true; });
        var rt = root.transform;
        SceneKit.Text(world, "StandIn", rt, new Vector2(0.5f, 0.83f), new Vector2(1400, 60), Vector2.Zero, "AD STAND-IN", 40f, Palette.Aqua).bold = true;
        var title = SceneKit.Text(world, "Title", rt, new Vector2(0.5f, 0.68f), new Vector2(1600, 150), Vector2.Zero, "", 120f, Palette.Text);
        title.bold = true;
        var note = SceneKit.Text(world, "Note", rt, new Vector2(0.5f, 0.55f), new Vector2(1700, 80), Vector2.Zero, "", 44f, Palette.Text);
        SceneKit.Image(world, "BarBack", rt, new Vector2(0.5f, 0.43f), new Vector2(900, 40), Vector2.Zero, Palette.HudBarBack, 20f);
        // The fill is 10 units smaller than its backing in both directions and shares its centre,
        // which leaves a 5 unit rim.
        var bar = SceneKit.Image(world, "BarFill", rt, new Vector2(0.5f, 0.43f), new Vector2(890, 30), Vector2.Zero, Palette.Progress, 15f);
        bar.fillMethod = FillMethod.Horizontal;
        var count = SceneKit.Text(world, "Countdown", rt, new Vector2(0.5f, 0.35f), new Vector2(1200, 80), Vector2.Zero, "", 56f, Palette.Highlight);
        count.bold = true;
        var face = SceneKit.Image(world, "CloseButton", rt, new Vector2(0.5f, 0.2f), new Vector2(520, 110), Vector2.Zero, Palette.Alert, 24f);
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        var label = SceneKit.Text(world, "Label", face.transform, new Vector2(0.5f, 0.5f), new Vector2(520, 110), Vector2.Zero, "Close", 48f, Palette.Text);
        label.bold = true;
        // Awake uses closeButton and panel, so the references are set in this callback and must be
        // in place before Awake runs.
        canvas.AddComponent<LocalAdScreen>(s =>
        {
            s.ads = local;
            s.panel = root.gameObject;
            s.title = title;
            s.note = note;
            s.countdown = count;
            s.progress = bar;
            s.closeButton = button;
            s.closeLabel = label;
        });
    }
}
