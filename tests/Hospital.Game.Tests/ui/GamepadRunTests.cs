/*
 * Drives the game from the boot to a restart with pad buttons and stick axes, checking the focus,
 * panels and saved settings along the way. Pad presses a button and steps one frame, so each press
 * is handled before the next, and the tests depend on the exact order of presses because each one
 * starts from the focus the last one left. The bindings live in a file in a temporary folder that
 * outlasts a restart within the test, and UseDesktopInput has to run again after a restart to read
 * them back.
 */
using System.Numerics;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.UI;

/// <summary>
/// The keyboard-only run of the desktop's script, played with a gamepad: its buttons go in by
/// name as the desktop sends them and the stick through the input axes, from the boot bar to a
/// rebound button found in force after a restart.
/// </summary>
public sealed class GamepadRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and no binding leaks
    /// from one test into another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hospital-pad-").FullName;
    readonly GameFixture g;

    string BindingsFile => Path.Combine(dir, InputBindings.FileName);
    UIFocus Focus => UIFocus.For(g.World);
    string Focused => Focus.Focused?.gameObject.name;

    public GamepadRunTests()
    {
        g = new GameFixture(beforeBoot: f => f.Store.SetInt(Loading.FirstOpenKey, 1));
        UseDesktopInput();
    }

    public void Dispose()
    {
        // The game is closed before its folder is deleted.
        g.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    // As the desktop starts a game: the player's bindings from the data folder, the axes yielding to the UI.
    void UseDesktopInput()
    {
        g.World.Input.Bindings = InputBindings.Load(BindingsFile);
        g.World.Input.AxesYieldToUi = true;
    }

    void Pad(string button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            g.World.Input.PressPadButton(button);
            g.Step();
        }
    }

    GameObject Named(string name)
    {
        // Closed panels are inactive, so they are searched too. The first match wins, and the
        // result is null when no UI object has the name.
        foreach (var t in g.World.FindObjectsOfType<RectTransform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        return null;
    }

    void SkipTheBootWithA()
    {
        // The boot asks for the remote values a moment after it starts.
        for (int i = 0; i < 500 && g.Fakes.GameRemoteConfig.RegisteredCallbacks == 0; i++) g.Step();
        // Delivered only after the game has registered its callback, or the update would find no
        // listener.
        g.Fakes.AppAnalytics.DeliverReady();
        g.Fakes.GameRemoteConfig.DeliverUpdated();
        // A is pressed once a frame until the hospital scene is active, up to 50 times, so the
        // test need not know in which frame the boot accepts it.
        for (int i = 0; i < 50 && g.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) Pad("A");
        Assert.Equal(HospitalScene.BuildIndex, g.World.ActiveSceneIndex);
        // Reaching the scene is not enough, as an unskipped boot could get there too; the time
        // limit tells the two apart.
        Assert.True(g.World.Clock.RealtimeSinceStartup < 3f, $"in the hospital at {g.World.Clock.RealtimeSinceStartup} s, not skipped");
    }

    [Fact]
    public void TheScriptedRunWithTheGamepadFindsTheReboundButtonAfterARestart()
    {
        SkipTheBootWithA();
        g.FastForward(GameFixture.OpenClinic);
        var flow = GameManager.Instance.gameFlowController;
        var player = g.Find<PlayerController>().transform;

        // Just behind the desk, as the script starts; the stick walks onto it and the waiting patient is diagnosed.
        player.position = new Vector3(-1.5f, player.position.Y, 12.5f);
        g.World.Input.SetAxes(0f, -1f);
        g.StepSeconds(0.9f);
        // The axes keep their value until set again, so the stick has to be released or the player
        // would walk on.
        g.World.Input.SetAxes(0f, 0f);
        for (int i = 0; i < 3000 && flow.gameFlow == GameFlow.DiagonosePatient; i++) g.Step();
        Assert.NotEqual(GameFlow.DiagonosePatient, flow.gameFlow);

        Pad("Start");
        Assert.True(Named("PauseMenu").activeSelf);
        Pad("Start");
        Assert.False(Named("PauseMenu").activeSelf);

        var currency = GameManager.Instance.currencyController;
        // Enough cash that the purchase below cannot fail for lack of money.
        currency.AddMoney(100000);
        for (int i = 0; i < 30 && Focused != "UpgradeButton"; i++) Pad("Y");
        // UPGRADES slides its slider out with the focus on SHOW ALL.
        Pad("A");
        // The slider needs this time to come out before the second A can press SHOW ALL.
        g.StepSeconds(0.35f);
        Pad("A");
        var upgrades = UpgradeController.instance._upgradePanel;
        Assert.True(upgrades.activeInHierarchy);
        // The row is taken from the focus, so the level is compared on the same upgrade that A
        // buys.
        var row = Focus.Focused.GetComponentInParent<Upgrade>();
        int level = row.Level;
        Pad("A");
        Assert.Equal(level + 1, row.Level);
        Pad("B");
        Assert.False(upgrades.activeInHierarchy);
        Pad("B");

        Pad("Start");
        Pad("DPadDown");
        Pad("A");
        var settings = GameManager.Instance.settingsPanel.GetComponent<SettingsPanel>();
        Assert.True(settings.gameObject.activeInHierarchy);
        // Kept for the end of the test, where the flipped value must still be found after the
        // restart.
        bool music = settings.musicValue;
        Pad("DPadDown");
        Pad("A");
        Assert.Equal(!music, settings.musicValue);
        Pad("B");
        g.Step();
        Assert.Equal("SettingsButton", Focused);

        Pad("DPadDown");
        Pad("A");
        var page = Named("ControlsPage").GetComponent<ControlsPanel>();
        Assert.True(page.gameObject.activeInHierarchy);
        Pad("DPadRight", 2);
        Assert.Equal("Pad0", Focused);
        Pad("A");
        Assert.True(g.World.Input.IsCapturingPadButton);
        // While a button is awaited, B is answered with a message naming Back and does not close
        // the page.
        Pad("B");
        Assert.Contains("Back", page.message.text);
        Pad("A");
        // X takes the place of DPadUp as the button for moving up; the left stick stays beside it.
        Pad("X");
        Assert.Equal("X, left stick", page.padText[0].text);
        Pad("B");
        Pad("B");
        Assert.False(Named("PauseMenu").activeSelf);

        g.Restart(HospitalScene.BuildIndex);
        // Loads the bindings from the file again, so X can only work below if the rebinding was
        // saved.
        UseDesktopInput();
        g.Step(2);
        Pad("Start");
        Pad("DPadDown", 2);
        Assert.Equal("ControlsButton", Focused);
        // DPadUp has lost its action and leaves the focus where it is, while X now moves it up
        // from ControlsButton to SettingsButton.
        Pad("DPadUp");
        Assert.Equal("ControlsButton", Focused);
        Pad("X");
        Assert.Equal("SettingsButton", Focused);
        Pad("A");
        Assert.Equal(!music, GameManager.Instance.settingsPanel.GetComponent<SettingsPanel>().musicValue);
    }

    [Fact]
    public void AKeyWhileAButtonIsAwaitedLeavesTheBindingAsItWas()
    {
        SkipTheBootWithA();
        g.Step(2);
        Pad("Start");
        Pad("DPadDown", 2);
        Pad("A");
        var page = Named("ControlsPage").GetComponent<ControlsPanel>();
        Pad("DPadRight", 2);
        Pad("A");
        // A keyboard key ends the wait for a pad button without being taken as the new binding,
        // and the same Escape does not close the page.
        g.World.Input.PressKey("Escape");
        g.Step();
        Assert.False(g.World.Input.IsCapturingPadButton);
        Assert.True(page.gameObject.activeInHierarchy, "the key only ends the wait");
        // The slot that was waiting is the one for moving up, so DPadUp must still carry that
        // action.
        Assert.Equal(InputActions.MoveUp, g.World.Input.Bindings.ActionForPadButton("DPadUp"));
        Assert.Equal("Unchanged.", page.message.text);
    }
}
