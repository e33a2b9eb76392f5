/*
 * Builds the screen side of the emergency call: a HUD button, a centred panel with progress bar,
 * timer and reward tiers, and a coin effect for payouts. Build makes the widgets first, then the
 * EmergencyCall component on an object outside the HUD, and finally hands the widgets to its
 * fields and its methods to the buttons as listeners. Tiers makes one claim button for each
 * configured reward, and OwnCoins copies the shared coin effect's settings. Panel and HUD button
 * are both left inactive at the end.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The emergency call: its HUD button (hidden until the call is offered) and the challenge panel.</summary>
public static class EmergencyCallHudBuilder
{
    /// <summary>
    /// Half the distance between neighbouring tier centres, since Tiers doubles it: centres stand
    /// 260 apart, which leaves 30 between glows 230 wide.
    /// </summary>
    const float TierGap = 130f;

    public static EmergencyCall Build(World w, Transform hud, UIParticleEffect coins)
    {
        // Under the upgrades button, clear of the upgrade offer below it.
        var topLeft = new Vector2(0f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var open = UiKit.Button(w, "EmergencyButton", hud, topLeft, new Vector2(220, 80), new Vector2(135, -330), Palette.LampRed, "EMERGENCY", 26f).KeepsBoardsOut(HudSide.Right);
        var timer = SceneKit.Text(w, "EmergencyTimer", open.transform, centre, new Vector2(220, 26), new Vector2(0, -27), "", 20f, Palette.Text);
        // Takes exactly the timer's place on the button, so the two texts would overlap if both
        // were shown; this one starts hidden.
        var claim = SceneKit.Text(w, "EmergencyClaim", open.transform, centre, new Vector2(220, 26), new Vector2(0, -27), "CLAIM!", 20f, Palette.Coin);
        claim.gameObject.SetActive(false);

        var panel = SceneKit.Image(w, "EmergencyPanel", hud, centre, new Vector2(900, 620), Vector2.Zero, Palette.HudPanel.WithAlpha(1f), 30f).gameObject;
        var p = panel.transform;
        SceneKit.Text(w, "EmergencyTitle", p, centre, new Vector2(800, 60), new Vector2(0, 260), "EMERGENCY CALL", 44f, Palette.Text).bold = true;
        var count = SceneKit.Text(w, "EmergencyCount", p, centre, new Vector2(400, 50), new Vector2(0, 190), "0 / 0", 34f, Palette.Text);
        SceneKit.Image(w, "EmergencyBarBack", p, centre, new Vector2(700, 26), new Vector2(0, 140), Palette.HudBarBack, 13f);
        // Same size and position as the back made just before it, so the back shows only where the
        // bar is not yet filled.
        var bar = SceneKit.Image(w, "EmergencyBar", p, centre, new Vector2(700, 26), new Vector2(0, 140), Palette.Progress, 13f);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        var panelTimer = SceneKit.Text(w, "EmergencyPanelTimer", p, centre, new Vector2(400, 40), new Vector2(0, 90), "", 30f, Palette.Text);

        // Kept on an always-active object: the call counts and times while its panel is closed.
        var call = new GameObject(w, "EmergencyCall").AddComponent<EmergencyCall>();
        // The component has to exist before its tiers do, because each tier button's listener
        // holds on to this call.
        call._rewards = Tiers(w, p, call);
        var start = UiKit.Button(w, "EmergencyStart", p, centre, new Vector2(260, 80), new Vector2(-160, -230), Palette.Progress, "START", 30f);
        var rush = UiKit.Button(w, "EmergencyRush", p, centre, new Vector2(260, 80), new Vector2(160, -230), Palette.Aqua, RushHourTimer.IdleText, 30f, out var rushLabel);
        // On the always-active call object: the rush counts down while the panel is closed.
        call.gameObject.AddComponent<RushHourTimer>(r => r.label = rushLabel);
        var close = UiKit.Button(w, "EmergencyClose", p, new Vector2(1f, 1f), new Vector2(70, 70), new Vector2(-45, -45), Palette.LampRed, "X", 32f);
        close.isCancel = true;
        open.onClick.AddListener(call.OpenEmergencyPanel);
        close.onClick.AddListener(call.CloseEmergencyPanel);
        start.onClick.AddListener(call.StartEmergencyCall);
        rush.onClick.AddListener(call.GetRushOnVideo);

        call.Panel = panel;
        call.PatientCountText = count;
        call.counterFiller = bar;
        call.timerText = timer;
        call.PaneltimerText = panelTimer;
        call.claimText = claim;
        call.emergencyBtn = open.gameObject;
        call.EmergencyImg = open.GetComponent<Image>();
        call.RushVideoBtn = rush;
        call.StartBtn = start;
        // Must be set before the next statement, which adds the flights to this effect's object
        // and uses the effect as their template.
        call._cashParticles = OwnCoins(w, hud, coins);
        // The call saves its claims whose coins have not landed and pays them on the next start.
        call._cashFlights = call._cashParticles.gameObject.AddComponent<CashFlights>(f => { f.template = call._cashParticles; f.savesOwed = false; });
        // Hidden only after the widgets are built and wired. The call sits on neither object, so
        // hiding them does not deactivate it.
        panel.SetActive(false);
        open.gameObject.SetActive(false);
        return call;
    }

    /// <summary>A coin flight of its own: the shared one's finish handlers belong to other payers.</summary>
    static UIParticleEffect OwnCoins(World w, Transform hud, UIParticleEffect shared)
    {
        // Beside the other flights, so it is held with them while a full-screen ad is up.
        var parent = shared.transform.parent ?? hud;
        // Same corner anchor and offset as the emergency button, so the coins set out from where
        // that button stands.
        return SceneKit.Rect(w, "EmergencyCashParticles", parent, new Vector2(0f, 1f), new Vector2(10, 10), new Vector2(135, -330))
            .gameObject.AddComponent<UIParticleEffect>(p =>
            {
                p.lifetime = shared.lifetime;
                p.sprite = shared.sprite;
                p.color = shared.color;
                p.particleCount = shared.particleCount;
                // Sharing the target sends these coins to the same place as the shared effect's,
                // though the effect itself is separate.
                p.target = shared.target;
            });
    }

    static EmergencyCall.Reward[] Tiers(World w, Transform p, EmergencyCall call)
    {
        // The configured tier count fixes the length of the array and the width of the row; with
        // no tiers the loop is skipped and the array is empty.
        int n = RemoteDefaults.Emergency().emergency.Count;
        var tiers = new EmergencyCall.Reward[n];
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < n; i++)
        {
            // The listener needs a copy made in this pass: a lambda over i itself would see its
            // final value, n, whichever button was pressed.
            int id = i;
            // Centres the row on the panel for odd and even counts: three tiers stand at x -260, 0
            // and 260, four at -390, -130, 130 and 390.
            var at = new Vector2((i - (n - 1) / 2f) * TierGap * 2f, -50);
            // Larger than the button by 15 on each side and made before it, so it shows as a rim
            // around it.
            var glow = SceneKit.Image(w, "EmergencyTierGlow" + i, p, centre, new Vector2(230, 150), at, Palette.Coin, 20f).gameObject;
            var btn = UiKit.Button(w, "EmergencyTier" + i, p, centre, new Vector2(200, 120), at, Palette.HudBarBack, "", 30f, out var label);
            btn.interactable = false;
            btn.onClick.AddListener(() => call.ClaimReward(id));
            glow.SetActive(false);
            var need = SceneKit.Text(w, "EmergencyTierNeed" + i, p, centre, new Vector2(220, 40), at + new Vector2(0, -95), "", 26f, Palette.Text);
            // Lies flush with the button's lower edge: centred at -38 and 44 high, it spans -60 to
            // -16 on a button reaching from -60 to 60.
            var claimed = SceneKit.Image(w, "EmergencyTierClaimed" + i, btn.transform, centre, new Vector2(200, 44), new Vector2(0, -38), Palette.Progress, 12f);
            SceneKit.Text(w, "Label", claimed.transform, centre, new Vector2(200, 44), Vector2.Zero, "CLAIMED", 26f, Palette.Text).bold = true;
            claimed.gameObject.SetActive(false);
            tiers[i] = new EmergencyCall.Reward { rewardBtn = btn, glow = glow, RewardText = label, NeedText = need, ClaimedMark = claimed.gameObject };
        }
        return tiers;
    }
}
