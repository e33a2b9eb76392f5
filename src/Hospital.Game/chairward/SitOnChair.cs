/*
 * Sets the animator's sit flag, then runs the caller's callback after a fixed wait; Patient chains
 * its walks through these callbacks.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Sits a chair-ward patient down and stands it up, with the short waits its pose takes.</summary>
public class SitOnChair : Component
{
    public const string SitParameter = "sit";
    public const float SitDelay = 0.18f;
    public const float StandDelay = 0.5f;

    public Action OnSit;
    public Action OnStand;
    /// <summary>
    /// True from the start of sitting down until StandDelay has passed after Stand.
    /// </summary>
    public bool isSitting;
    public Animator animator;

    protected override void Awake()
    {
        if (!animator) animator = GetComponentInChildren<Animator>();
    }

    public void Sit(Action onSit)
    {
        // A call while already sitting is dropped along with its callback.
        if (isSitting) return;
        OnSit = onSit;
        isSitting = true;
        animator.OrNull()?.SetBool(SitParameter, true);
        World.Scheduler.Once(this, SitDelay, Seated);
    }

    void Seated() => OnSit?.Invoke();

    public void Stand(Action onStand)
    {
        OnStand = onStand;
        animator.OrNull()?.SetBool(SitParameter, false);
        World.Scheduler.Once(this, StandDelay, Stood);
    }

    void Stood()
    {
        // Cleared first, so a Sit made inside the callback is not ignored.
        isSitting = false;
        OnStand?.Invoke();
    }
}
