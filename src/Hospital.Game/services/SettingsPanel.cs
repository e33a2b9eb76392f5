using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// Sound effects, music and vibration switches. Each choice is saved and announced on its event;
/// the sound manager, the emitters and the player follow the events.
/// </summary>
public class SettingsPanel : Component
{
    public sealed class SettingValueChange : EventArgs
    {
        public bool value;
        public SettingValueChange(bool value) => this.value = value;
    }

    public static event EventHandler<SettingValueChange> OnSoundValueChanged;
    public static event EventHandler<SettingValueChange> OnVibrationValueChanged;
    public static event EventHandler<SettingValueChange> OnMusicValueChanged;
    public static event EventHandler<SettingValueChange> OnColourBlindValueChanged;

    public string onSprite = "toggle_on", offSprite = "toggle_off";
    public Image musicOnOffImage, soundOnOffImage, vibrationOnOffImage, colourBlindOnOffImage;
    public bool soundValue, musicValue, vibrationValue, colourBlindValue;
    public const string soundString = "sound", musicString = "music", vibrationString = "vibration";
    /// <summary>Desktop addition: medicine icons in colours that stay apart for colour-blind players; off when never set.</summary>
    public const string colourBlindString = "colourblind";
    public string privacyPolicyLinkAndroid = "", privacyPolicyLinkIOS = "", moreGameLinkAndroid = "", moreGameLinkIOS = "";
    /// <summary>Labels beside the icons; the desktop has no icon art, so the state is also written out.</summary>
    public Text musicStateText, soundStateText, vibrationStateText, colourBlindStateText;
    public Color onColor = Color.White, offColor = Color.Black;
    /// <summary>Desktop addition: the UI scale in percent, the same choice the window's Ctrl+Plus and Ctrl+Minus change.</summary>
    public Text uiScaleText;
    bool loaded;
    int shownScaleVersion = -1, shownScalePercent = -1;

    static readonly SettingValueChange On = new(true), Off = new(false);

    static SettingsPanel() => StaticReset.Register(() =>
    {
        OnSoundValueChanged = null;
        OnVibrationValueChanged = null;
        OnMusicValueChanged = null;
        OnColourBlindValueChanged = null;
        colourBlindInForce = null;
    });

    static bool? colourBlindInForce;

    /// <summary>The colour-blind palette choice in force, read from the store once, for the front end to read every frame.</summary>
    public static bool ColourBlindPalette => colourBlindInForce ??= SavedColourBlind;

    /// <summary>The saved choices, on when never set; also what the listeners start from.</summary>
    public static bool SavedSound => DatabaseManager.GetBool(soundString, true);
    public static bool SavedMusic => DatabaseManager.GetBool(musicString, true);
    public static bool SavedVibration => DatabaseManager.GetBool(vibrationString, true);
    public static bool SavedColourBlind => DatabaseManager.GetBool(colourBlindString, false);

    protected override void Start()
    {
        EnsureLoaded();
        Redraw();
    }

    // The window keys change the scale while the panel is open too.
    protected override void Update()
    {
        if (UiScaleChoice.Version != shownScaleVersion || UiScaleChoice.Chosen != shownScalePercent) ShowScale();
    }

    public void UiScaleUp() => StepScale(+1);
    public void UiScaleDown() => StepScale(-1);

    void StepScale(int direction)
    {
        UiScaleChoice.Step(direction);
        Hospital.Platform.Logging.Log.Info($"Settings: UI scale {UiScaleChoice.Chosen} %.");
        ShowScale();
    }

    void ShowScale()
    {
        shownScaleVersion = UiScaleChoice.Version;
        shownScalePercent = UiScaleChoice.Chosen;
        if (uiScaleText) uiScaleText.text = shownScalePercent + " %";
    }

    // The panel starts hidden; a toggle from elsewhere (the desktop's mute key) may come first.
    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        soundValue = SavedSound;
        musicValue = SavedMusic;
        vibrationValue = SavedVibration;
        colourBlindValue = SavedColourBlind;
    }

    /// <summary>One switch for effects and music: all off while either is on, else both on again.</summary>
    public void ToggleMute()
    {
        EnsureLoaded();
        bool anyOn = soundValue || musicValue;
        if (soundValue == anyOn) ChangeSoundToggle();
        if (musicValue == anyOn) ChangeMusicToggle();
    }

    public void ChangeSoundToggle()
    {
        EnsureLoaded();
        soundValue = !soundValue;
        DatabaseManager.SetBool(soundString, soundValue);
        OnSoundValueChanged?.Invoke(this, Arg(soundValue));
        Hospital.Platform.Logging.Log.Info(soundValue ? "Settings: sound on." : "Settings: sound off.");
        Redraw();
    }

    public void ChangeMusicToggle()
    {
        EnsureLoaded();
        musicValue = !musicValue;
        DatabaseManager.SetBool(musicString, musicValue);
        OnMusicValueChanged?.Invoke(this, Arg(musicValue));
        Hospital.Platform.Logging.Log.Info(musicValue ? "Settings: music on." : "Settings: music off.");
        Redraw();
    }

    public void ChangeVibrationToggle()
    {
        EnsureLoaded();
        vibrationValue = !vibrationValue;
        DatabaseManager.SetBool(vibrationString, vibrationValue);
        OnVibrationValueChanged?.Invoke(this, Arg(vibrationValue));
        Hospital.Platform.Logging.Log.Info(vibrationValue ? "Settings: vibration on." : "Settings: vibration off.");
        Redraw();
    }

    public void ChangeColourBlindToggle()
    {
        EnsureLoaded();
        colourBlindValue = !colourBlindValue;
        DatabaseManager.SetBool(colourBlindString, colourBlindValue);
        colourBlindInForce = colourBlindValue;
        MedicineTint.ApplyAll(World);
        OnColourBlindValueChanged?.Invoke(this, Arg(colourBlindValue));
        Redraw();
    }

    public void OnPriacyPolicyButtonClick() => OpenLink("Privacy policy", privacyPolicyLinkAndroid);
    public void OnMoreGamesClick() => OpenLink("More games", moreGameLinkAndroid);

    public void CloseButton()
    {
        InGameAdController.ResumeIfEnabled();
        gameObject.SetActive(false);
    }

    // A desktop player gets told what happened: there may be no address set, or no browser to start.
    static void OpenLink(string what, string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            RewardedPrompt.Show(what + ": no address is set for this copy of the game");
            return;
        }
        bool opened = GameServices.WebLink?.Open(url) ?? false;
        RewardedPrompt.Show(opened ? what + ": opening " + url + " in your browser" : what + ": could not open " + url);
    }

    static SettingValueChange Arg(bool value) => value ? On : Off;

    void Redraw()
    {
        Show(soundOnOffImage, soundStateText, soundValue);
        Show(musicOnOffImage, musicStateText, musicValue);
        Show(vibrationOnOffImage, vibrationStateText, vibrationValue);
        Show(colourBlindOnOffImage, colourBlindStateText, colourBlindValue);
        ShowScale();
    }

    void Show(Image icon, Text state, bool on)
    {
        if (icon)
        {
            icon.sprite = on ? onSprite : offSprite;
            icon.color = on ? onColor : offColor;
        }
        if (state) state.text = on ? "ON" : "OFF";
    }
}
