using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The reward banner, and for the bike and the magnet: the spot controllers, the offer panels,
/// the countdown bars and the heads-up buttons; the bike under the player.
/// </summary>
public static class BoosterHudBuilder
{
    public const int SortingOrder = 30;
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    // The buttons stand in a column at the right edge; the countdowns under the star panel.
    static readonly Vector2 Right = new(1f, 0.5f);
    static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>The right-hand buttons: small and against the edge, so they cover as little of the rooms (rack counts, prices) as they can.</summary>
    static readonly Vector2 EdgeButton = new(176, 68);
    const float EdgeX = -100f;

    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        Prompt(w);
        var canvas = SceneKit.Canvas(w, "BoosterCanvas", SortingOrder);
        var bike = Bike(ctx);
        var boosterUi = canvas.AddComponent<BoosterUI>(u => u._BikeController = bike);
        Wire(w, canvas.transform, boosterUi, "Bike", "Bike ride", Palette.BikeSpot, 60f, -150f, out boosterUi._BoostBtn);
        ctx.Interruptions.OrNull()?.AddPlayerPanel(boosterUi._panel);
        var collector = ctx.Player.GetComponentInChildren<MoneyCollecter>();
        MagnetReach(w, collector);
        var magnetUi = canvas.AddComponent<MoneyCollectorUI>(u => u._MoneyCollecter = collector);
        Wire(w, canvas.transform, magnetUi, "Magnet", "Cash magnet", Palette.MagnetSpot, -40f, -225f, out magnetUi._MagnetBtn);
        ctx.Interruptions.OrNull()?.AddPlayerPanel(magnetUi._panel);

