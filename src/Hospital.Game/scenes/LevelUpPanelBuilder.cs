/*
 * Builds the two reward panels that open on a level-up and fills in the fields of the components
 * that run them. BuildPlayerPanel makes three option columns through OptionRow, each carrying an
 * Upgrade and a BarLevelTab, and ties them to one BarLevelUI. BuildStarPanel makes a slider split
 * into an x2 and an x3 half and hands it to StarLevelUI with the matching ranges. Both panels
 * start switched off and are returned so that the caller can connect them to the level events.
 * Both use the cash particles, flights and currency controller they are given instead of making
 * their own.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The player level-up panel with its three options and the star level-up panel with its bonus slider.</summary>
public static class LevelUpPanelBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Option i of the player panel; its id is the tab's (0 cash per treatment, 1 walk speed, 2 diagnosis speed).</summary>
    static readonly (int Tab, int Row)[] Options = { (0, 3), (1, 0), (2, 2) };

    /// <summary>
    /// The offers object is passed through to BarLevelUI as OnScreenUpgrades, so it has to exist
    /// before this call.
    /// </summary>
    public static BarLevelUI BuildPlayerPanel(World w, Transform hud, GameObject offers, CurrencyController currency, UIParticleEffect cash, CashFlights flights)
    {
        var panel = UiKit.Modal(w, "LevelUpPanel", hud, new Vector2(1300, 860), out var root);
        root.SetActive(false);
        var pt = panel.transform;
        var title = UiKit.Label(w, "Title", pt, Top, new Vector2(1000, 100), new Vector2(0, -70), "LEVEL UP!", 72f, bold: true);
        title.color = Palette.Coin;
        var reward = UiKit.Label(w, "Reward", pt, Top, new Vector2(1000, 60), new Vector2(0, -150), "", 40f);
        var prompt = UiKit.Label(w, "Prompt", pt, Top, new Vector2(1000, 60), new Vector2(0, -215), "Choose one upgrade for free", 40f).gameObject;
        var close = UiKit.Button(w, "CloseButton", pt, new Vector2(0.5f, 0f), new Vector2(320, 100), new Vector2(0, 80), Palette.Progress, "CONTINUE", 44f);

        var rows = new Upgrade[Options.Length];
        var tabs = new BarLevelTab[Options.Length];
        // The order is title, reward, then the columns from left to right, five entries in all;
        // the prompt and the close button are left out of the popping list.
        var pops = new List<Transform> { title.transform, reward.transform };
        for (int i = 0; i < Options.Length; i++)
        {
            // The centres fall at -400, 0 and 400. With a width of 370 that leaves gaps of 30, and
            // the outer edges at ±585 stay inside the 1300 wide panel (±650).
            var column = SceneKit.Image(w, "Option" + i, pt, Centre, new Vector2(370, 430), new Vector2(-400 + 400 * i, -20), Palette.HudBarBack, 30f);
            pops.Add(column.transform);
            // Row is an index into UpgradeHudBuilder.Rows, so the columns show Rows[3], Rows[0]
            // and Rows[2]. Reordering that table changes what is offered here while the tab ids
            // stay the same.
            rows[i] = OptionRow(w, column.transform, UpgradeHudBuilder.Rows[Options[i].Row], out var free, out var mark, out var bonus);
            // Placement names count from 1: tabs 0, 1 and 2 give get_upgrade_1, get_upgrade_2 and
            // get_upgrade_3.
            rows[i].panelAdPlacement = "get_upgrade_" + (Options[i].Tab + 1);
            // This relies on the initialiser running inside AddComponent: i is one variable for
            // the whole loop and would read 3 once the loop has ended.
            tabs[i] = column.gameObject.AddComponent<BarLevelTab>(b => { b.id = Options[i].Tab; b._Btn = free; b.SelectImg = mark; b.NewPercenttxt = bonus; });
        }

        var ui = root.AddComponent<BarLevelUI>(b =>
        {
            b._closeBtn = close;
            b._getUpgradePrompt = prompt;
            b.poppingObjects = pops.ToArray();
            b._cashParticles = cash;
            b._cashFlights = flights;
            b._currencyController = currency;
            b.Upgrades = rows;
            b.OnScreenUpgrades = offers;
            b.rewardText = reward;
        });
        // The tabs are made before the panel component exists, so their link back to it can be set
        // only now.
        for (int i = 0; i < tabs.Length; i++) tabs[i]._barLevelUI = ui;
        return ui;
    }

    /// <summary>
    /// Puts an Upgrade on the column and returns it; the out values are the parts that the column's
    /// BarLevelTab needs as well.
    /// </summary>
    static Upgrade OptionRow(World w, Transform column, UpgradeHudBuilder.RowDef def, out Button free, out GameObject mark, out Text bonus)
    {
        var nameText = UiKit.Label(w, "Name", column, Top, new Vector2(350, 90), new Vector2(0, -60), def.Name, 38f, bold: true);
        bonus = UiKit.Label(w, "Bonus", column, Top, new Vector2(350, 60), new Vector2(0, -130), "", 44f, bold: true);
        bonus.color = Palette.Happy;
        var current = UiKit.Label(w, "Current", column, Centre, new Vector2(150, 50), new Vector2(-90, 0), "", 32f);
        var next = UiKit.Label(w, "Next", column, Centre, new Vector2(150, 50), new Vector2(90, 0), "", 32f, bold: true);
        UpgradeHudBuilder.NextArrow(w, next, 90f, 32f);
        free = UiKit.Button(w, "FreeButton", column, new Vector2(0.5f, 0f), new Vector2(260, 90), new Vector2(0, 70), Palette.Progress, "FREE", 42f);
        // Shares its place and size with the free button, so the two must not be shown together;
        // this one is switched off below.
        var video = UiKit.Button(w, "AdButton", column, new Vector2(0.5f, 0f), new Vector2(260, 90), new Vector2(0, 70), Palette.Aqua, "AD: TAKE TOO", 34f);
        var chosen = UiKit.Label(w, "Chosen", column, new Vector2(0.5f, 0f), new Vector2(300, 90), new Vector2(0, 175), Upgrade.TakenText, 40f, bold: true);
        chosen.color = Palette.Coin;
        mark = chosen.gameObject;
        var row = column.gameObject.AddComponent<Upgrade>(u => UpgradeHudBuilder.Describe(u, def, "levelup"));
        row._nameText = nameText;
        row._currentValue = current;
        row._nextValue = next;
        row._freeBtn = free;
        row._videoBtnLC = video;
        // The same object goes to the tab as SelectImg, so two components hold the chosen mark,
        // and hiding it through one hides it for the other.
        row._selectedImg = mark;
        row._selectedLabel = chosen;
        video.gameObject.SetActive(false);
        mark.SetActive(false);
        return row;
    }

    /// <summary>
    /// Works like the player panel but returns a StarLevelUI, whose Show the caller adds to the
    /// star level event.
    /// </summary>
    public static StarLevelUI BuildStarPanel(World w, Transform hud, CurrencyController currency, UIParticleEffect cash, CashFlights flights)
    {
        var panel = UiKit.Modal(w, "StarLevelPanel", hud, new Vector2(1100, 760), out var root);
        root.SetActive(false);
        var pt = panel.transform;
        var title = UiKit.Label(w, "Title", pt, Top, new Vector2(1000, 100), new Vector2(0, -70), "STAR LEVEL", 68f, bold: true);
        title.color = Palette.Coin;
        var amount = UiKit.Label(w, "Reward", pt, Top, new Vector2(1000, 90), new Vector2(0, -180), "", 64f, bold: true);

        var bar = SceneKit.Image(w, "BonusSlider", pt, Centre, new Vector2(800, 60), new Vector2(0, 20), Palette.HudBarBack, 30f);
        // The halves are centred at a quarter and three quarters of the 800 wide bar, at 200 and
        // 600. A width of 396 leaves a rim of 2 at the ends and a gap of 4 in the middle.
        SceneKit.Image(w, "X2", bar.transform, new Vector2(0.25f, 0.5f), new Vector2(396, 56), Vector2.Zero, Palette.Aqua, 28f);
        SceneKit.Image(w, "X3", bar.transform, new Vector2(0.75f, 0.5f), new Vector2(396, 56), Vector2.Zero, Palette.Happy, 28f);
        UiKit.Label(w, "X2Label", bar.transform, new Vector2(0.25f, 0.5f), new Vector2(200, 56), Vector2.Zero, "x2", 40f, bold: true);
        UiKit.Label(w, "X3Label", bar.transform, new Vector2(0.75f, 0.5f), new Vector2(200, 56), Vector2.Zero, "x3", 40f, bold: true);
        // Added after the halves so that it is drawn over them; its anchor is the bar's left end,
        // where the slider's range begins.
        var handle = SceneKit.Image(w, "Handle", bar.transform, new Vector2(0f, 0.5f), new Vector2(24, 100), Vector2.Zero, Palette.Alert, 12f);
        var slider = bar.gameObject.AddComponent<Slider>(s => s.handle = handle.GetComponent<RectTransform>());

        // The caption is kept as xText because StarLevelUI needs it to keep the multiplier in the
        // text up to date.
        var x = UiKit.Button(w, "CollectX", pt, new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 210), Palette.Aqua, "Collect X2", 46f, out var xText);
        var plain = UiKit.Button(w, "Collect", pt, new Vector2(0.5f, 0f), new Vector2(300, 80), new Vector2(0, 80), Palette.Progress, "Collect", 40f);
        plain.isDefault = true;

        var ui = root.AddComponent<StarLevelUI>(s =>
        {
            s.starLevelTitle = title;
            s.rewardAmount = amount;
            s.collectX2Coins = x;
            s.collect = plain;
            s._cashParticles = cash;
            s._cashFlights = flights;
            s.poppingObjects = new[] { title.transform, amount.transform, bar.transform };
            s._currencyController = currency;
            s.bonusSlider = slider;
            s._collectText = xText;
            // The ranges must match the painted halves: a slider value of 0.25 falls under x2 and
            // 0.75 under x3. Moving the border at 0.5 means moving the coloured images and their
            // labels too.
            s.bonusList = new List<Bonus>
            {
                new() { bonusVal = 2, minValue = 0f, maxValue = 0.5f },
                new() { bonusVal = 3, minValue = 0.5f, maxValue = 1f },
            };
        });
        return ui;
    }
}
