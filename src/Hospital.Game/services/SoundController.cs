using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>
/// A sound emitter on a scene object (a door, a machine, a treatment point): it plays its kind
/// of clip only while the player is inside its volume, and only while sound is on.
/// </summary>
public class SoundController : Component
{
    public enum Type
    {
        none = 0,
        rotating_door_open = 1,
        rotating_door_close = 2,
        sliding_door = 3,
        cash_collect = 4,
        unlock_machine = 5,
        unlock_box = 6,
        take_medicine = 7,
        give_medicine = 8,
        money_spawn = 9,
        capsule_making = 10,
        syrup_making = 11,
    }

    public Type sfxType;
    public bool sfxStatus = true;
    public bool haptic = true;
    public AudioSource sfxSource;
    public string sfxClip;
    public bool _havePlayer;

    // Fixed texts: settings change rarely, but no line needs building for them.
    static readonly string SoundOn = "sound = True", SoundOff = "sound = False", VibrationOn = "vibration = True", VibrationOff = "vibration = False";

    protected override void Start()
    {
        sfxStatus = SettingsPanel.SavedSound;
        haptic = SettingsPanel.SavedVibration;
        SettingsPanel.OnSoundValueChanged += OnSoundChanged;
        SettingsPanel.OnVibrationValueChanged += OnVibrationChanged;
        var manager = SoundManager.Instance;
        if (manager) sfxClip = manager.ClipFor(sfxType);
    }

    protected override void OnDestroy()
    {
        SettingsPanel.OnSoundValueChanged -= OnSoundChanged;
        SettingsPanel.OnVibrationValueChanged -= OnVibrationChanged;
    }

    void OnSoundChanged(object sender, SettingsPanel.SettingValueChange e)
    {
        sfxStatus = e.value;
        Log.Info(e.value ? SoundOn : SoundOff);
        if (!e.value && sfxSource) sfxSource.Stop();
    }

    void OnVibrationChanged(object sender, SettingsPanel.SettingValueChange e)
    {
        haptic = e.value;
        Log.Info(e.value ? VibrationOn : VibrationOff);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) _havePlayer = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) _havePlayer = false;
    }

    public void PlaySound()
    {
        if (sfxType == Type.none || string.IsNullOrEmpty(sfxClip) || !_havePlayer || !sfxStatus || sfxSource == null) return;
        sfxSource.clip = sfxClip;
        sfxSource.Play();
    }
}
