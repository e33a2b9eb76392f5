/*
 * Plays the game's shared sound effects through one source and switches background music on a
 * second one. Awake copies the saved choices into the status flags and then subscribes to the
 * settings events, which keep the flags current until OnDestroy. The named play methods hand a
 * clip to PlaySound, which tests the sound flag on each call. SoundController emitters instead ask
 * ClipFor for a clip name and play it on their own source.
 */
using Hospital.Platform.Audio;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Owns the effect and music sources and the shared clips, played by name. It starts from the
/// saved settings (so a choice made in an earlier run holds) and follows the settings events.
/// </summary>
public class SoundManager : Component
{
    public AudioSource _soundSource;
    public AudioSource _bgSource;
    public bool _soundstatus = true, _musicstatus = true, _hapticstatus = true;
    /// <summary>
    /// These are clip names, not loaded audio. An emitter copies its name through ClipFor once, in
    /// its Start, so a name changed here later does not reach emitters that have already started.
    /// </summary>
    public string _maindoorSoundClip = "main_door", rotating_door_open = "rotating_door_open", rotating_door_close = "rotating_door_close",
        sliding_door = "sliding_door", cash_collect = "cash_collect", unlock_machine = "unlock_machine", unlock_box = "unlock_box",
        item_box = "item_box", take_medicine = "take_medicine", give_medicine = "give_medicine", money_spawn = "money_spawn",
        capsule_making = "capsule_making", syrup_making = "syrup_making", purchaseClip = "purchase";

    /// <summary>The scene's sound manager, found on first use.</summary>
    public static SoundManager Instance => SingleInstance<SoundManager>.Found;

    protected override void Awake()
    {
        _soundstatus = SettingsPanel.SavedSound;
        _hapticstatus = SettingsPanel.SavedVibration;
        // Goes through SetMusic instead of setting the flag alone, so the music source matches the
        // saved choice before any event arrives.
        SetMusic(SettingsPanel.SavedMusic);
        SettingsPanel.OnSoundValueChanged += OnSoundChanged;
        SettingsPanel.OnMusicValueChanged += OnMusicChanged;
        SettingsPanel.OnVibrationValueChanged += OnVibrationChanged;
    }

    protected override void OnDestroy()
    {
        // The settings events are static and hold a reference to this object; without the removal
        // they would go on calling a destroyed manager.
        SettingsPanel.OnSoundValueChanged -= OnSoundChanged;
        SettingsPanel.OnMusicValueChanged -= OnMusicChanged;
        SettingsPanel.OnVibrationValueChanged -= OnVibrationChanged;
    }

    void OnSoundChanged(object sender, SettingsPanel.SettingValueChange e) => _soundstatus = e.value;
    void OnMusicChanged(object sender, SettingsPanel.SettingValueChange e) => SetMusic(e.value);
    void OnVibrationChanged(object sender, SettingsPanel.SettingValueChange e) => _hapticstatus = e.value;

    void SetMusic(bool on)
    {
        _musicstatus = on;
        // Music is switched by enabling or disabling its source; the flag above is kept even when
        // no source is assigned.
        if (_bgSource) _bgSource.enabled = on;
    }

    /// <summary>The clip an emitter of the given kind plays; null for <see cref="SoundController.Type.none"/>.</summary>
    public string ClipFor(SoundController.Type type) => type switch
    {
        SoundController.Type.rotating_door_open => rotating_door_open,
        SoundController.Type.rotating_door_close => rotating_door_close,
        SoundController.Type.sliding_door => sliding_door,
        SoundController.Type.cash_collect => cash_collect,
        SoundController.Type.unlock_machine => unlock_machine,
        SoundController.Type.unlock_box => unlock_box,
        SoundController.Type.take_medicine => take_medicine,
        SoundController.Type.give_medicine => give_medicine,
        SoundController.Type.money_spawn => money_spawn,
        SoundController.Type.capsule_making => capsule_making,
        SoundController.Type.syrup_making => syrup_making,
        _ => null,
    };

    public void playMainDoorUnlock() => PlaySound(_maindoorSoundClip);
    public void PlayUnlockBox() => PlaySound(unlock_box);
    public void PlayBoxItem() => PlaySound(item_box);
    public void PlayUnlockMachine() => PlaySound(unlock_machine);
    public void PlayTakeMedicine() => PlaySound(take_medicine);
    public void PlayGiveMedicine() => PlaySound(take_medicine);
    public void PlayMoneySpawn() => PlaySound(money_spawn);
    public void PlayMoneyPick() => PlaySound(cash_collect);

    /// <summary>Overlaps what plays; silent too when sound is off (a switched-off game makes no sound).</summary>
    public void PlayPurchaseClip()
    {
        if (_soundstatus) _soundSource.OrNull()?.PlayOneShot(purchaseClip);
    }

    public void PlaySound(string _clip)
    {
        if (!_soundstatus || _soundSource == null || string.IsNullOrEmpty(_clip)) return;
        // The effects share this one source, so each call replaces the clip set by the one before.
        // PlayPurchaseClip passes its clip to PlayOneShot and leaves this setting alone.
        _soundSource.clip = _clip;
        _soundSource.Play();
    }
}
