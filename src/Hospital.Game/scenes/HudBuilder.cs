/*
 * Builds the heads-up display once per scene and wires it to the rest of the game. Build lays out
 * the cash, player level and star groups on one canvas, then creates the cash flights and the
 * interruption queue, and after those the panels that need them. Results leave through the
 * context: CashFlights and Interruptions are set on it, and the game manager receives the coin as
 * the target for moving cash. WaitingBadge, Queued and PanReplayButton each attach one piece to
 * the queue or to the span object. The context must already carry its world, game manager and span
 * when Build is called.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The heads-up display: the top bar with the cash balance and the two levels, the upgrades and the level-up panels.</summary>
public static class HudBuilder
{
    /// <summary>
    /// Shared by the three top panels; the waiting badge reads Palette.HudPanel itself because it
    /// needs another alpha.
    /// </summary>
    static readonly Color Panel = Palette.HudPanel;
    /// <summary>
    /// Colours the coin, the cash particles, the star badge and the star bar, so a change here
    /// recolours both the cash and the star group.
    /// </summary>
    static readonly Color Coin = Palette.Coin;

    /// <summary>
    /// The order matters: later steps take the particles, flights, queue and offers made by earlier
    /// ones, and siblings added later are drawn over earlier ones.
    /// </summary>
    public static void Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var canvas = SceneKit.Canvas(w, "HudCanvas", 10);
        var t = canvas.transform;
        // Offsets count from the anchor, so y = -62 puts a centre 62 units below the top edge; the
        // right-hand group uses negative x for the same reason.
        var top = new Vector2(0.5f, 1f);

        SceneKit.Image(w, "CashPanel", t, top, new Vector2(360, 86), new Vector2(0, -62), Panel, 43f).KeepsBoardsOut(HudSide.Below);
        var coin = SceneKit.Image(w, "CoinIcon", t, top, new Vector2(64, 64), new Vector2(-128, -62), Coin, 32f);
        coin.sprite = "coin";
        SceneKit.Text(w, "CoinMark", coin.transform, new Vector2(0.5f, 0.5f), new Vector2(64, 64), Vector2.Zero, "$", 40f, Palette.CoinInk).bold = true;
        var cash = SceneKit.Text(w, "CashText", t, top, new Vector2(220, 70), new Vector2(30, -62), "0", 52f, Palette.Text);
        cash.bold = true;

        var left = new Vector2(0f, 1f);
        SceneKit.Image(w, "LevelPanel", t, left, new Vector2(330, 86), new Vector2(205, -62), Panel, 43f).KeepsBoardsOut(HudSide.Right);
        SceneKit.Image(w, "LevelBadge", t, left, new Vector2(70, 70), new Vector2(85, -62), Palette.Aqua, 35f);
        var playerLevel = SceneKit.Text(w, "PlayerLevel", t, left, new Vector2(70, 70), new Vector2(85, -62), "LVL 1", 24f, Palette.Text);
        playerLevel.bold = true;
        SceneKit.Image(w, "PlayerBarBack", t, left, new Vector2(200, 22), new Vector2(235, -62), Palette.HudBarBack, 11f);
        var playerBar = SceneKit.Image(w, "PlayerBar", t, left, new Vector2(200, 22), new Vector2(235, -62), Palette.Progress, 11f);
        // The filler has the same size and place as its back, so a horizontal fill from 0 to 1
        // uncovers it from empty to full width.
        playerBar.fillMethod = FillMethod.Horizontal;
        playerBar.fillAmount = 0f;

        var right = new Vector2(1f, 1f);
        SceneKit.Image(w, "StarPanel", t, right, new Vector2(330, 86), new Vector2(-205, -62), Panel, 43f).KeepsBoardsOut(HudSide.Below);
        SceneKit.Image(w, "StarBadge", t, right, new Vector2(70, 70), new Vector2(-325, -62), Coin, 35f).sprite = "star";
        var starLevel = SceneKit.Text(w, "StarLevel", t, right, new Vector2(70, 70), new Vector2(-325, -62), "1", 40f, Palette.StarInk);
        starLevel.bold = true;
        // The bar sits at -50 instead of -62 to make room for the detail text at -80: the centres
        // are 30 apart and the half heights take 11 + 15 = 26, which leaves 4 units between them.
        SceneKit.Image(w, "StarBarBack", t, right, new Vector2(200, 22), new Vector2(-175, -50), Palette.HudBarBack, 11f);
        var starBar = SceneKit.Image(w, "StarBar", t, right, new Vector2(200, 22), new Vector2(-175, -50), Coin, 11f);
        starBar.fillMethod = FillMethod.Horizontal;
        starBar.fillAmount = 0f;
        var starDetail = SceneKit.Text(w, "StarDetail", t, right, new Vector2(200, 30), new Vector2(-175, -80), "0/15", 24f, Palette.Text);

        // Every flight of cash to the counter lives here, so the queue can hold them all during an ad.
        var flying = SceneKit.Rect(w, "CashFlights", t, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SetStretch();
        // The parent is stretched over the canvas, so the same anchor and offset as the coin icon
        // land on the same spot. This effect serves as the template for CashFlights and is also
        // handed to the panels below.
        var particles = SceneKit.Rect(w, "CashParticles", flying.transform, top, new Vector2(10, 10), new Vector2(-128, -62))
            .gameObject.AddComponent<UIParticleEffect>(p => { p.lifetime = 0.6f; p.sprite = "cash"; p.color = Coin; p.particleCount = 6; });
        particles.target = coin.GetComponent<RectTransform>();
        var flights = flying.gameObject.AddComponent<CashFlights>(f => f.template = particles);
        ctx.CashFlights = flights;
        var queue = new GameObject(w, "Interruptions").AddComponent<InterruptionQueue>(q => q.cashFlights = flying.gameObject);
        WaitingBadge(w, queue);
        ctx.Interruptions = queue;

        // The labels and fillers made above are handed over here; replacing one of them means
        // updating this block too, or the panel keeps writing to the old object.
        var panel = canvas.AddComponent<GpPanel>(g =>
        {
            g.coinsText = cash;
            g.playerLevelText = playerLevel;
            g.starLevelText = starLevel;
            g.starLevelTextDetail = starDetail;
            g.playerImageFiller = playerBar;
            g.starImageFiller = starBar;
        });
        var gm = ctx.GameManager;
        PanReplayButton(ctx, t);
        // Must run before BuildPlayerPanel, which takes the offers object produced here.
        var upgrades = UpgradeHudBuilder.Build(w, t, out var offers);
        var levelUp = LevelUpPanelBuilder.BuildPlayerPanel(w, t, offers, gm.currencyController, particles, flights);
        var starUp = LevelUpPanelBuilder.BuildStarPanel(w, t, gm.currencyController, particles, flights);
        // The events connect straight to the panels, while the Queued calls below put the same two
        // panel objects under the queue.
        gm.OnPlayeLevelIncreased.AddListener(levelUp.LevelReached);
        gm.OnPlayeStarLevelIncreased.AddListener(starUp.Show);
        // What a quit cut short comes back on the next start.
        queue.gameObject.AddComponent<OwedRewards>(o => { o.levelUp = levelUp; o.starUp = starUp; o.flights = flights; o.currency = gm.currencyController; });
        Queued(w, queue, levelUp.gameObject);
        Queued(w, queue, starUp.gameObject);
        queue.AddPlayerPanel(upgrades._upgradePanel);
        queue.AddPlayerPanel(upgrades.CashStore);
        var levels = new GameObject(w, "LevelTriggers");
        // Two separate components feed the two levels: cured patients count towards the player
        // level, gained upgrades towards the star level.
        levels.AddComponent<UpdateLevelValue>(u => { u.updateLevelValue = LevelType.PlayerLevel; u.onPatientCured = true; });
        levels.AddComponent<UpdateLevelValue>(u => { u.updateLevelValue = LevelType.StarLevel; u.onUpgradeGained = true; });
        _ = upgrades;

        ServicePanelsBuilder.Build(ctx, t);
        var emergency = EmergencyCallHudBuilder.Build(w, t, particles);
        queue.AddPlayerPanel(emergency.Panel);
        // The settings panel is read from the game manager at this moment, so one assigned later
        // would not reach the queue.
        queue.AddPlayerPanel(gm.settingsPanel);
        ctx.GameManager.cashMoveTo = coin.GetComponent<RectTransform>();
        ctx.GameManager._cashParticle = particles;
        _ = panel;
    }

    /// <summary>Over the panels, in the top right corner: how many interruptions wait behind the one on screen.</summary>
    static void WaitingBadge(World w, InterruptionQueue queue)
    {
        // One sorting step above the modal panels, so the badge stays visible while a panel is
        // open.
        var canvas = SceneKit.Canvas(w, "WaitingCanvas", UiKit.ModalSortingOrder + 1);
        // The canvas lies over the panels, so it must not take the clicks meant for their buttons.
        canvas.GetComponent<Canvas>().receivesClicks = false;
        // Full alpha keeps the star group, which occupies the same corner, from showing through.
        var badge = SceneKit.Image(w, "WaitingBadge", canvas.transform, new Vector2(1f, 1f), new Vector2(300, 70), new Vector2(-175, -62), Palette.HudPanel.WithAlpha(1f), 35f);
        var text = SceneKit.Text(w, "WaitingText", badge.transform, new Vector2(0.5f, 0.5f), new Vector2(290, 64), Vector2.Zero, "", 32f, Palette.Coin);
        text.bold = true;
        // Starts hidden with an empty text; the queue receives both objects and has to switch the
        // badge on and fill it.
        badge.gameObject.SetActive(false);
        queue.waitingBadge = badge.gameObject;
        queue.waitingText = text;
    }

    /// <summary>A panel the queue shows, with its click shield over it.</summary>
    public static void Queued(World w, InterruptionQueue queue, GameObject root) => queue.AddQueued(root, UiKit.ClickShield(w, root));

    /// <summary>Built before the panels so that their dimmers cover it; hidden until the progression reaches the remote step.</summary>
    static void PanReplayButton(HospitalContext ctx, Transform hud)
    {
        // The link goes both ways: the button calls the span object, and the span object holds the
        // button so that it can show it.
        var span = ctx.Span;
        var button = UiKit.Button(ctx.World, "SpanButton", hud, new Vector2(0f, 1f), new Vector2(190, 70), new Vector2(135, -425), Palette.Aqua, "LOOK", 34f).KeepsBoardsOut(HudSide.Right);
        button.onClick.AddListener(span.SpanWithButton);
        button.gameObject.SetActive(false);
        span.SpanBtn = button.gameObject;
    }
}
