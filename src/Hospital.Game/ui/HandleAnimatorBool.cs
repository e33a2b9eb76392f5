using Hospital.Platform.Animation;

namespace Vantor;

/// <summary>
/// Behaviour of an animator state that sets bools of its animator: each to its status on
/// entering, and those marked to reset back to the opposite on leaving.
/// </summary>
public sealed class HandleAnimatorBool : StateMachineBehaviour
{
    public BoolHandler[] boolHandler = Array.Empty<BoolHandler>();

    public override void OnStateEnter(Animator animator)
    {
        if (animator == null) return;
        foreach (var b in boolHandler)
            if (b != null && !string.IsNullOrEmpty(b.name)) animator.SetBool(b.name, b.status);
    }

    public override void OnStateExit(Animator animator)
    {
        if (animator == null) return;
        foreach (var b in boolHandler)
            if (b != null && b.resetOnExit && !string.IsNullOrEmpty(b.name)) animator.SetBool(b.name, !b.status);
    }
}
