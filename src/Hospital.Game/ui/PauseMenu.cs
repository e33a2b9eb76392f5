using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The desktop's pause menu: Resume, Settings, Controls, New game, Quit. Opened by the pause
/// input (Esc, a gamepad's Start) where no panel has a back button to take it. The world stays
/// stopped while the menu or a page opened from it shows; the banner says so whenever the game
/// is paused, also when the window is in the background.
/// </summary>
public class PauseMenu : Component
{
    public GameObject menu;
    public GameObject confirmNewGame;
    public GameObject banner;
    public GameObject controlsPage;
    /// <summary>The settings panel, opened over the hidden menu.</summary>
    public GameObject settingsPage;
    /// <summary>The line under the buttons naming the keys that work in the menu, as they are bound.</summary>
    public Text hint;

    Action onMenuRequested;
    GameObject openPage;
    Button openedFrom;
    UIFocus focus;
    Hospital.Platform.Input.InputBindings hintBindings;
    int hintVersion = -1;

    public bool IsOpen => menu && (menu.activeSelf || openPage);

    protected override void Awake()
    {
        onMenuRequested = OnMenuRequested;
        focus = UIFocus.For(World);
    }

    protected override void OnEnable() => focus.MenuRequested += onMenuRequested;

    protected override void OnDisable()
    {
        focus.MenuRequested -= onMenuRequested;
        GamePause.Set(PauseReason.Menu, false);
    }

    protected override void Update()
    {
        RefreshHint();
        // A page opened from the menu closes by its own button; the menu comes back then.
        if (openPage && !openPage.activeInHierarchy)
        {
            openPage = null;
            menu.SetActive(true);
            if (openedFrom) focus.FocusWhenShown(openedFrom);
        }
        // A page opened from the menu says nothing new under the banner, and the banner would cover its title.
        bool showBanner = GamePause.IsPaused && !menu.activeSelf && !openPage;
        if (banner && banner.activeSelf != showBanner) banner.SetActive(showBanner);
    }

    void RefreshHint()
    {
        var b = World.Input.Bindings;
        if (!hint || b == null || (b == hintBindings && b.Version == hintVersion)) return;
        hintBindings = b;
        hintVersion = b.Version;
        hint.text = HintText(b);
    }

    /// <summary>Only the menu's own keys: inside it the next-button key cycles its buttons, it does not reach the heads-up ones.</summary>
    public static string HintText(Hospital.Platform.Input.InputBindings b)
    {
        string resume = FirstKey(b, Hospital.Platform.Input.InputActions.Pause);
        string up = FirstKey(b, Hospital.Platform.Input.InputActions.MoveUp);
        string down = FirstKey(b, Hospital.Platform.Input.InputActions.MoveDown);
        string next = FirstKey(b, Hospital.Platform.Input.InputActions.NextButton);
        string press = FirstKey(b, Hospital.Platform.Input.InputActions.Press);
        return $"{resume}: resume    {up}/{down} or {next}: choose    {press}: press";
    }

    static string FirstKey(Hospital.Platform.Input.InputBindings b, string action)
    {
        var a = b.Find(action);
        if (a == null) return "-";
        return ControlsPanel.KeyLabel(a.KeyAt(0) ?? a.KeyAt(1));
    }

    void OnMenuRequested()
    {
        if (IsOpen) Resume();
        else Open();
    }

    public void Open()
    {
        if (IsOpen) return;
        GamePause.Set(PauseReason.Menu, true);
        confirmNewGame.OrNull()?.SetActive(false);
        menu.SetActive(true);
        Log.Info("Pause menu: opened.");
    }

    public void Resume()
    {
        confirmNewGame.OrNull()?.SetActive(false);
        menu.SetActive(false);
        if (openPage) openPage.SetActive(false);
        openPage = null;
        GamePause.Set(PauseReason.Menu, false);
        Log.Info("Pause menu: resumed.");
    }

    public void OpenSettings()
    {
        var gm = GameManager.Instance;
        if (gm) gm.showSettings();
        else settingsPage.OrNull()?.SetActive(true);
        ShowPage(settingsPage);
    }

    public void OpenControls()
    {
        controlsPage.OrNull()?.SetActive(true);
        ShowPage(controlsPage);
    }

    void ShowPage(GameObject page)
    {
        if (!page || !page.activeInHierarchy) return;
        openedFrom = focus.Focused;
        openPage = page;
        menu.SetActive(false);
    }

    public void AskNewGame() => confirmNewGame.OrNull()?.SetActive(true);

    public void CancelNewGame() => confirmNewGame.OrNull()?.SetActive(false);

    public void ConfirmNewGame()
    {
        confirmNewGame.OrNull()?.SetActive(false);
        Log.Info("Pause menu: new game.");
        AppRequests.RequestNewGame();
    }

    public void Quit()
    {
        Log.Info("Pause menu: quit.");
        AppRequests.RequestQuit();
    }
}
