/*
 * Runs a timer whose effect and animation subclasses supply through the abstract methods. A player
 * entering or a worker calling Interact clears the disable flag, and Update then adds up time and
 * reports progress. Completion sets the flag again, so another run needs a new entry or Interact
 * call.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// A timed interaction: progress fills while the player stands in the volume (or a worker
/// drives it) and the interaction completes when it reaches 1. Leaving resets it to 0.
/// </summary>
public abstract class InteractableObject : Component, IHasProgress
{
#pragma warning disable CS0067 // declared for listeners; no interaction raises it
    public event Action OnInteractionStart;
#pragma warning restore CS0067
    public event Action OnInteractionComplete;
    public bool playerEnteredInTheZone;
    public bool aiInteraction;
    /// <summary>
    /// Used as a duration in seconds, so 0.5 fills the progress in half a second and a larger value
    /// is slower.
    /// </summary>
    public float playerSpeed = 0.5f;
    public float aiSpeed = 0.3f;
    public bool disable = true;
    public float activeTimerValue;
    public event EventHandler<OnProgressChangeEventArgs> OnProgressChanged;

    /// <summary>
    /// One instance serves every raise, so listeners should read the value during the call and not
    /// keep the object.
    /// </summary>
    readonly OnProgressChangeEventArgs progressArgs = new();

    protected override void Update()
    {
        if (disable || (!playerEnteredInTheZone && !aiInteraction)) return;
        activeTimerValue += Time.deltaTime;
        float speed = GetTimeSpeed();
        // A duration of zero or less completes on the first active frame and avoids the division.
        float progress = speed > 0f ? Math.Clamp(activeTimerValue / speed, 0f, 1f) : 1f;
        RaiseProgress(progress);
        if (progress >= 1f) Complete();
    }

    void Complete()
    {
        // The reset comes first so that a listener or OnInteractionDone can start a new run
        // without having it wiped.
        StopTimer();
        OnInteractionComplete?.Invoke();
        RaiseProgress(1f);
        OnInteractionDone();
    }

    void StopTimer()
    {
        EndAnimation();
        activeTimerValue = 0f;
        disable = true;
        // A finished worker no longer drives it, so a player leaving later stops it again.
        aiInteraction = false;
        RaiseProgress(0f);
    }

    void RaiseProgress(float value)
    {
        if (OnProgressChanged == null) return;
        progressArgs.progressNormalized = value;
        OnProgressChanged(this, progressArgs);
    }

    /// <summary>A worker starts the interaction.</summary>
    public void Interact()
    {
        disable = false;
        aiInteraction = true;
        StartAnimating();
    }

    public void OnPlayerEnteredTheZone()
    {
        disable = false;
        playerEnteredInTheZone = true;
        StartAnimating();
    }

    public void OnPlayerExitTheZone()
    {
        playerEnteredInTheZone = false;
        if (!aiInteraction) StopTimer();
    }

    public void changePlayerSpeed(float newSpeed) => playerSpeed = newSpeed;
    public void changeAISpeed(float newSpeed) => aiSpeed = newSpeed;
    /// <summary>
    /// The player's duration wins when both are present.
    /// </summary>
    public float GetTimeSpeed() => playerEnteredInTheZone ? playerSpeed : aiSpeed;

    public abstract void OnInteractionDone();
    public abstract void StartAnimating();
    public abstract void EndAnimation();
    public abstract bool HasPlayerAnimation();
    public abstract string GetAnimatorBoolName();
}
