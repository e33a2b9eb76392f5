/*
 * Builds the pause canvas and wires its buttons to a single PauseMenu component. That component
 * sits on the canvas object, which is left active, while the menu, the banner and the new-game
 * question beneath it start hidden and are handed over as objects to show. The component is
 * created after the menu and banner it refers to, but before the buttons and the question, whose
 * listeners are its methods.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>The pause menu with its new-game question, the paused banner and the controls page.</summary>
public static class PauseMenuBuilder
{
    /// <summary>Above every panel and the ad stand-in's screen, so the menu is seen wherever Esc is pressed.</summary>
    public const int SortingOrder = 32600;
    /// <summary>
    /// Ranks 50 above the pause canvas, so a page using it is drawn over the menu.
    /// </summary>
    public const int ControlsSortingOrder = 32650;
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Menu buttons are placed 120 apart, from y = 200 down to -280. At 96 high that leaves 24
    /// between neighbours, so a taller button needs wider steps in Build.
    /// </summary>
    static readonly Vector2 MenuButton = new(520, 96);

    /// <summary>
    /// Needs the context's World and GameManager, and reads settingsPanel right away: a panel
    /// assigned afterwards would not reach the menu.
    /// </summary>
    public static PauseMenu Build(HospitalContext ctx)
    {
        var w = ctx.World;
        var canvas = SceneKit.Canvas(w, "PauseCanvas", SortingOrder);
        var t = canvas.transform;
        var banner = Banner(w, t);
        var menu = SceneKit.Rect(w, "PauseMenu", t, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        // The half-transparent backdrop fills the canvas and is a raycast target, so clicks beside
        // the card land on it and not on what lies behind.
        menu.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.6f); i.raycastTarget = true; });
        var m = menu.transform;
        SceneKit.Image(w, "Card", m, Centre, new Vector2(720, 860), Vector2.Zero, Palette.HudPanel.WithAlpha(0.97f), 36f).raycastTarget = true;
        SceneKit.Text(w, "Title", m, Centre, new Vector2(660, 100), new Vector2(0, 330), "Paused", 72f, Palette.Text).bold = true;
        var pause = canvas.AddComponent<PauseMenu>(p =>
        {
            p.menu = menu.gameObject;
            p.banner = banner;
            p.settingsPage = ctx.GameManager.settingsPanel;
        });

        var resume = UiKit.Button(w, "ResumeButton", m, Centre, MenuButton, new Vector2(0, 200), Palette.Progress, "Resume", 44f);
        // Default and cancel are the same button, so both actions lead back to the game and
        // neither can reach New game or Quit.
        resume.isDefault = resume.isCancel = true;
        resume.onClick.AddListener(pause.Resume);
        UiKit.Button(w, "SettingsButton", m, Centre, MenuButton, new Vector2(0, 80), Palette.Aqua, "Settings", 44f).onClick.AddListener(pause.OpenSettings);
        UiKit.Button(w, "ControlsButton", m, Centre, MenuButton, new Vector2(0, -40), Palette.Aqua, "Controls", 44f).onClick.AddListener(pause.OpenControls);
        UiKit.Button(w, "NewGameButton", m, Centre, MenuButton, new Vector2(0, -160), Palette.HudBarBack, "New game", 44f).onClick.AddListener(pause.AskNewGame);
        UiKit.Button(w, "QuitButton", m, Centre, MenuButton, new Vector2(0, -280), Palette.Alert, "Quit", 44f).onClick.AddListener(pause.Quit);
        // The text is made once, from the default bindings. The label is kept in pause.hint so
        // that it can be rewritten later.
        var hint = SceneKit.Text(w, "Hint", m, Centre, new Vector2(690, 50), new Vector2(0, -375), PauseMenu.HintText(InputBindings.CreateDefault()), 28f, Palette.Aqua);
        pause.hint = hint;
        // Set after the component exists because the question's buttons subscribe to its methods.
        // The question hangs from the canvas, not from the menu, so each can be shown without the
        // other.
        pause.confirmNewGame = ConfirmNewGame(w, t, pause);
        pause.controlsPage = ControlsPageBuilder.Build(w);
        // Hides the backdrop, card, title, buttons and hint together, since all are children of
        // this object.
        menu.gameObject.SetActive(false);
        return pause;
    }

    /// <summary>
    /// Anchored to the middle of the top edge and 170 below it, so it keeps that distance at any
    /// canvas height. The label is a child and appears with the back.
    /// </summary>
    static GameObject Banner(World w, Transform t)
    {
        var back = SceneKit.Image(w, "PausedBanner", t, new Vector2(0.5f, 1f), new Vector2(420, 96), new Vector2(0, -170), Palette.PromptBack.WithAlpha(0.85f), 30f);
        SceneKit.Text(w, "Label", back.transform, Centre, new Vector2(420, 96), Vector2.Zero, "Paused", 60f, Palette.Highlight).bold = true;
        back.gameObject.SetActive(false);
        return back.gameObject;
    }

    static GameObject ConfirmNewGame(World w, Transform t, PauseMenu pause)
    {
        var root = SceneKit.Rect(w, "NewGameQuestion", t, Centre, Vector2.Zero, Vector2.Zero).SetStretch();
        root.gameObject.AddComponent<Image>(i => { i.color = Palette.PromptBack.WithAlpha(0.7f); i.raycastTarget = true; });
        var r = root.transform;
        SceneKit.Image(w, "Card", r, Centre, new Vector2(980, 460), Vector2.Zero, Palette.HudPanel.WithAlpha(0.98f), 36f).raycastTarget = true;
        SceneKit.Text(w, "Question", r, Centre, new Vector2(900, 90), new Vector2(0, 120), "Start a new game?", 60f, Palette.Text).bold = true;
        SceneKit.Text(w, "Note", r, Centre, new Vector2(900, 60), new Vector2(0, 35), "Your hospital is kept as a backup file.", 36f, Palette.Text);
        // Centred at -200 and 200 with a width of 340, the two buttons span -370 to -30 and 30 to
        // 370, a gap of 60.
        UiKit.Button(w, "ConfirmButton", r, Centre, new Vector2(340, 96), new Vector2(-200, -110), Palette.Alert, "New game", 42f).onClick.AddListener(pause.ConfirmNewGame);
        var cancel = UiKit.Button(w, "CancelButton", r, Centre, new Vector2(340, 96), new Vector2(200, -110), Palette.Progress, "Cancel", 42f);
        // Cancel takes both the default and the cancel role, so starting a new game requires
        // choosing the other button on purpose.
        cancel.isDefault = cancel.isCancel = true;
        cancel.onClick.AddListener(pause.CancelNewGame);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
