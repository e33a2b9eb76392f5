/*
 * Drives the settings panel's switches and buttons in a running game and checks the saved values,
 * the sound manager, the emitters, the haptics, the medicine colours and the opened links. Each
 * test opens its own GameFixture at the open-clinic step. Sound checks read the pending events of
 * the world's AudioEvents, which are cleared just before the call under test so that only its
 * events count. Persistence is checked by restarting the same fixture on the hospital scene, after
 * which panel and managers are looked up anew.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Audio;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>The settings panel's switches, on the real hospital: what they save and who obeys them.</summary>
public class SoundSettingsTests
{
    /// <summary>
    /// Goes through the current GameManager on every call, so a call after a restart gets the panel
    /// of the new scene and not a kept reference.
    /// </summary>
    static SettingsPanel Panel(GameFixture g) => GameManager.Instance.settingsPanel.GetComponent<SettingsPanel>();

    static IReadOnlyList<AudioEvent> Sounds(GameFixture g) => AudioEvents.For(g.World).Pending;

    /// <summary>An emitter that is showing, with the player standing inside its volume.</summary>
    static SoundController EmitterWithPlayerNear(GameFixture g)
    {
        var emitter = g.World.FindObjectsOfType<SoundController>().First(e => e.sfxType == SoundController.Type.give_medicine);
        g.Find<PlayerController>().transform.position = emitter.transform.position;
        // The game needs frames to notice that the player was moved. The assert then stops the
        // test here if the emitter missed it, so a later silence can't be put down to distance.
        g.Step(3);
        Assert.True(emitter._havePlayer, "the player stands inside the emitter's volume");
        return emitter;
    }

    [Fact]
    public void FirstRunShowsEverySettingOnAndTheOpenButtonShowsThePanel()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var root = GameManager.Instance.settingsPanel;
        Assert.False(root.activeSelf);
        g.World.FindByName("SettingsButton").GetComponent<Hospital.Platform.UI.Button>().DeliverClick();
        g.Step();
        Assert.True(root.activeSelf);
        // Opening the panel pauses the ad controller and closing it must resume it, so both sides
        // are checked in this test.
        Assert.True(InGameAdController.Instance.isPaused, "the timed interstitial waits while the panel is open");
        var p = Panel(g);
        Assert.True(p.soundValue && p.musicValue && p.vibrationValue);
        Assert.All(new[] { p.soundOnOffImage, p.musicOnOffImage, p.vibrationOnOffImage }, i => Assert.Equal(p.onSprite, i.sprite));
        p.CloseButton();
        Assert.False(root.activeSelf);
        Assert.False(InGameAdController.Instance.isPaused);
    }

    /// <summary>
    /// Switches both settings off, restarts, and checks the silence at three levels: the manager's
    /// state, the status of the emitters including one in a hidden room, and the events that direct
    /// play calls leave behind.
    /// </summary>
    [Fact]
    public void SoundAndMusicSwitchedOffStayOffAfterARestartAndSilenceEveryEmitter()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        Panel(g).ChangeSoundToggle();
        Panel(g).ChangeMusicToggle();
        g.Step(2);

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        var manager = SoundManager.Instance;
        Assert.False(manager._soundstatus);
        Assert.False(manager._bgSource.enabled, "music source off from the first frame");
        // Emitters of rooms still locked start when they are revealed, from the saved setting.
        var hidden = g.World.FindObjectsOfType<SoundController>(includeInactive: true).First(e => !e.gameObject.activeInHierarchy);
        // An object is active in the hierarchy only if all its ancestors are, so the walk goes up
        // from the emitter to the root and switches on each one.
        for (var t = hidden.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        g.Step();
        Assert.All(g.World.FindObjectsOfType<SoundController>(), e => Assert.False(e.sfxStatus));
        Assert.False(hidden.sfxStatus);
        Assert.False(g.Find<PlayerController>().soundEnable);
        Assert.False(Panel(g).soundValue);

        // The player is put inside the emitter's volume first, so the empty event list below comes
        // from the saved setting and not from the player being far away.
        var emitter = EmitterWithPlayerNear(g);
        AudioEvents.For(g.World).Clear();
        emitter.PlaySound();
        manager.PlayMoneyPick();
        manager.PlayTakeMedicine();
        manager.PlayPurchaseClip();
        Assert.Empty(Sounds(g));
    }

    [Fact]
    public void MusicSwitchTurnsTheMusicSourceOffAndOnAtOnce()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var music = SoundManager.Instance._bgSource;
        Assert.True(music.isActiveAndEnabled && music.isPlaying);
        Panel(g).ChangeMusicToggle();
        Assert.False(music.isPlaying);
        // The default is true, so a missing key would fail here: the switch must have stored
        // false. No frame is stepped between the switch and the checks.
        Assert.False(DatabaseManager.GetBool(SettingsPanel.musicString, true));
        Panel(g).ChangeMusicToggle();
        Assert.True(music.isActiveAndEnabled && music.isPlaying);
    }

    [Fact]
    public void AnEmitterIsHeardOnlyWhileThePlayerIsNearAndSoundIsOn()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var emitter = g.World.FindObjectsOfType<SoundController>().First(e => e.sfxType == SoundController.Type.give_medicine);
        Assert.Equal(SoundManager.Instance.give_medicine, emitter.sfxClip);
        Assert.False(emitter._havePlayer);
        AudioEvents.For(g.World).Clear();
        emitter.PlaySound();
        Assert.Empty(Sounds(g));

        // The helper picks its emitter with the same query as above, so the player is moved into
        // the volume of the emitter that was silent a moment ago.
        EmitterWithPlayerNear(g);
        AudioEvents.For(g.World).Clear();
        emitter.PlaySound();
        Assert.Contains(Sounds(g), e => e.kind == AudioEventKind.Play && e.clip == "give_medicine" && e.source == emitter.sfxSource);

        Panel(g).ChangeSoundToggle();
        Assert.True(Log.Contains("sound = False"));
        AudioEvents.For(g.World).Clear();
        emitter.PlaySound();
        // Stop events are let through. The check is that nothing starts to play, not that the
        // queue is empty.
        Assert.DoesNotContain(Sounds(g), e => e.kind != AudioEventKind.Stop);
    }

    [Fact]
    public void TheMuteKeySwitchesEffectsAndMusicTogetherAndBack()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var p = Panel(g);
        p.ChangeMusicToggle();                 // music already off: the key still mutes everything
        // Starts from sound on and music off and must end with both off. Flipping each switch on
        // its own would turn the music back on here.
        g.App.ToggleMute();
        Assert.False(p.soundValue || p.musicValue);
        Assert.False(SoundManager.Instance._soundstatus || SoundManager.Instance._bgSource.enabled);
        // The second press turns both on, although music was off before the first one: the earlier
        // mix is not restored.
        g.App.ToggleMute();
        Assert.True(p.soundValue && p.musicValue);
        Assert.True(SettingsPanel.SavedSound && SettingsPanel.SavedMusic);
        Assert.True(p.vibrationValue, "vibration is not the mute key's");
    }

    [Fact]
    public void HapticPulsesFollowTheVibrationSettingAndLightOnesCoolDown()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        var haptics = HapticFeedbackController.instance;
        var pulses = g.Fakes.Haptics.Pulses;
        pulses.Clear();
        haptics.LightFeedback();
        // The three light calls come at 0, 1 and 2.1 seconds and two pulses are recorded. The one
        // at 1 second falls in the cooldown of the first, and by 2.1 seconds it has run out.
        g.StepSeconds(1f);
        haptics.LightFeedback();
        g.StepSeconds(1.1f);
        haptics.LightFeedback();
        Assert.Equal(new[] { HapticPulse.Light, HapticPulse.Light }, pulses);

        Panel(g).ChangeVibrationToggle();
        pulses.Clear();
        // Waiting 2.1 seconds outlasts the light pulse's cooldown, so its absence below is due to
        // the vibration setting alone.
        g.StepSeconds(2.1f);
        haptics.LightFeedback();
        haptics.MediumFeedback();
        haptics.HeavyFeedback();
        Assert.Empty(pulses);
    }

    [Fact]
    public void TheColourBlindIconsStartOffAndTheSwitchIsInForceAtOnceAndAfterARestart()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        Assert.False(SettingsPanel.ColourBlindPalette);
        g.World.FindByName("SettingsButton").GetComponent<Hospital.Platform.UI.Button>().DeliverClick();
        g.Step();
        var state = g.World.FindByName("ColourBlindToggle").GetComponentInChildren<Hospital.Platform.UI.Text>();
        Assert.Equal("OFF", state.text);
        // The capsule is made while the palette is off and kept across the click, so its new
        // colour shows that objects already in the world are repainted too.
        var capsule = Hospital.Game.Content.MedicineKinds.Capsule.prefab.Instantiate().GetComponentInChildren<MedicineTint>();
        Assert.Equal(Hospital.Game.Content.MedicineKinds.Capsule.color, capsule.model.color);
        g.World.FindByName("ColourBlindToggle").GetComponent<Hospital.Platform.UI.Button>().DeliverClick();
        g.Step();
        Assert.True(SettingsPanel.ColourBlindPalette);
        Assert.Equal(Hospital.Game.Content.MedicineKinds.Capsule.colourBlindColor, capsule.model.color);
        Assert.Equal("ON", state.text);
        Assert.True(DatabaseManager.GetBool("colourblind", false));

        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.True(SettingsPanel.ColourBlindPalette, "in force from the first frame, before the panel is ever opened");
        // This one is made after the restart with the panel still closed, so its colour must come
        // from the saved setting.
        var syrup = Hospital.Game.Content.MedicineKinds.Syrup.prefab.Instantiate().GetComponentInChildren<MedicineTint>();
        Assert.Equal(Hospital.Game.Content.MedicineKinds.Syrup.colourBlindColor, syrup.model.color);
    }

    /// <summary>
    /// The cases are a web address that opens, an empty one that is only reported, and a file
    /// address that is refused with a message.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "Privacy policy: opening https://example.org/privacy in your browser")]
    [InlineData("", "Privacy policy: no address is set for this copy of the game")]
    [InlineData("file:///etc/passwd", "Privacy policy: could not open file:///etc/passwd")]
    public void ThePrivacyButtonOpensTheSetAddressOrSaysWhyNot(string link, string said)
    {
        // The current settings are shared beyond this test, so they are kept here and put back in
        // the finally block even when an assert fails. The new ones are set before the fixture
        // starts the game, and the fixture, declared inside the try, is disposed before the old
        // ones return.
        var before = GameSettings.Current;
        GameSettings.Use(new GameSettings { privacyPolicyLink = link, moreGamesLink = "https://example.org/games" });
        try
        {
            using var g = GameFixture.AtStep(GameFixture.OpenClinic);
            g.World.FindByName("SettingsButton").GetComponent<Hospital.Platform.UI.Button>().DeliverClick();
            g.Step();
            g.World.FindByName("PrivacyPolicyButton").GetComponent<Hospital.Platform.UI.Button>().DeliverClick();
            g.Step();
            Assert.Equal(said, RewardedPrompt.CurrentText);
            Assert.Equal(link.StartsWith("https:", StringComparison.Ordinal) ? new[] { link } : Array.Empty<string>(), g.Fakes.WebLink.Opened);

            g.World.FindByName("MoreGamesButton").GetComponent<Hospital.Platform.UI.Button>().DeliverClick();
            g.Step();
            // Contains is used because in the https case the privacy link is already in the list.
            Assert.Contains("https://example.org/games", g.Fakes.WebLink.Opened);
        }
        finally
        {
            GameSettings.Use(before);
        }
    }
}
