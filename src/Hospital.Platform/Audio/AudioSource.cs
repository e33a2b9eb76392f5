using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Audio;

/// <summary>
/// A sound emitter. It keeps no audio itself: each play and stop becomes an event for the
/// front end. A looping clip plays until stopped; a single clip counts as playing for its
/// length in real time (sound ignores the time scale). Disabling the source stops it, so a
/// looping play-on-enable source sounds exactly while it is enabled.
/// </summary>
public class AudioSource : Component
{
    float vol = 1f;
    bool playing;
    long startedRealTicks;
    string playingClip;

    public string clip = "";
    public bool loop;
    public bool playOnEnable;
    public bool mute;

    public float volume
    {
        get => vol;
        set
        {
            if (float.IsNaN(value)) { Log.Error($"AudioSource '{name}': volume NaN ignored"); return; }
            vol = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The clip the source is sounding, or null.</summary>
    public string playingClipName => isPlaying ? playingClip : null;

    public bool isPlaying
    {
        get
        {
            if (!playing) return false;
            if (loop) return true;
            long length = (long)(AudioClips.LengthOf(playingClip) * Timing.GameClock.TicksPerSecond);
            return World.Clock.RealTicks - startedRealTicks < length;
        }
    }

    float EffectiveVolume(float scale) => mute ? 0f : vol * Math.Clamp(float.IsNaN(scale) ? 1f : scale, 0f, 1f);

    public void Play()
    {
        if (!CanSound("Play")) return;
        if (string.IsNullOrEmpty(clip)) { Log.Error($"AudioSource '{name}': Play with no clip"); return; }
        playing = true;
        playingClip = clip;
        startedRealTicks = World.Clock.RealTicks;
        AudioEvents.For(World).Add(new AudioEvent(AudioEventKind.Play, this, clip, EffectiveVolume(1f), loop));
    }

    public void PlayOneShot(string oneShotClip, float volumeScale = 1f)
    {
        if (!CanSound("PlayOneShot")) return;
        if (string.IsNullOrEmpty(oneShotClip)) { Log.Error($"AudioSource '{name}': PlayOneShot with no clip"); return; }
        AudioEvents.For(World).Add(new AudioEvent(AudioEventKind.OneShot, this, oneShotClip, EffectiveVolume(volumeScale), false));
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        AudioEvents.For(World).Add(new AudioEvent(AudioEventKind.Stop, this, playingClip, 0f, false));
        playingClip = null;
    }

    // A disabled or hidden source stays silent, as its owner switched it off.
    bool CanSound(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.Info($"AudioSource '{name}': {what} ignored while disabled");
        return false;
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable && !string.IsNullOrEmpty(clip)) Play();
    }

    protected internal override void OnDisable() => Stop();
}
