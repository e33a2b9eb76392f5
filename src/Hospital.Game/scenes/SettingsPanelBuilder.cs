/*
 * Builds the settings panel on its own canvas, plus the HUD button that leads to it. Build creates
 * the SettingsPanel component first, because Row, ScaleRow, Links and the close button bind its
 * methods as click handlers, and stores the images and texts they return in its fields. Press
 * makes the buttons inside the panel. Once complete, the root is switched off and handed to the
 * game manager, which the HUD button calls.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The settings panel (effects, music, vibration, colour-blind icons, UI scale) and the HUD button that opens it.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Below the rating canvas's 45, so the rating question sorts over this panel.
    /// </summary>
    public const int SortingOrder = 40;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SettingsPanel Build(HospitalContext ctx, Transform hud)
    {
        var w = ctx.World;
        var canvas = SceneKit.Canvas(w, "SettingsCanvas", SortingOrder);
        // The zero size and position are only placeholders, as SetStretch then makes the rect fill
        // the canvas. The later widgets are children of this root, so switching it off hides them
        // together.
        var root = SceneKit.Rect(w, "SettingsPanel", canvas.transform, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        // Full-screen click target: the game underneath takes no clicks while the panel is open.
        root.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.6f); i.raycastTarget = true; });
        var t = root.transform;
        SceneKit.Image(w, "Card", t, Centre, new Vector2(820, 920), Vector2.Zero, Palette.HudPanel.WithAlpha(0.97f), 36f);
        SceneKit.Text(w, "Title", t, Centre, new Vector2(700, 90), new Vector2(0, 385), "Settings", 64f, Palette.Text).bold = true;

        // Lives on the root that is switched off below, so its object stays inactive until the
        // panel is first shown. The rows that follow are 110 units apart, from 265 down to -175.
        var panel = root.gameObject.AddComponent<SettingsPanel>(p => { p.onColor = Palette.Progress; p.offColor = Palette.HudBarBack; });
        (panel.soundOnOffImage, panel.soundStateText) = Row(w, t, "Sound", "Sound effects", 265, panel.ChangeSoundToggle);
        (panel.musicOnOffImage, panel.musicStateText) = Row(w, t, "Music", "Music", 155, panel.ChangeMusicToggle);
        (panel.vibrationOnOffImage, panel.vibrationStateText) = Row(w, t, "Vibration", "Vibration", 45, panel.ChangeVibrationToggle);
        (panel.colourBlindOnOffImage, panel.colourBlindStateText) = Row(w, t, "ColourBlind", "Colour-blind", -65, panel.ChangeColourBlindToggle);
        // Only the percent text is kept; the two scale buttons reach the panel through their click
        // handlers alone.
        panel.uiScaleText = ScaleRow(w, t, -175, panel);
        SceneKit.Text(w, "MuteHint", t, Centre, new Vector2(700, 50), new Vector2(0, -265), "M mutes effects and music", 30f, Palette.Aqua);
        // Press has no parameter for the cancel role, so it is set on the finished button through
        // the returned face.
        Press(w, t, "CloseButton", "Close", new Vector2(0, -355), new Vector2(240, 96), Palette.Alert, panel.CloseButton).face.GetComponent<Button>().isCancel = true;
        // Shares Close's height: Close spans -120 to 120 and the links start 155 from the middle,
        // leaving 35 units on either side.
        Links(w, t, -355, panel);

        // Switched off only after the children and handlers are in place. The game manager
        // receives this root object, not the SettingsPanel component.
        root.gameObject.SetActive(false);
        ctx.GameManager.settingsPanel = root.gameObject;
        OpenButton(ctx, hud);
        return panel;
    }

    /// <summary>
    /// One toggle line: label on the left, button on the right, with y measured from the panel's
    /// centre. The returned image and text belong to the button, and the caller must store them in
    /// the matching panel fields.
    /// </summary>
    static (Image icon, Text state) Row(World w, Transform t, string name, string label, float y, Action toggle)
    {
        SceneKit.Text(w, name + "Label", t, Centre, new Vector2(380, 80), new Vector2(-150, y), label, 46f, Palette.Text, TextAnchor.MiddleLeft);
        // "ON" and the progress colour are only what the button is built with, whatever the
        // setting's value; nothing here reads the setting.
        var (icon, state) = Press(w, t, name + "Toggle", "ON", new Vector2(220, y), new Vector2(200, 88), Palette.Progress, toggle);
        return (icon, state);
    }

    /// <summary>The privacy-policy and more-games links either side of Close; their addresses come from the installation settings.</summary>
    static void Links(World w, Transform t, float y, SettingsPanel panel)
    {
        var settings = GameSettings.Current;
        // Both platform fields get the same address, and a missing one becomes an empty string, so
        // the fields are never left null here.
        panel.privacyPolicyLinkAndroid = panel.privacyPolicyLinkIOS = settings.privacyPolicyLink ?? "";
        panel.moreGameLinkAndroid = panel.moreGameLinkIOS = settings.moreGamesLink ?? "";
        var size = new Vector2(220, 80);
        Press(w, t, "PrivacyPolicyButton", "Privacy", new Vector2(-265, y), size, Palette.HudBarBack, panel.OnPriacyPolicyButtonClick).label.fontSize = 34f;
        Press(w, t, "MoreGamesButton", "More games", new Vector2(265, y), size, Palette.HudBarBack, panel.OnMoreGamesClick).label.fontSize = 34f;
    }

    /// <summary>UI scale: smaller and bigger buttons either side of the percent in force.</summary>
    static Text ScaleRow(World w, Transform t, float y, SettingsPanel panel)
    {
        SceneKit.Text(w, "UiScaleLabel", t, Centre, new Vector2(380, 80), new Vector2(-150, y), "UI size", 46f, Palette.Text, TextAnchor.MiddleLeft);
        // Apart enough that the focus frame round either leaves the percent readable.
        Press(w, t, "UiScaleDown", "-", new Vector2(90, y), new Vector2(80, 80), Palette.Aqua, panel.UiScaleDown);
        // With buttons 80 wide centred at 90 and 350, the free space runs from 130 to 310; the
        // 130-wide percent fills 155 to 285, leaving 25 on each side.
        Press(w, t, "UiScaleUp", "+", new Vector2(350, y), new Vector2(80, 80), Palette.Aqua, panel.UiScaleUp);
        // The text is a starting value; the caller hands it to the panel as uiScaleText.
        return SceneKit.Text(w, "UiScaleValue", t, Centre, new Vector2(130, 80), new Vector2(220, y), "100 %", 38f, Palette.Text);
    }

    /// <summary>
    /// Creates a pill-shaped button with a bold centred label. It returns both parts so that
    /// callers can adjust what has no parameter here, such as the links' smaller font.
    /// </summary>
    static (Image face, Text label) Press(World w, Transform t, string name, string text, Vector2 at, Vector2 size, Hospital.Platform.Rendering.Color color, Action onClick)
    {
        // A corner radius of half the height rounds the ends fully, for example 44 on a toggle 88
        // high.
        var face = SceneKit.Image(w, name, t, Centre, size, at, color, size.Y / 2f);
        // SceneKit.Image creates images that ignore clicks, so a button's face has to opt in.
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
        button.onClick.AddListener(onClick);
        var label = SceneKit.Text(w, "Label", face.transform, Centre, size, Vector2.Zero, text, 44f, Palette.Text);
        label.bold = true;
        return (face, label);
    }

    /// <summary>A button under the level panel; the game manager opens the panel.</summary>
    static void OpenButton(HospitalContext ctx, Transform hud)
    {
        var gm = ctx.GameManager;
        // Parented to the HUD rather than the settings canvas, so it remains available while the
        // panel is hidden. Anchor (0, 1) is the top-left corner, and the negative y moves it down
        // from there.
        var face = SceneKit.Image(ctx.World, "SettingsButton", hud, new Vector2(0f, 1f), new Vector2(190, 70), new Vector2(135, -150), Palette.HudPanel, 35f);
        face.raycastTarget = true;
        face.KeepsBoardsOut(HudSide.Right);
        face.gameObject.AddComponent<Button>(b => b.targetGraphic = face).onClick.AddListener(gm.showSettings);
        SceneKit.Text(ctx.World, "Label", face.transform, Centre, new Vector2(190, 70), Vector2.Zero, "Settings", 34f, Palette.Text).bold = true;
    }
}
