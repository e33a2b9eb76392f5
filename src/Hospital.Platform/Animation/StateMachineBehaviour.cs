namespace Hospital.Platform.Animation;

/// <summary>
/// Code attached to an animator state: told when the state is entered and left. It reaches the
/// animator's object and its parents through the animator it is given.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator) { }
    public virtual void OnStateExit(Animator animator) { }
}
