using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Behaviour of the player animator's diagnosing state: while the player diagnoses, the carried
/// stack is hidden and the diagnosis board shown.
/// </summary>
public sealed class DiagnosePatientAnimator : StateMachineBehaviour
{
    PlayerController playerController;

    public override void OnStateEnter(Animator animator)
    {
        var player = Find(animator);
        if (player == null) return;
        player.ShowHideAllMedicines(false);
        player.ShowHideBoard(true);
    }

    public override void OnStateExit(Animator animator)
    {
        var player = Find(animator);
        if (player == null) return;
        player.ShowHideAllMedicines(true);
        player.ShowHideBoard(false);
    }

    PlayerController Find(Animator animator) => playerController = playerController.OrNull() ?? animator.OrNull()?.GetComponentInParent<PlayerController>();
}
