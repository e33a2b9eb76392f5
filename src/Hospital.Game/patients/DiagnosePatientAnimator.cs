using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// Behaviour of the player animator's diagnosing state: while the player diagnoses, the carried
/// stack is hidden and the diagnosis board shown. The animator's state machine calls it.
/// </summary>
public sealed class DiagnosePatientAnimator
{
    PlayerController playerController;

    public void OnStateEnter(Animator animator)
    {
        var player = Find(animator);
        if (player == null) return;
        player.ShowHideAllMedicines(false);
        player.ShowHideBoard(true);
    }

    public void OnStateExit(Animator animator)
    {
        var player = Find(animator);
        if (player == null) return;
        player.ShowHideAllMedicines(true);
        player.ShowHideBoard(false);
    }

    PlayerController Find(Animator animator) => playerController = playerController.OrNull() ?? animator.OrNull()?.GetComponentInParent<PlayerController>();
}
