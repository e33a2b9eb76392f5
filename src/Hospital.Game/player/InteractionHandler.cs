/*
 * Follows one InteractableObject at a time, held in objectCached, from trigger contacts. Entering
 * starts its timer and sets the animator bool it names; leaving stops the timer, clears the bool
 * and forgets the object. Completion merely removes the event subscription, so the bool and the
 * cached reference last until the exit.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>On the player: starts the timed interaction of the volume it walks into and stops it on leaving.</summary>
public class InteractionHandler : Component
{
    public Animator playerAnimator;
    public InteractableObject objectCached;

    protected override void Start()
    {
        // Searching from the parent also finds an animator on a sibling of this object.
        if (!playerAnimator) playerAnimator = transform.parent != null ? transform.parent.gameObject.GetComponentInChildren<Animator>(true) : GetComponentInChildren<Animator>(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.gameObject.GetComponent<InteractableObject>();
        // A second enter for the cached object, such as from another of its colliders, must not
        // subscribe twice or restart the animation.
        if (target == null || ReferenceEquals(target, objectCached)) return;
        Forget();
        objectCached = target;
        target.OnInteractionComplete += InteractionCompleted;
        target.OnPlayerEnteredTheZone();
        SetPlayerBool(target, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var target = other.gameObject.GetComponent<InteractableObject>();
        if (target == null || !ReferenceEquals(target, objectCached)) return;
        target.OnPlayerExitTheZone();
        SetPlayerBool(target, false);
        Forget();
    }

    void InteractionCompleted()
    {
        if (objectCached) objectCached.OnInteractionComplete -= InteractionCompleted;
    }

    void Forget()
    {
        if (objectCached) objectCached.OnInteractionComplete -= InteractionCompleted;
        objectCached = null;
    }

    void SetPlayerBool(InteractableObject target, bool value)
    {
        if (target.HasPlayerAnimation() && playerAnimator) playerAnimator.SetBool(target.GetAnimatorBoolName(), value);
    }
}
