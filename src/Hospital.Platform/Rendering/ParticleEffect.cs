using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Rendering;

public enum ParticleStyle { Sparkle, Smoke, Confetti, Cash, Drops, Stars }

/// <summary>
/// A world particle burst the front end draws. Play while already playing keeps the current
/// run (callers play it every step while a state lasts). Deactivating the object stops it.
/// </summary>
public class ParticleEffect : Component
{
    float elapsed;
    float durationValue = 1f;

    public bool loop;
    public bool playOnEnable;
    public Color color = Color.White;
    public ParticleStyle style = ParticleStyle.Sparkle;
    /// <summary>Size of the effect in metres, for the front end.</summary>
    public float radius = 0.5f;

    public bool isPlaying { get; private set; }
    /// <summary>Runs started so far; the front end spawns a burst when it changes.</summary>
    public int PlayCount { get; private set; }
    /// <summary>Game seconds since the current run started.</summary>
    public float time => elapsed;

    public float duration
    {
        get => durationValue;
        set
        {
            if (!(value > 0f)) { Log.Error($"ParticleEffect '{name}': duration {value} must be positive, using 1"); value = 1f; }
            durationValue = value;
        }
    }

    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        elapsed = 0f;
        PlayCount++;
    }

    public void Stop() => isPlaying = false;

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!isPlaying) return;
        elapsed += World.Clock.DeltaTime;
        if (elapsed < durationValue) return;
        if (loop) elapsed -= durationValue;
        else isPlaying = false;
    }
}
