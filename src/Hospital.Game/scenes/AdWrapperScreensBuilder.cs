using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The ad wrapper's own screens, built as children of its surviving object so they live as
/// long as it: the blocker under a full-screen ad, the bar under the banner, and the
/// no-connection dialog over its connecting panel. All start hidden.
/// </summary>
public static class AdWrapperScreensBuilder
{
    /// <summary>Just under the local ad stand-in's panel, so that panel's close button stays in reach above it.</summary>
    public const int BlockerSortingOrder = LocalAdScreen.SortingOrder - 10;
    /// <summary>Under the heads-up display: the bar never covers a button.</summary>
    public const int BannerBarSortingOrder = 9;
    /// <summary>Over every game panel and the ad stand-in, under the pause menu.</summary>
    public const int NoConnectionSortingOrder = 32400;

    public const string ConnectingText = "Connecting...";
    public const string DialogTitle = "No internet connection";
    public const string DialogBody = "The game could not fetch its data.\nCheck your connection, then try again.";
    public const string OfflineSwitchNote = "Local services: set \"localNetworkOffline\" to false in settings.json, then Retry.";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 DialogSize = new(1100, 560);
    // Raised a little, so the stopped loading bar below shows the boot waiting.
    static readonly Vector2 DialogAt = new(0, 110);
    static readonly Vector2 DialogButton = new(340, 110);
    const float BannerBarHeight = 40f;

    /// <summary>Builds the screens under <paramref name="holder"/> and hands them to the wrapper being created there.</summary>
    public static void Build(World w, GameObject holder, AdsManagerWrapper ads)
    {
        ads.bg = Blocker(w, holder.transform);
        ads.TopBar = BannerBar(w, holder.transform, GameServices.Ads is LocalAdService);
        var canvas = SceneKit.Canvas(w, "NoConnectionCanvas", NoConnectionSortingOrder);
        canvas.transform.SetParent(holder.transform, false);
        ads.InternetConnectingPanel = ConnectingPanel(w, canvas.transform);
        ads.NoInternetDialog = Dialog(w, canvas.transform, ads, GameSettings.Current.localNetworkOffline);
    }

    /// <summary>Takes every click while a full-screen ad is up, so nothing under the ad is pressed.</summary>
    static GameObject Blocker(World w, Transform parent)
    {
        var canvas = SceneKit.Canvas(w, "AdBlockerCanvas", BlockerSortingOrder);
        canvas.transform.SetParent(parent, false);
        var cover = SceneKit.Rect(w, "Blocker", canvas.transform, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        cover.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.7f); i.raycastTarget = true; });
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A strip along the bottom edge, where the game places the banner; the local stand-in draws no banner, so the strip says what stands there.</summary>
    static GameObject BannerBar(World w, Transform parent, bool localStandIn)
    {
        var canvas = SceneKit.Canvas(w, "BannerBarCanvas", BannerBarSortingOrder);
        canvas.transform.SetParent(parent, false);
        var strip = SceneKit.Image(w, "Strip", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0, BannerBarHeight), new Vector2(0, BannerBarHeight / 2f), Palette.PromptBack.WithAlpha(0.8f));
        strip.KeepsBoardsOut(HudSide.Above);
        var rt = strip.GetComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        if (localStandIn)
            SceneKit.Text(w, "Label", strip.transform, Centre, new Vector2(900, BannerBarHeight), Vector2.Zero, "Banner ad (local stand-in)", 26f, Palette.Text.WithAlpha(0.7f));
        canvas.SetActive(false);
        return canvas;
    }

    static GameObject ConnectingPanel(World w, Transform parent)
    {
        var panel = SceneKit.Rect(w, "InternetConnectingPanel", parent, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        panel.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.85f); i.raycastTarget = true; });
        // On a card of its own, so the boot's title under the dimmer does not run through it.
        var card = SceneKit.Image(w, "Card", panel.transform, Centre, new Vector2(700, 150), Vector2.Zero, Palette.HudPanel.WithAlpha(1f), 36f);
        SceneKit.Text(w, "Connecting", card.transform, Centre, new Vector2(660, 90), Vector2.Zero, ConnectingText, 60f, Palette.Text).bold = true;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>Modal on its own (a clear full-screen click target), drawn over the connecting panel whose text it covers.</summary>
    static GameObject Dialog(World w, Transform parent, AdsManagerWrapper ads, bool offlineSwitchOn)
    {
        var root = SceneKit.Rect(w, "NoInternetDialog", parent, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        root.gameObject.AddComponent<Image>(i => { i.color = Color.Clear; i.raycastTarget = true; });
        var card = SceneKit.Image(w, "Card", root.transform, Centre, DialogSize, DialogAt, Palette.HudPanel.WithAlpha(1f), 36f);
        var t = card.transform;
        SceneKit.Text(w, "Title", t, Centre, new Vector2(1040, 90), new Vector2(0, 190), DialogTitle, 60f, Palette.Text).bold = true;
        SceneKit.Text(w, "Body", t, Centre, new Vector2(1040, 150), new Vector2(0, 55), DialogBody, 40f, Palette.Text);
        if (offlineSwitchOn)
            SceneKit.Text(w, "Note", t, Centre, new Vector2(1040, 60), new Vector2(0, -40), OfflineSwitchNote, 28f, Palette.Aqua);
        var retry = UiKit.Button(w, "RetryButton", t, Centre, DialogButton, new Vector2(-200, -165), Palette.Progress, "RETRY", 46f);
        retry.isDefault = true;
        retry.onClick.AddListener(ads.Retry);
        // Desktop: a way out that needs no window controls.
        UiKit.Button(w, "QuitButton", t, Centre, DialogButton, new Vector2(200, -165), Palette.Alert, "QUIT", 46f).onClick.AddListener(AppRequests.RequestQuit);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
