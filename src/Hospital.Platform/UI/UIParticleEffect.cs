using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.UI;

/// <summary>
/// A burst of UI particles flying from <see cref="emitter"/> (a world transform, or this
/// object's place when none) to <see cref="target"/> (e.g. the cash counter). A run lasts
/// <see cref="lifetime"/> seconds of game time; a Play during a run restarts it, and
/// <see cref="onParticlesFinished"/> fires once when a run ends. Time stands still while the
/// object is inactive; the run resumes when it is shown again.
/// </summary>
public class UIParticleEffect : Component
{
    float life = 1f;
    float elapsed;

    public Transform emitter;
    public RectTransform target;
    public string sprite = "cash";
    public Color color = Color.White;
    public int particleCount = 12;
    public readonly SceneEvent onParticlesFinished = new();

    public bool isPlaying { get; private set; }
    /// <summary>Runs started so far; the front end spawns a fresh burst when it changes.</summary>
    public int PlayCount { get; private set; }
    /// <summary>Game seconds into the current run.</summary>
    public float time => elapsed;
    /// <summary>0..1 progress of the current run.</summary>
    public float normalizedTime => isPlaying ? Math.Clamp(elapsed / life, 0f, 1f) : 0f;

    public float lifetime
    {
        get => life;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) { Log.Error($"UIParticleEffect '{name}': lifetime {value} invalid, using 1"); value = 1f; }
            life = value;
        }
    }

    public void Play()
    {
        isPlaying = true;
        elapsed = 0f;
        PlayCount++;
    }

    /// <summary>Ends the run without reporting a finish.</summary>
    public void Stop() => isPlaying = false;

    protected internal override void Update()
    {
        if (!isPlaying) return;
        elapsed += World.Clock.DeltaTime;
        if (elapsed >= life) Finish();
    }

    void Finish()
    {
        isPlaying = false;
        onParticlesFinished.Invoke();
    }
}