        var managers = new GameObject(w, "PowerUps");
        managers.AddComponent<BoosterController>(c => c.Boosters = Spots<BoosterTrigger>(ctx, PowerUpKind.Bike));
        managers.AddComponent<MoneyCollectorController>(c => c.Magnets = Spots<MoneyCollectorTrigger>(ctx, PowerUpKind.Magnet));
        managers.AddComponent<CoolDownTimer>();
        TimedInterstitial(ctx, managers, canvas.transform);
        MoneyBag(ctx, managers, canvas.transform);
        CashPackButton(ctx, canvas.transform);
    }

    /// <summary>
    /// A pale disc on the floor as wide as the magnet's pick-up reach, shown and hidden with the
    /// magnet, so the player sees how far the cash comes from.
    /// </summary>
    static void MagnetReach(World w, MoneyCollecter collector)
    {
        if (!collector || !collector._magnet || !collector._capsule) return;
        var magnet = collector._magnet.transform;
        float diameter = 2f * collector._capsule.radius * MoneyCollecter.MagnetRadiusFactor;
        var reach = SceneKit.Object(w, "MagnetReach", new Vector3(0f, 0.03f - magnet.localPosition.Y, 0f), magnet);
        reach.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
        reach.AddComponent<SpriteRenderer>(r => { r.sprite = "magnet_reach_disc"; r.size = new Vector2(diameter, diameter); r.color = Palette.Magnet.WithAlpha(0.12f); });
    }

    /// <summary>The bag (hidden until a spot for sale calls it), the button standing over it and the on-screen one.</summary>
    static void MoneyBag(HospitalContext ctx, GameObject managers, Transform canvas)
    {
        var w = ctx.World;
        var bagObject = SceneKit.Object(w, "MoneyBag", Vector3.Zero);
        bagObject.AddComponent<Hospital.Platform.Physics.BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1.4f, 2f, 1.4f); b.center = new Vector3(0f, 1f, 0f); });
        var sack = SceneKit.Object(w, "Sack", new Vector3(0f, 0.4f, 0f), bagObject.transform);
        SceneKit.Mesh(sack, MeshShape.Sphere, new Vector3(0.8f, 0.8f, 0.8f), Palette.Coin);
        SceneKit.Box(w, "Tie", new Vector3(0f, 0.85f, 0f), new Vector3(0.3f, 0.15f, 0.3f), Palette.CoinInk, bagObject.transform);
        var label = SceneKit.Label(w, "Amount", new Vector3(0f, 1.5f, 0f), bagObject.transform, "+100", 0.08f);
        label.color = Palette.Coin;
        var atBag = BagButton(w, bagObject.transform);
        var bag = bagObject.AddComponent<Vantor.MoneyBag>(b => { b._CoinsText = label; b.FreeBtn = atBag; b.cashParticles = ctx.GameManager._cashParticle; });
        bagObject.SetActive(false);

        // The on-screen button has a canvas of its own, so the rating question can take it away.
        var bagCanvas = SceneKit.Canvas(w, "BagCanvas", SortingOrder);
        var onScreen = Press(w, bagCanvas.transform, "OnScreenBagButton", "", new Vector2(EdgeX, -140), EdgeButton, Palette.Coin, Right);
        var onScreenText = AdBadge(w, onScreen);
        onScreen.gameObject.SetActive(false);
        managers.AddComponent<MoneyBagController>(c =>
        {
            c._bag = bag;
            c.OnScreenBagButton = onScreen;
            c._OnScreenCoinsText = onScreenText;
            c.BagCanvas = bagCanvas;
            c.cashParticles = ctx.GameManager._cashParticle;
            c.FixPosition = SceneKit.Object(w, "BagFixPosition", new Vector3(3f, 0f, 2f)).transform;
        });
    }

    public const float BagButtonScale = 0.007f;
    /// <summary>High enough that, seen from the camera, the board stays above the head of a player standing anywhere at the bag.</summary>
    public const float BagButtonHeight = 4.4f;
    static readonly Vector2 BagButtonSize = new(380, 150);

    /// <summary>
    /// A board over the bag facing the camera, shown while the player stands at the bag; a tap
    /// on its volume (which meets no other volume) offers the cash.
    /// </summary>
    static FreeBtn BagButton(World w, Transform bag)
    {
        var board = SceneKit.WorldCanvas(w, "BagButton", bag, new Vector3(0f, BagButtonHeight, 0f), BagButtonSize, sortingOrder: 6, worldScale: BagButtonScale);
        board.layer = Layers.Taps;
        var face = SceneKit.Image(w, "Face", board.transform, Centre, BagButtonSize, Vector2.Zero, Palette.Progress, 40f);
        SceneKit.Text(w, "Label", face.transform, Centre, new Vector2(360, 80), new Vector2(0, 24), "GET CASH", 60f, Palette.Text).bold = true;
        SceneKit.Text(w, "Hint", face.transform, Centre, new Vector2(360, 50), new Vector2(0, -40), "click: watch an AD", 36f, Palette.Text);
        var extent = BagButtonSize * BagButtonScale;
        // The board turns to face the camera; the box holds it at any such tilt.
        board.AddComponent<Hospital.Platform.Physics.BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(extent.X, extent.Y, extent.Y); });
        var button = board.AddComponent<FreeBtn>();
        board.SetActive(false);
        return button;
    }

    /// <summary>The smallest cash pack, for a rewarded ad, under the bag's button.</summary>
    static void CashPackButton(HospitalContext ctx, Transform canvas)
    {
        var button = Press(ctx.World, canvas, "CashPackButton", "", new Vector2(EdgeX, -230), EdgeButton, Palette.Coin, Right);
        var label = AdBadge(ctx.World, button);
        var pack = button.gameObject.AddComponent<CashPack>(p =>
        {
            p.PackType = CashPack.type.video;
            p.ID = "cash_pack_small";
            p.ammountText = label;
            p.cashParticles = ctx.GameManager._cashParticle;
        });
        button.onClick.AddListener(pack.Buy);
    }

    /// <summary>
    /// The timed interstitial and its "AD in" panel in the middle of the screen; under the
    /// countdown a line says what sitting through the ad pays.
    /// </summary>
    static void TimedInterstitial(HospitalContext ctx, GameObject managers, Transform canvas)
    {
        var w = ctx.World;
        var card = SceneKit.Image(w, "AdInPanel", canvas, Centre, new Vector2(480, 220), new Vector2(0, 210), Palette.PromptBack.WithAlpha(0.92f), 40f);
        var text = SceneKit.Text(w, "AdInText", card.transform, Centre, new Vector2(440, 90), new Vector2(0, 48), "", 64f, Palette.Text);
        text.bold = true;
        SceneKit.Text(w, "AdInReward", card.transform, Centre, new Vector2(440, 50), new Vector2(0, -20), TimedRewardLine(), 36f, Palette.Coin);
        var fill = SceneKit.Image(w, "AdInFill", card.transform, new Vector2(0.5f, 0f), new Vector2(420, 18), new Vector2(0, 30), Palette.Coin, 9f);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        card.gameObject.SetActive(false);
        ctx.Interruptions.OrNull()?.AddQueued(card.gameObject, null);
        managers.AddComponent<InGameAdController>(a =>
        {
            a.AdObject = card.gameObject;
            a.adFiller = fill;
            a._InfoText = text;
            a._currencyController = ctx.GameManager.currencyController;
            a._cashParticles = ctx.GameManager._cashParticle;
            a._cashFlights = ctx.CashFlights;
        });
    }

    static string TimedRewardLine()
    {
        int cash = ByteBrewconfig.GameDataOrShipped.TimerAdCash;
        return cash > 0 ? "+" + cash + " cash after the ad" : "an ad is coming";
    }

    static T[] Spots<T>(HospitalContext ctx, PowerUpKind kind) where T : class
        => PowerUpStations.All.SelectMany(t => t.Stations).OfType<PowerUpSpotStation>()
            .Where(s => s.Kind == kind).OrderBy(s => s.Index)
            .Select(s => ctx.Stations[s.Id].GetComponent<T>()).ToArray();

    /// <summary>The bike hidden under the player, and the seat pose the model takes when it rides.</summary>
    static BikeController Bike(HospitalContext ctx)
    {
        var w = ctx.World;
        var player = ctx.Player;
        var bike = SceneKit.Hidden(BikeModel.Build(w, player.transform));
        var seat = SceneKit.Object(w, "RidingPose", new Vector3(0f, BikeModel.SeatHeight - 0.3f, -0.3f), bike.transform);
        var walk = SceneKit.Object(w, "WalkingPose", Vector3.Zero, player.transform);
        var model = player.playerAnimator.transform;
        return player.gameObject.AddComponent<BikeController>(b =>
        {
            b._bike = bike;
            b._playerBikePos = seat.transform;
            b._playerPos = walk.transform;
            b.player = model;
            b.components = player.counterCotainer.parent;
            b._playerController = player;
        });
    }

    static void Wire(World w, Transform canvas, PowerUpPanel ui, string name, string title, Color color, float y, float barY, out Button hudButton)
    {
        var panel = SceneKit.Rect(w, name + "Panel", canvas, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        panel.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.5f); i.raycastTarget = true; });
        var t = panel.transform;
        SceneKit.Image(w, "Card", t, Centre, new Vector2(640, 520), Vector2.Zero, Palette.HudPanel.WithAlpha(0.97f), 36f);
        SceneKit.Text(w, "Title", t, Centre, new Vector2(600, 90), new Vector2(0, 180), title, 60f, Palette.Text).bold = true;
        ui._freeTimetext = SceneKit.Text(w, "Time", t, Centre, new Vector2(600, 80), new Vector2(0, 70), "", 52f, Palette.Coin);
        ui._freeVideoBtn = Press(w, t, "WatchAdButton", "Watch AD", new Vector2(0, -60), new Vector2(360, 100), Palette.Progress);
        ui._freeBtn = Press(w, t, "FreeButton", "Free", new Vector2(0, -60), new Vector2(360, 100), Palette.Progress);
        ui._CloseBtn = Press(w, t, "CloseButton", "Close", new Vector2(0, -180), new Vector2(260, 80), Palette.Alert);
        ui._CloseBtn.isCancel = true;
        panel.gameObject.SetActive(false);
        ui._panel = panel.gameObject;

        // The bar names its power-up: two countdowns may run at once.
        var bar = SceneKit.Image(w, name + "TimerBar", canvas, TopRight, new Vector2(320, 64), new Vector2(-225, barY), color.WithAlpha(0.9f), 32f).KeepsBoardsOut(HudSide.Below);
        SceneKit.Text(w, "Name", bar.transform, Centre, new Vector2(130, 64), new Vector2(-85, 0), name, 32f, Palette.Text);
        ui._Timertext = SceneKit.Text(w, "Time", bar.transform, Centre, new Vector2(180, 64), new Vector2(60, 0), "", 38f, Palette.Text);
        ui._Timertext.bold = true;
        bar.gameObject.SetActive(false);
        ui.TimerBar = bar.gameObject;

        hudButton = Press(w, canvas, name + "Button", title, new Vector2(EdgeX, y), EdgeButton, color, Right);
        hudButton.gameObject.SetActive(false);
    }

    /// <summary>
    /// A round "AD" mark at the left of a cash button, so the amount reads as cash for an ad;
    /// the button's label moves right of it. Returns the label.
    /// </summary>
    static Text AdBadge(World w, Button button)
    {
        var label = button.GetComponentInChildren<Text>();
        var rect = label.GetComponent<RectTransform>();
        rect.SetAnchored(Centre, new Vector2(112, 68), new Vector2(28, 0));
        var badge = SceneKit.Image(w, "AdBadge", button.transform, new Vector2(0f, 0.5f), new Vector2(54, 54), new Vector2(34, 0), Palette.Aqua, 27f);
        SceneKit.Text(w, "AdMark", badge.transform, Centre, new Vector2(54, 54), Vector2.Zero, "AD", 26f, Palette.Text).bold = true;
        return label;
    }

    static Button Press(World w, Transform t, string name, string text, Vector2 at, Vector2 size, Color color, Vector2? anchor = null)
    {
        var face = SceneKit.Image(w, name, t, anchor ?? Centre, size, at, color, size.Y / 2f);
        face.raycastTarget = true;
        // The column of buttons down the right edge.
        if (anchor == Right) face.KeepsBoardsOut(HudSide.Left);
        var button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        SceneKit.Text(w, "Label", face.transform, Centre, size, Vector2.Zero, text, 38f, Palette.Text).bold = true;
        return button;
    }

    /// <summary>Where the banner stands: low in the middle, under every panel's lower edge and clear of the task card, the titles and the corner buttons.</summary>
    public static readonly Vector2 PromptAt = new(0, 60);

    /// <summary>The sliding banner on a canvas of its own, at the bottom of the screen; it waits off screen to the left.</summary>
    public static RewardedPrompt Prompt(World w)
    {
        var canvas = SceneKit.Canvas(w, "PromptCanvas", SortingOrder + 5);
        var anchor = SceneKit.Rect(w, "PromptAnchor", canvas.transform, new Vector2(0.5f, 0f), new Vector2(10, 10), PromptAt);
        var panel = SceneKit.Image(w, "PromptPanel", anchor.transform, Centre, new Vector2(720, 96), Vector2.Zero, Palette.PromptBack.WithAlpha(0.92f), 48f);
        var text = SceneKit.Text(w, "RewardText", panel.transform, Centre, new Vector2(700, 90), Vector2.Zero, "", 48f, Palette.Coin);
        text.bold = true;
        panel.transform.localPosition = RewardedPrompt.OutPosition;
        panel.gameObject.SetActive(false);
        return canvas.AddComponent<RewardedPrompt>(p => { p._rewardText = text; p.PromptPanel = panel.gameObject; });
    }
}
