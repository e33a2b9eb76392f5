/*
 * Builds the rating question on a canvas of its own and returns the RateUs component that drives
 * it. Build lays out backdrop, card and texts, then adds RateUs, because the stars read its
 * starOff sprite and call its AddStar. The close button goes to a separate panel handler on the
 * panel root. RatePanel, Stars and the handler are assigned before returning; ServicePanelsBuilder
 * then queues RatePanel with the other interruptions.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The rating panel: five star buttons and a close button, hidden until the question is put.</summary>
public static class RateUsPanelBuilder
{
    /// <summary>
    /// Higher than the settings canvas's 40, so the rating question sorts above that panel.
    /// </summary>
    public const int SortingOrder = 45;
    /// <summary>
    /// The star row in Build is centred by a fixed offset of 2, which fits exactly five; a
    /// different count needs that offset changed too.
    /// </summary>
    public const int StarCount = 5;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RateUs Build(World w)
    {
        var canvas = SceneKit.Canvas(w, "RateUsCanvas", SortingOrder);
        var root = SceneKit.Rect(w, "RatePanel", canvas.transform, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        root.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.6f); i.raycastTarget = true; });
        var t = root.transform;
        SceneKit.Image(w, "Card", t, Centre, new Vector2(900, 520), Vector2.Zero, Palette.HudPanel.WithAlpha(0.97f), 36f);
        SceneKit.Text(w, "Title", t, Centre, new Vector2(860, 90), new Vector2(0, 170), "Enjoying the hospital?", 56f, Palette.Text).bold = true;
        SceneKit.Text(w, "Question", t, Centre, new Vector2(860, 60), new Vector2(0, 95), "Tap a star to rate us", 38f, Palette.Aqua);
        var loading = SceneKit.Text(w, "Loading", t, Centre, new Vector2(600, 50), new Vector2(0, -90), "One moment...", 34f, Palette.Text).gameObject;

        // Sits on the canvas rather than on the panel root, so switching the root off leaves this
        // component's object active.
        var rate = canvas.AddComponent<RateUs>(r => { r.starOnColor = Palette.Coin; r.starOffColor = Palette.HudBarBack; });
        var stars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // A for loop shares one variable between its closures; without this copy a tap on any
            // star would pass 5, the value left after the loop.
            int index = i;
            // Centres run from -300 to 300 in steps of 150, leaving 30 units between stars 120
            // wide.
            var star = SceneKit.Image(w, "Star" + (i + 1), t, Centre, new Vector2(120, 120), new Vector2((i - 2) * 150, 0), Palette.HudBarBack, 60f);
            star.sprite = rate.starOff;
            star.raycastTarget = true;
            star.gameObject.AddComponent<Button>(b => b.targetGraphic = star).onClick.AddListener(() => rate.AddStar(index));
            stars[i] = star;
        }
        var handler = root.gameObject.AddComponent<RateUsPanelHandler>(h => h.loading = loading);
        var close = SceneKit.Image(w, "CloseButton", t, Centre, new Vector2(300, 90), new Vector2(0, -190), Palette.Alert, 45f);
        close.raycastTarget = true;
        close.gameObject.AddComponent<Button>(b => { b.targetGraphic = close; b.isCancel = true; }).onClick.AddListener(handler.closeRateUsPanel);
        SceneKit.Text(w, "Label", close.transform, Centre, new Vector2(300, 90), Vector2.Zero, "Not now", 40f, Palette.Text).bold = true;

        rate.RatePanel = root.gameObject;
        rate.Stars = stars;
        rate._RatePanelHandler = handler;
        root.gameObject.SetActive(false);
        return rate;
    }
}
