/*
 * Builds the upgrade part of the heads-up display and connects it to one UpgradeController. Build
 * makes the offer cards and panel rows from the same Rows table, then the slider, the no-cash
 * prompt and the cash store. The controller is added after these parts because its fields refer to
 * them, and the click listeners come last because they call the controller. Sizes and positions
 * are tied to one another, so a changed row count or button size needs the sums beside it checked.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// The upgrade controller with its rows: the rotating offer card at the left edge, the upgrade
/// panel behind the always-shown UPGRADES button, the no-cash prompt and the cash store.
/// </summary>
public static class UpgradeHudBuilder
{
    /// <summary>
    /// Id becomes the row's UpgradeId and part of its object names, Name is the text the player
    /// reads, and Type is copied to IncrementType.
    /// </summary>
    public readonly record struct RowDef(string Id, string Name, Upgrade.Increment Type);

    /// <summary>Every upgrade, in the order of the panel and the rotation. Values come from the remote rows.</summary>
    public static readonly RowDef[] Rows =
    {
        new("playerspeed", "Walk speed", Upgrade.Increment.percentBase),
        new("playercarrycapacity", "Carry capacity", Upgrade.Increment.valueBase),
        new("PlayerDiagnoseSpeed", "Diagnose speed", Upgrade.Increment.percentBase),
        new("capsulebonus", "Cash per treatment", Upgrade.Increment.valueBase),
        new("aispeed", "Staff walk speed", Upgrade.Increment.percentBase),
        new("aicarrycapacity", "Staff carry capacity", Upgrade.Increment.valueBase),
        new("AiDiagnoseSpeed", "Staff diagnose speed", Upgrade.Increment.percentBase),
    };

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so (0, 1) is the top left corner and
    /// positions near the top have a negative y.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 BottomLeft = new(0f, 0f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 BottomRight = new(1f, 0f);
    // A low strip in the bottom-left corner: below the hospital at the usual camera, under the
    // left-hand buttons and away from the middle, where the stick is usually held.
    public static readonly Vector2 OfferSize = new(540, 170);
    /// <summary>
    /// The position is the card's centre: a margin of 24 plus half of OfferSize, which gives (294,
    /// 109). Change the halves together with OfferSize.
    /// </summary>
    static readonly Vector2 OfferAt = new(24 + 270, 24 + 85);

    /// <summary>
    /// The offers result is the root of the cards alone, so hiding it leaves the UPGRADES button,
    /// the panel and the store as they are.
    /// </summary>
    public static UpgradeController Build(World w, Transform hud, out GameObject offers)
    {
        // Stretched over the HUD, so the corner anchors of its children mean the HUD's corners and
        // not those of a zero-sized box.
        var controllerObject = SceneKit.Rect(w, "Upgrades", hud, Centre, Vector2.Zero, Vector2.Zero).SetStretch().gameObject;
        var t = controllerObject.transform;

        var offerRoot = SceneKit.Rect(w, "UpgradeOffers", t, BottomLeft, OfferSize, OfferAt);
        offers = offerRoot.gameObject;
        var sliderRows = new Upgrade[Rows.Length];
        // The cards lie on top of one another in the same place, in the order of Rows.
        for (int i = 0; i < Rows.Length; i++) sliderRows[i] = OfferCard(w, offerRoot.transform, Rows[i]);

        var panelRows = new Upgrade[Rows.Length];
        var panel = UiKit.Modal(w, "UpgradePanel", t, new Vector2(1180, 920), out var panelRoot);
        panelRoot.SetActive(false);
        var pt = panel.transform;
        UiKit.Label(w, "Title", pt, new Vector2(0.5f, 1f), new Vector2(900, 90), new Vector2(0, -60), "UPGRADES", 60f, bold: true);
        var close = UiKit.Button(w, "CloseButton", pt, new Vector2(1f, 1f), new Vector2(90, 90), new Vector2(-60, -60), Palette.Alert, "X", 48f);
        close.isCancel = true;
        // Rows are 96 high and 108 apart, counted from the panel's top. The seventh is centred at
        // -798 and ends at -846, inside the height of 920; an eighth would end at -954, so it
        // needs a taller panel or a smaller step.
        for (int i = 0; i < Rows.Length; i++) panelRows[i] = PanelRow(w, pt, Rows[i], new Vector2(0, -150 - i * 108));

        var slider = Slider(w, t, out var sliderButtons, out var showAll, out var showStore);
        // Built after the slider and with the same size and place, so it lies over the closed
        // slider.
        var openSlider = UiKit.Button(w, "UpgradeButton", t, TopLeft, UpgradesSize, UpgradesAt, Palette.Progress, "UPGRADES", 34f).KeepsBoardsOut(HudSide.Right);

        var noCashPrompt = SceneKit.Rect(w, "NoCashPrompt", t, new Vector2(0.5f, 0.72f), new Vector2(760, 120), Vector2.Zero).gameObject;
        var noCashPanel = SceneKit.Image(w, "NoCashPanel", noCashPrompt.transform, Centre, new Vector2(760, 120), Vector2.Zero, Palette.Alert, 30f);
        UiKit.Label(w, "Text", noCashPanel.transform, Centre, new Vector2(740, 110), Vector2.Zero, "Not enough cash", 52f, bold: true);
        // The banner starts at the controller's hidden position inside its inactive root, so the
        // first showing begins from there and not from the middle.
        noCashPanel.transform.localPosition = UpgradeController.NoCashHidden;
        noCashPrompt.SetActive(false);

        var store = UiKit.Modal(w, "CashStore", t, new Vector2(900, 640), out var storeRoot);
        // Opened over other panels (the upgrade panel's no-cash button), so it sorts above them all.
        storeRoot.AddComponent<CanvasOrder>();
        storeRoot.SetActive(false);
        var st = store.transform;
        UiKit.Label(w, "Title", st, new Vector2(0.5f, 1f), new Vector2(800, 90), new Vector2(0, -60), "CASH STORE", 56f, bold: true);
        var storeCoins = UiKit.Label(w, "Coins", st, new Vector2(0.5f, 1f), new Vector2(800, 70), new Vector2(0, -140), "0", 44f);
        storeCoins.color = Palette.Coin;
        // The packs are listed once, from the record as it stands during this call.
        CashPacks(w, st);
        var storeClose = UiKit.Button(w, "CloseButton", st, new Vector2(0.5f, 0f), new Vector2(300, 96), new Vector2(0, 80), Palette.Alert, "CLOSE", 44f);
        storeClose.isCancel = true;

        var controller = controllerObject.AddComponent<UpgradeController>(c =>
        {
            c._upgradePanel = panelRoot;
            // Despite its name this field takes the group of buttons inside the slider; the
            // UPGRADES button that opens it goes to sliderToggle.
            c._upgradeBtn = sliderButtons;
            c._upgradeSlider = slider;
            c.sliderToggle = openSlider;
            c.noCashPrompt = noCashPrompt;
            c.noCashPanel = noCashPanel.transform;
            c.CashStore = storeRoot;
            c.coinsText = storeCoins;
            // The controller gets the offer cards here, in the order of Rows.
            c.AllUpgrades = sliderRows;
        });
        openSlider.onClick.AddListener(controller.OpenSlider);
        // Both slider buttons also close the slider, so it is not left open behind the view they
        // bring up.
        showAll.onClick.AddListener(controller.CloseSlider);
        showAll.onClick.AddListener(controller.ShowPanel);
        showStore.onClick.AddListener(controller.CloseSlider);
        showStore.onClick.AddListener(controller.ShowCashStore);
        close.onClick.AddListener(controller.HidePanel);
        storeClose.onClick.AddListener(controller.HideCashStore);
        _ = panelRows;
        return controller;
    }

    /// <summary>
    /// Shared by the UPGRADES button and the slider's holder, which must match for the closed
    /// slider to lie exactly behind the button.
    /// </summary>
    static readonly Vector2 UpgradesSize = new(230, 84);
    static readonly Vector2 UpgradesAt = new(135, -245);
    // Open, the slider's buttons stand just right of the UPGRADES button.
    static readonly Vector2 SliderButtonsSize = new(370, 96);
    /// <summary>
    /// Taken from the slider's open offset, so that offset cancels out once it has slid. The
    /// group's centre is then at 115 + 8 + 185 = 308 and its left edge at 123, 8 past the button's
    /// edge at 115. The 370 repeats the width in SliderButtonsSize. UpgradesSize must stay declared
    /// above, because static fields are set in textual order.
    /// </summary>
    static readonly Vector2 SliderButtonsAt = new(UpgradesSize.X / 2 - UpgradeController.SliderOpen.X + 8 + 370 / 2, 0);

    /// <summary>
    /// The side slider behind the UPGRADES button: closed it sits at its holder's origin with its
    /// buttons hidden; open it has slid right and shows them (all upgrades, the cash store).
    /// </summary>
    static Transform Slider(World w, Transform hud, out GameObject buttons, out Button showAll, out Button showStore)
    {
        // The holder stays in place and only its child slides, so the closed position is simply
        // zero.
        var holder = SceneKit.Rect(w, "UpgradeSliderHolder", hud, TopLeft, UpgradesSize, UpgradesAt);
        var slider = SceneKit.Rect(w, "UpgradeSlider", holder.transform, Centre, UpgradesSize, Vector2.Zero);
        var back = SceneKit.Image(w, "UpgradeSliderButtons", slider.transform, Centre, SliderButtonsSize, SliderButtonsAt, Palette.HudPanel, 30f);
        // Two buttons of 170 centred at -91 and 91 leave a gap of 12 between them and 9 at either
        // end of the 370 wide back.
        showAll = UiKit.Button(w, "SliderAllUpgrades", back.transform, Centre, new Vector2(170, 76), new Vector2(-91, 0), Palette.Progress, "SHOW ALL", 30f);
        showStore = UiKit.Button(w, "SliderCashStore", back.transform, Centre, new Vector2(170, 76), new Vector2(91, 0), Palette.Coin, "CASH", 30f);
        buttons = back.gameObject;
        buttons.SetActive(false);
        return slider.transform;
    }

    /// <summary>Rows the store lists; more entries than this in the remote record are not shown.</summary>
    public const int MaxPackRows = 3;

    /// <summary>
    /// One row per pack of the remote pack record: the cash it gives and its price, a rewarded ad
    /// (with the local services, one of the stand-in's length).
    /// </summary>
    static void CashPacks(World w, Transform store)
    {
        // The hospital started on its own builds before the remote data holder wakes: the shipped record then.
        var packs = (ByteBrewconfig.Instance.OrNull()?._ServerInApData ?? RemoteDefaults.InAps()).inAps;
        // Counts rows placed, not entries read, so a skipped entry leaves no gap. With a null
        // entry followed by packs A and B, A lands at y 95 and B at -15.
        int shown = 0;
        for (int i = 0; packs != null && i < packs.Count && shown < MaxPackRows; i++)
        {
            if (packs[i] == null || string.IsNullOrEmpty(packs[i].ID)) continue;
            // The third row is centred at -125 and ends at -173, above the CLOSE button, whose top
            // is at -192. A fourth would be at -235, on that button, so raising MaxPackRows needs
            // a new layout.
            PackRow(w, store, packs[i].ID, new Vector2(0, 95 - shown * 110));
            shown++;
        }
        // The difference counts entries without an id as well as those past the limit.
        if (packs != null && packs.Count > shown) Hospital.Platform.Logging.Log.Info($"Cash store: {packs.Count} packs in the remote record, {shown} shown.");
        // Reached when the list is null or empty, or when no entry has an id, so the store is not
        // left blank.
        if (shown == 0) UiKit.Label(w, "Note", store, Centre, new Vector2(800, 200), new Vector2(0, -10), CashPack.NoPacksText, 40f);
    }

    /// <summary>
    /// Only the id comes from the remote record; the amount text is left empty and handed to the
    /// CashPack component.
    /// </summary>
    static void PackRow(World w, Transform store, string id, Vector2 at)
    {
        var back = SceneKit.Image(w, "Pack_" + id, store, Centre, new Vector2(800, 96), at, Palette.HudBarBack, 24f);
        var rt = back.transform;
        SceneKit.Image(w, "Coin", rt, new Vector2(0f, 0.5f), new Vector2(50, 50), new Vector2(50, 0), Palette.Coin, 25f).sprite = "coin";
        var amount = UiKit.Label(w, "Amount", rt, new Vector2(0f, 0.5f), new Vector2(240, 80), new Vector2(210, 0), "", 44f, bold: true);
        amount.alignment = TextAnchor.MiddleLeft;
        amount.color = Palette.Coin;
        // The price text is made once, from the ad service in place at this moment.
        var cost = UiKit.Label(w, "Cost", rt, new Vector2(0.5f, 0.5f), new Vector2(240, 80), new Vector2(40, 0), CashPack.CostText(GameServices.Ads), 28f);
        var buy = UiKit.Button(w, "Buy", rt, new Vector2(1f, 0.5f), new Vector2(220, 76), new Vector2(-125, 0), Palette.Aqua, "WATCH AD", 32f);
        var pack = back.gameObject.AddComponent<CashPack>(p =>
        {
            p.PackType = CashPack.type.video;
            p.ID = id;
            p.ammountText = amount;
        });
        buy.onClick.AddListener(pack.Buy);
        _ = cost;
    }

    /// <summary>
    /// Builds one card that fills the offer root. It differs from a panel row in having a level
    /// text, an ad button and a cover for the top level.
    /// </summary>
    static Upgrade OfferCard(World w, Transform parent, RowDef def)
    {
        var card = SceneKit.Image(w, "Offer_" + def.Id, parent, Centre, OfferSize, Vector2.Zero, Palette.HudPanel, 26f);
        card.raycastTarget = true;
        // The card sits in the bottom left corner, so boards in its way are moved up past it.
        card.KeepsBoardsOut(HudSide.Above);
        var ct = card.transform;
        // Left: what the upgrade is and what it gives; right: the two ways to buy it.
        var nameText = UiKit.Label(w, "Name", ct, TopLeft, new Vector2(340, 46), new Vector2(190, -32), def.Name, 30f, bold: true);
        nameText.alignment = TextAnchor.MiddleLeft;
        var level = UiKit.Label(w, "Level", ct, TopLeft, new Vector2(340, 34), new Vector2(190, -72), "Lvl 1", 24f);
        level.alignment = TextAnchor.MiddleLeft;
        var current = UiKit.Label(w, "Current", ct, BottomLeft, new Vector2(130, 50), new Vector2(85, 38), "", 32f);
        var next = UiKit.Label(w, "Next", ct, BottomLeft, new Vector2(130, 50), new Vector2(255, 38), "", 32f, bold: true);
        next.color = Palette.Happy;
        // The values are centred at 85 and 255, so 85 to the left of the second puts the arrow at
        // 170, midway between them.
        NextArrow(w, next, 85f, 32f);
        var cash = UiKit.Button(w, "CashButton", ct, TopRight, new Vector2(170, 66), new Vector2(-97, -45), Palette.Progress, "", 32f, out var price);
        var coin = SceneKit.Image(w, "Coin", cash.transform, new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(26, 0), Palette.Coin, 17f);
        var video = UiKit.Button(w, "AdButton", ct, BottomRight, new Vector2(170, 66), new Vector2(-97, 45), Palette.Aqua, "AD", 32f);
        // Covers the values once the top level is reached, so no level beyond it is shown.
        var maxedBack = SceneKit.Image(w, "Maxed", ct, BottomLeft, new Vector2(340, 56), new Vector2(182, 38), Palette.HudPanel, 12f);
        // The cover is built after the values so that it lies on top. It spans x 12 to 352 while
        // the values span 20 to 320; keep it wider than they are.
        var maxed = UiKit.Label(w, "Text", maxedBack.transform, Centre, new Vector2(330, 50), Vector2.Zero, "COMPLETE", 30f, bold: true);
        maxed.color = Palette.Coin;
        // Describe runs inside the callback, so the row has its id and location by the time
        // AddComponent returns; the texts and buttons follow below.
        var row = card.gameObject.AddComponent<Upgrade>(u => Describe(u, def, "slider"));
        row._nameText = nameText;
        row._currentLevel = level;
        row._currentValue = current;
        row._nextValue = next;
        row._priceText = price;
        row._cashBtn = cash;
        row._videoBtn = video;
        row._ammountObj = coin.gameObject;
        row._maxObj = maxedBack.gameObject;
        maxedBack.gameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Leaves _currentLevel, _videoBtn and _maxObj unset, unlike a card, so code in Upgrade that
    /// uses them has to allow for a row without them.
    /// </summary>
    static Upgrade PanelRow(World w, Transform parent, RowDef def, Vector2 at)
    {
        var back = SceneKit.Image(w, "Row_" + def.Id, parent, new Vector2(0.5f, 1f), new Vector2(1080, 96), at, Palette.HudBarBack, 24f);
        var rt = back.transform;
        var nameText = UiKit.Label(w, "Name", rt, new Vector2(0f, 0.5f), new Vector2(440, 80), new Vector2(250, 0), def.Name, 38f, bold: true);
        nameText.alignment = TextAnchor.MiddleLeft;
        var current = UiKit.Label(w, "Current", rt, new Vector2(0.5f, 0.5f), new Vector2(140, 80), new Vector2(40, 0), "", 34f);
        var next = UiKit.Label(w, "Next", rt, new Vector2(0.5f, 0.5f), new Vector2(140, 80), new Vector2(220, 0), "", 34f, bold: true);
        next.color = Palette.Happy;
        // The values are centred at 40 and 220, so 90 to the left of the second is again the
        // midpoint, 130.
        NextArrow(w, next, 90f, 34f);
        var cash = UiKit.Button(w, "CashButton", rt, new Vector2(1f, 0.5f), new Vector2(200, 76), new Vector2(-115, 0), Palette.Progress, "", 36f, out var price);
        var coin = SceneKit.Image(w, "Coin", cash.transform, new Vector2(0f, 0.5f), new Vector2(38, 38), new Vector2(28, 0), Palette.Coin, 19f);
        // A narrow strip from x 4 to 24, left of the name, which begins at 30. It starts hidden
        // and is handed over as _selectedImg.
        var done = SceneKit.Image(w, "Done", rt, new Vector2(0f, 0.5f), new Vector2(20, 76), new Vector2(14, 0), Palette.Coin, 10f);
        var row = back.gameObject.AddComponent<Upgrade>(u => Describe(u, def, "panel"));
        row._nameText = nameText;
        row._currentValue = current;
        row._nextValue = next;
        row._priceText = price;
        row._cashBtn = cash;
        row._ammountObj = coin.gameObject;
        row._selectedImg = done.gameObject;
        done.gameObject.SetActive(false);
        return row;
    }

    /// <summary>The "&gt;" before the next value, a child of it, so a maxed row hides both together.</summary>
    public static void NextArrow(World w, Text next, float left, float fontSize)
    {
        // The offset counts from the centre of the next value, so the arrow moves along when that
        // text is moved.
        var arrow = UiKit.Label(w, "Arrow", next.transform, new Vector2(0.5f, 0.5f), new Vector2(40, 80), new Vector2(-left, 0), ">", fontSize);
        arrow.color = Palette.Text;
    }

    /// <summary>
    /// Sets only what identifies a row. The card and the panel row of one upgrade share an
    /// UpgradeId and are told apart by UpgradeLocation, "slider" or "panel".
    /// </summary>
    public static void Describe(Upgrade u, RowDef def, string location)
    {
        u.UpgradeId = def.Id;
        u.name = def.Name;
        u.IncrementType = def.Type;
        u.UpgradeLocation = location;
    }
}
