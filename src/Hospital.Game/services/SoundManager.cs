using Hospital.Platform.Audio;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Owns the effect and music sources and the shared clips, played by name. It starts with
/// sound, music and vibration on; the settings panel will switch them.
/// </summary>
public class SoundManager : Component
{
    static SoundManager instance;

    public AudioSource _soundSource;
    public AudioSource _bgSource;
    public bool _soundstatus = true, _musicstatus = true, _hapticstatus = true;
    public string _maindoorSoundClip = "main_door", rotating_door_open = "rotating_door_open", rotating_door_close = "rotating_door_close",
        sliding_door = "sliding_door", cash_collect = "cash_collect", unlock_machine = "unlock_machine", unlock_box = "unlock_box",
        item_box = "item_box", take_medicine = "take_medicine", give_medicine = "give_medicine", money_spawn = "money_spawn",
        capsule_making = "capsule_making", syrup_making = "syrup_making", purchaseClip = "purchase";

    static SoundManager() => StaticReset.Register(() => instance = null);

    /// <summary>The scene's sound manager, found on first use.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (instance == null && World.Current != null) instance = World.Current.FindObjectOfType<SoundManager>();
            return instance;
        }
    }

    public void PlayMoneyPick() => PlaySound(cash_collect);

    public void PlayTakeMedicine() => PlaySound(take_medicine);

    public void PlayPurchaseClip() => _soundSource.OrNull()?.PlayOneShot(purchaseClip);

    public void PlaySound(string _clip)
    {
        if (!_soundstatus || _soundSource == null || string.IsNullOrEmpty(_clip)) return;
        _soundSource.clip = _clip;
        _soundSource.Play();
    }
}
