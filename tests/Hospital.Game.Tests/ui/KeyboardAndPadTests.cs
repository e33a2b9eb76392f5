/*
 * Plays the opened clinic through named key and gamepad presses and checks where the focus goes
 * and what each press does. A press goes into the world's input and one step lets the game handle
 * it, after which the tests read the focused object's name, the active panels and the game's
 * state. The focus is the thread through nearly all of them: it enters a panel when that opens,
 * moves with the keys, and returns to the button that opened the panel when it closes. The last
 * test leaves input aside and checks on disk how a new game puts the old save away.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;
using Time = Hospital.Platform.Timing.Time;

namespace Hospital.Game.Tests.UI;

/// <summary>
/// The real hospital played without a mouse: keys and gamepad buttons go in by name, as the
/// desktop sends them, and reach the pause menu, the heads-up buttons and the panels they open.
/// </summary>
public sealed class KeyboardAndPadTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so each one starts from its
    /// own clinic with the default focus and key bindings.
    /// </summary>
    readonly GameFixture g = GameFixture.AtStep(GameFixture.OpenClinic);

    public KeyboardAndPadTests()
    {
        // Lets a focused button take the movement axes away from the player. The tests that hold
        // an axis while a button has the focus and expect no walking rely on this.
        g.World.Input.AxesYieldToUi = true;
        g.Step(2);
    }

    public void Dispose()
    {
        // The UI size is a static choice that outlives the world, so it is put back here even when
        // a test fails halfway.
        UiScaleChoice.Set(0);
        g.Dispose();
    }

    UIFocus Focus => UIFocus.For(g.World);
    /// <summary>
    /// Null when nothing has the focus, which the tests use to tell that control is back with the
    /// player.
    /// </summary>
    string Focused => Focus.Focused?.gameObject.name;
    /// <summary>
    /// Looks through inactive objects too, so a closed panel can be checked for being closed. It
    /// returns the first match, so it suits names that occur once, and it finds only objects with a
    /// RectTransform.
    /// </summary>
    GameObject Named(string name)
    {
        foreach (var t in g.World.FindObjectsOfType<RectTransform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        return null;
    }
    Vector3 PlayerAt => g.Find<PlayerController>().transform.position;

    /// <summary>
    /// Steps after each press, so every press is handled in a frame of its own and the next one
    /// starts from the focus the last one left.
    /// </summary>
    void Key(string name, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            g.World.Input.PressKey(name);
            g.Step();
        }
    }

    /// <summary>
    /// The gamepad counterpart of Key, with the same one frame for each press.
    /// </summary>
    void Pad(string name, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            g.World.Input.PressPadButton(name);
            g.Step();
        }
    }

    /// <summary>
    /// Presses until the named button has the focus, so a test need not know how many buttons lie
    /// in between. It gives up after 30 presses and fails there. The press callback is handed null
    /// and picks its own key.
    /// </summary>
    void TabTo(string name, Action<string> press)
    {
        for (int i = 0; i < 30 && Focused != name; i++) press(null);
        Assert.Equal(name, Focused);
    }

    /// <summary>
    /// Money can only be added here, so the difference is added: with 500 in hand and 100000
    /// wanted, that is 99500. A smaller target gives a negative amount.
    /// </summary>
    void SetCash(int amount)
    {
        var currency = GameManager.Instance.currencyController;
        currency.AddMoney(amount - currency.GetMoney());
    }

    [Fact]
    public void EscapeOpensThePauseMenuThatStopsTheWorldAndEscapeAgainResumes()
    {
        Key("Escape");
        Assert.True(Named("PauseMenu").activeSelf);
        Assert.True(GamePause.IsPaused);
        Assert.Equal("ResumeButton", Focused);

        float before = Time.time;
        var at = PlayerAt;
        // The axis is held to the right through the pause and is not released. That is why the
        // player walks again after the second Escape without any new input.
        g.World.Input.SetAxes(1f, 0f);
        g.StepSeconds(1f);
        Assert.Equal(before, Time.time);
        Assert.Equal(at, PlayerAt);

        Key("Escape");
        Assert.False(Named("PauseMenu").activeSelf);
        Assert.False(GamePause.IsPaused);
        Assert.Null(Focused);
        g.StepSeconds(0.5f);
        // Half a second was stepped; the margin of 0.1 leaves room for frames in which the clock
        // does not advance.
        Assert.True(Time.time > before + 0.4f);
        Assert.True(PlayerAt.X > at.X + 0.5f, "walks again once resumed");
    }

    [Fact]
    public void ThePauseMenuHintNamesTheMenusOwnKeysAsTheyAreBound()
    {
        // Slot 0 is the first key of an action. Changing two of them shows that the hint is put
        // together from the bindings and is not fixed text.
        Assert.True(g.World.Input.Bindings.TryRebind(InputActions.Pause, 0, "P", out _));
        Assert.True(g.World.Input.Bindings.TryRebind(InputActions.NextButton, 0, "Q", out _));
        Key("P");
        Assert.True(Named("PauseMenu").activeSelf);
        string hint = g.Find<PauseMenu>().hint.text;
        Assert.Equal("P: resume    W/S or Q: choose    Enter: press", hint);
        // Inside the menu the next-button key cycles the menu's own buttons.
        Key("Q");
        Assert.Equal("SettingsButton", Focused);
    }

    [Fact]
    public void TabReachesUpgradesWhereEnterBuysALevelAndBackspaceClosesThePanel()
    {
        SetCash(100000);
        var at = PlayerAt;
        Key("Tab");
        Assert.NotNull(Focused);
        // Pushes the movement axis while a heads-up button has the focus. The player must stay
        // where they are.
        g.World.Input.SetAxes(0f, 1f);
        g.StepSeconds(0.5f);
        Assert.Equal(at, PlayerAt);
        // A set axis stays set, so it is released before the focus moves on.
        g.World.Input.SetAxes(0f, 0f);

        TabTo("UpgradeButton", _ => Key("Tab"));
        // UPGRADES slides its slider out; the focus goes on into it, to SHOW ALL.
        Key("Enter");
        g.StepSeconds(0.35f);
        Assert.Equal("SliderAllUpgrades", Focused);
        Key("Enter");
        var panel = UpgradeController.instance._upgradePanel;
        Assert.True(panel.activeInHierarchy);
        Assert.Equal("CashButton", Focused);
        // The row is found from the focused button, so the test buys from whichever row the panel
        // puts first.
        var row = Focus.Focused.GetComponentInParent<Upgrade>();
        int level = row.Level;
        // The buy buttons of all rows share one name, so the name cannot show that Down moved. The
        // positions are compared instead, and screen y grows downwards.
        Assert.True(Focus.TryGetFocusedRect(out var first));

        Key("Enter");
        Assert.Equal(level + 1, row.Level);

        Key("Down");
        Assert.Equal("CashButton", Focused);
        Assert.True(Focus.TryGetFocusedRect(out var below));
        Assert.True(below.centerY > first.centerY, "down goes to the row below");

        Key("Backspace");
        Assert.False(panel.activeInHierarchy);
        // The focus goes back to the button that started the chain, not to the slider button that
        // opened the panel.
        Assert.Equal("UpgradeButton", Focused);

        // With the focus on the heads-up display, Escape only lets go of it. It takes another
        // press, with nothing focused, to open the pause menu.
        Key("Escape");
        Assert.Null(Focused);
        Assert.False(Named("PauseMenu").activeSelf);
    }

    [Fact]
    public void SettingsFromThePauseMenuToggleMusicByKeysAndLeadBackToTheMenu()
    {
        var settings = GameManager.Instance.settingsPanel.GetComponent<SettingsPanel>();
        Key("Escape");
        Key("Down");
        Assert.Equal("SettingsButton", Focused);
        Key("Enter");
        Assert.True(settings.gameObject.activeInHierarchy);
        Assert.False(Named("PauseMenu").activeSelf);
        Assert.Equal("SoundToggle", Focused);
        bool music = settings.musicValue;
        Key("Down");
        Assert.Equal("MusicToggle", Focused);
        Key("Space");
        // Space presses the focused button just as Enter does.
        Assert.Equal(!music, settings.musicValue);
        Assert.True(GamePause.IsPaused, "still paused under the settings");
        Assert.False(Named("PausedBanner").activeSelf, "the banner would cover the settings' title");

        Key("Escape");
        g.Step();
        Assert.False(settings.gameObject.activeInHierarchy);
        Assert.True(Named("PauseMenu").activeSelf);
        Assert.Equal("SettingsButton", Focused);
    }

    [Fact]
    public void TheSettingsUiSizeRowIsReachedByKeysAndPadAndFollowsTheWindowKeys()
    {
        // Starts from a known size, so the percentages below can be counted in steps.
        UiScaleChoice.Set(100);
        var settings = GameManager.Instance.settingsPanel.GetComponent<SettingsPanel>();
        Key("Escape");
        Key("Down");
        Key("Enter");
        Assert.True(settings.gameObject.activeInHierarchy);
        // Four presses down from SoundToggle reach the size row. Which of its two buttons gets the
        // focus is left open, hence the check on the start of the name and the move to the right
        // afterwards.
        Key("Down", 4);
        Assert.StartsWith("UiScale", Focused);
        TabTo("UiScaleUp", _ => Key("Right"));
        Key("Enter");
        Assert.Equal(110, UiScaleChoice.Percent);
        Assert.Equal("110 %", settings.uiScaleText.text);
        Key("Left");
        Assert.Equal("UiScaleDown", Focused);
        // Three steps down from 110: 100, 90, 80.
        Pad("A", 3);
        Assert.Equal(80, UiScaleChoice.Percent);
        // Two more presses end at 75 and not at 60, so 75 is the lower limit. The step up further
        // down goes from 75 to 80, back onto the round tens.
        Pad("A", 2);
        Assert.Equal(75, UiScaleChoice.Percent);

        // Ctrl+Plus in the window: the desktop changes the same choice, and nothing is pressed.
        Assert.Equal(InputActions.UiBigger, g.World.Input.PressKey("Ctrl+Equal"));
        UiScaleChoice.Step(+1);
        g.Step();
        Assert.Equal("80 %", settings.uiScaleText.text);
        Assert.Equal(80, UiScaleChoice.Percent);
        Assert.Equal("UiScaleDown", Focused);

        Key("Down");
        Assert.Equal("CloseButton", Focused);
        Key("Enter");
        g.Step();
        Assert.False(settings.gameObject.activeInHierarchy);
        Assert.Equal("SettingsButton", Focused);
        UiScaleChoice.Set(0);
    }

    [Fact]
    public void TheSettingsButtonOnTheHudOpensThePanelWithEveryRowInReach()
    {
        TabTo("SettingsButton", _ => Key("Tab"));
        Key("Enter");
        var settings = GameManager.Instance.settingsPanel.GetComponent<SettingsPanel>();
        Assert.True(settings.gameObject.activeInHierarchy);
        var reached = new HashSet<string>();
        // Asks the focus for its own list of buttons, so a row that is visible but cannot be
        // reached by keys would be missing here.
        for (int i = 0; i < Focus.ButtonCount; i++) reached.Add(Focus.ButtonAt(i).gameObject.name);
        // Other buttons may be in the list as well; only these have to be.
        Assert.Superset(new HashSet<string> { "SoundToggle", "MusicToggle", "VibrationToggle", "ColourBlindToggle", "UiScaleDown", "UiScaleUp", "CloseButton" }, reached);
        Pad("B");
        Assert.False(settings.gameObject.activeInHierarchy);
        Assert.Equal("SettingsButton", Focused);
    }

    [Fact]
    public void TheControlsPageListsTheWindowKeysAndAltEnterDoesNotPressTheFocusedKey()
    {
        Key("Escape");
        Key("Down", 2);
        Key("Enter");
        var page = Named("ControlsPage").GetComponent<ControlsPanel>();
        var rows = new Dictionary<string, (string, string)>();
        // Keyed by label, so the test does not depend on the order of the rows. Two rows with the
        // same label would leave only the later one.
        for (int i = 0; i < page.labels.Length; i++) rows[page.labels[i].text] = (page.firstKeyText[i].text, page.secondKeyText[i].text);
        Assert.Equal(("F11", "Alt+Enter"), rows["Fullscreen"]);
        Assert.Equal(("Ctrl+=", "Ctrl+Num +"), rows["Bigger UI"]);
        Assert.Equal(("Ctrl+Minus", "Ctrl+Num -"), rows["Smaller UI"]);
        Assert.Equal(("Ctrl+0", "Ctrl+Num 0"), rows["Default UI size"]);

        Assert.Equal("Key0a", Focused);
        // This chord contains Enter. Taken as a plain Enter, it would press Key0a and start
        // waiting for a new key.
        Key("Alt+Enter");
        Key("Ctrl+Minus");
        Key("F11");
        Assert.False(g.World.Input.IsCapturingKey, "the window keys did not press the focused key button");
        Assert.Equal("Key0a", Focused);

        // Rebinding to a window key is refused like any key in use.
        Key("Enter");
        Key("F11");
        // The action keeps its old key, and the message names the action that already holds F11.
        Assert.Equal("W", g.World.Input.Bindings.Find(InputActions.MoveUp).KeyAt(0));
        Assert.Contains("Fullscreen", page.message.text);
        Key("Escape");
    }

    [Fact]
    public void TheControlsPageRebindsAKeyRefusesOneInUseAndResets()
    {
        var bindings = g.World.Input.Bindings;
        Key("Escape");
        Key("Down", 2);
        Assert.Equal("ControlsButton", Focused);
        Key("Enter");
        var page = Named("ControlsPage").GetComponent<ControlsPanel>();
        Assert.True(page.gameObject.activeInHierarchy);
        Assert.Equal("Key0a", Focused);
        Assert.Equal("Move up", page.labels[0].text);

        Key("Enter");
        Assert.True(g.World.Input.IsCapturingKey);
        Key("I");
        Assert.Equal("I", bindings.Find(InputActions.MoveUp).KeyAt(0));
        // The new key replaces the old one in its slot, so W is left without an action.
        Assert.Null(bindings.ActionForKey("W"));
        Assert.Equal("I", page.firstKeyText[0].text);
        Assert.Equal("Key0a", Focused);

        Key("Enter");
        // A belongs to moving left, so it is refused. Both actions keep their keys and the message
        // says who has it.
        Key("A");
        Assert.Equal("I", bindings.Find(InputActions.MoveUp).KeyAt(0));
        Assert.Equal(InputActions.MoveLeft, bindings.ActionForKey("A"));
        Assert.Contains("Move left", page.message.text);

        Key("Enter");
        Key("Escape");
        Assert.Equal("I", bindings.Find(InputActions.MoveUp).KeyAt(0));
        Assert.True(page.gameObject.activeInHierarchy, "Esc while waiting only cancels the wait");

        // The focus is set directly, so the test does not depend on the number of key rows above
        // the reset button.
        Assert.True(Focus.Focus(Named("ResetButton").GetComponent<Button>()));
        Key("Enter");
        Assert.Equal("W", bindings.Find(InputActions.MoveUp).KeyAt(0));

        Key("Escape");
        Assert.False(page.gameObject.activeInHierarchy);
        Assert.True(Named("PauseMenu").activeSelf);
    }

    [Fact]
    public void NewGameAsksFirstAndQuitAsksTheProgramToClose()
    {
        Key("Escape");
        // From the resume button three presses pass settings and controls and stop at the new game
        // button.
        Key("Down", 3);
        Assert.Equal("NewGameButton", Focused);
        Key("Enter");
        Assert.True(Named("NewGameQuestion").activeSelf);
        // The question opens on its cancel button, so pressing Enter twice in a row does not start
        // a new game.
        Assert.Equal("CancelButton", Focused);
        Key("Enter");
        Assert.False(Named("NewGameQuestion").activeSelf);
        Assert.False(AppRequests.NewGame);
        Assert.Equal("NewGameButton", Focused);

        Key("Enter");
        Key("Left");
        Assert.Equal("ConfirmButton", Focused);
        Key("Enter");
        // Confirming only raises a request for the program to act on. This world keeps running,
        // which lets the test go on to the quit button.
        Assert.True(AppRequests.NewGame);

        Key("Down");
        Assert.Equal("QuitButton", Focused);
        Key("Enter");
        Assert.True(AppRequests.Quit);
    }

    [Fact]
    public void GamepadButtonsWorkThePauseMenuTheHeadsUpButtonsAndTheUpgradePanel()
    {
        SetCash(100000);
        Pad("Start");
        Assert.True(Named("PauseMenu").activeSelf);
        Pad("DPadDown");
        Assert.Equal("SettingsButton", Focused);
        var settings = GameManager.Instance.settingsPanel.GetComponent<SettingsPanel>();
        Pad("A");
        Assert.True(settings.gameObject.activeInHierarchy);
        bool music = settings.musicValue;
        Pad("DPadDown");
        Pad("A");
        Assert.Equal(!music, settings.musicValue);
        // B closes one layer at a time: first the settings, then the pause menu, and only then
        // does the game run on.
        Pad("B");
        g.Step();
        Assert.Equal("SettingsButton", Focused);
        Pad("B");
        Assert.False(Named("PauseMenu").activeSelf);
        Assert.False(GamePause.IsPaused);

        // Y is the pad's counterpart of Tab and moves the focus onto the heads-up buttons.
        Pad("Y");
        Assert.NotNull(Focused);
        var at = PlayerAt;
        g.World.Input.SetAxes(0f, 1f);
        g.StepSeconds(0.5f);
        Assert.Equal(at, PlayerAt);
        g.World.Input.SetAxes(0f, 0f);

        TabTo("UpgradeButton", _ => Pad("Y"));
        Pad("A");
        g.StepSeconds(0.35f);
        Pad("A");
        var panel = UpgradeController.instance._upgradePanel;
        Assert.True(panel.activeInHierarchy);
        var row = Focus.Focused.GetComponentInParent<Upgrade>();
        int level = row.Level;
        Pad("A");
        Assert.Equal(level + 1, row.Level);
        Pad("B");
        Assert.False(panel.activeInHierarchy);
        // The first B closed the panel and left the focus on the heads-up button; this one lets go
        // of it and gives the axes back to the player.
        Pad("B");
        Assert.Null(Focused);

        // The same push that moved nobody while a button had the focus now makes the player walk.
        g.World.Input.SetAxes(0f, 1f);
        g.StepSeconds(0.5f);
        Assert.NotEqual(at, PlayerAt);
    }

    [Fact]
    public void EnterWithNothingFocusedPressesTheMoneyBagsBoardWhileItShows()
    {
        var board = Named("BagButton");
        int clicks = 0;
        board.GetComponent<FreeBtn>()._onClick.AddListener(() => clicks++);
        // The listener is in place before the board is shown, so this press proves that a hidden
        // board does not react to Enter.
        Key("Enter");
        Assert.Equal(0, clicks);
        // The board's parent is inactive as well, and an object only shows when its parents are
        // active too.
        board.transform.parent.gameObject.SetActive(true);
        board.SetActive(true);
        g.Step();
        Key("Enter");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheWindowInTheBackgroundPausesTheWorldUnderThePausedBanner()
    {
        var banner = Named("PausedBanner");
        // The pause is queued and takes effect in a later step, so the state is read only after
        // two frames.
        g.World.Input.QueueAppPause(true);
        g.Step(2);
        Assert.True(GamePause.IsPaused);
        Assert.True(banner.activeSelf);
        float before = Time.time;
        g.StepSeconds(1f);
        Assert.Equal(before, Time.time);

        g.World.Input.QueueAppPause(false);
        g.Step(2);
        Assert.False(GamePause.IsPaused);
        Assert.False(banner.activeSelf);
    }

    [Fact]
    public void ANewGameKeepsTheOldSaveAsAPreviousFile()
    {
        // The saves go into a temporary folder of their own, which is removed at the end even if a
        // check fails.
        var dir = Directory.CreateTempSubdirectory("hospital-newgame-").FullName;
        try
        {
            var store = PreferenceStore.OpenFile(dir);
            store.SetInt("kept", 7);
            // The value has to be on disk, since it is the saved file that gets set aside.
            Assert.True(store.Save());
            var app = GameApp.StartHeadless(store, Hospital.Platform.Services.ServiceHub.CreateRecording(), BootScene.BuildIndex, dir);

            var where = app.SetAsideForNewGame();
            // The app is closed before the folder is opened again, so the checks read what it left
            // behind.
            app.Dispose();

            var name = Path.GetFileName(where);
            Assert.StartsWith("prefs.previous-", name);
            Assert.EndsWith(".dat", name);
            // The old file is opened under its new name and still holds the 7, while the normal
            // store in the same folder starts without the key.
            Assert.Equal(7, new PreferenceStore(new FilePreferenceBackend(dir, name)).GetInt("kept"));
            Assert.False(PreferenceStore.OpenFile(dir).HasKey("kept"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
