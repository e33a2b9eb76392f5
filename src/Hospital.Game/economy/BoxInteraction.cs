/*
 * Plays a box's opening animation, particles and sounds, and announces the finished interaction
 * through two events. OnInteractionDone raises the static OnBoxUnlocked first, with this box as
 * sender, then the box's own OnBoxUnboxed.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>A box the player unpacks by standing at it: the lid shakes open and the box reports it is opened.</summary>
public class BoxInteraction : InteractableObject
{
    public const string AnimateParam = "animate";

    public Animator animator;
    public ParticleEffect particles;
    public readonly SceneEvent OnBoxUnboxed = new();
    public static event EventHandler OnBoxUnlocked;

    /// <summary>
    /// A static event keeps its handlers, and the objects they belong to, alive; the registered
    /// callback drops them all at once.
    /// </summary>
    static BoxInteraction() => StaticReset.Register(() => OnBoxUnlocked = null);

    public BoxInteraction()
    {
        playerSpeed = 0.5f;
        aiSpeed = 0.3f;
    }

    protected override void Start()
    {
        // The constructor's 0.5 stays in place for playerSpeed when no controller exists by now;
        // aiSpeed is not taken from the controller.
        var speeds = GameSpeedController.instance;
        if (speeds) playerSpeed = speeds.boxOpeningSpeed;
    }

    public override void StartAnimating()
    {
        animator.OrNull()?.SetBool(AnimateParam, true);
        particles.OrNull()?.Play();
        PlaySound(SoundManager.Instance.OrNull()?.unlock_box);
    }

    public override void EndAnimation()
    {
        animator.OrNull()?.SetBool(AnimateParam, false);
        particles.OrNull()?.Stop();
    }

    public override bool HasPlayerAnimation() => false;
    public override string GetAnimatorBoolName() => "";

    public override void OnInteractionDone()
    {
        OnBoxUnlocked?.Invoke(this, EventArgs.Empty);
        OnBoxUnboxed.Invoke();
        PlaySound(SoundManager.Instance.OrNull()?.item_box);
    }

    static void PlaySound(string clip)
    {
        // Callers pass null when there is no SoundManager, so a missing manager just means
        // silence.
        if (clip != null) SoundManager.Instance.OrNull()?.PlaySound(clip);
    }
}
