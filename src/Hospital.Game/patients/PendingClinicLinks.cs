using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

// Links to controllers the game does not have yet: the game-flow controller (progression index,
// diagnosis and hand-over notices), the upgrade controller's bonus event and the reward prompt.
// Each member names the call it stands for; once those controllers exist, the callers switch to
// them and this file goes.

/// <summary>Stand-ins for the game-flow controller, the upgrade event and the reward prompt.</summary>
public static class PendingClinicLinks
{
    /// <summary>Stands for <c>GameFlowController.gameFlowIndex</c>, the current progression step.</summary>
    public static int gameFlowIndex;

    /// <summary>The last text the reward prompt was asked to show.</summary>
    public static string lastRewardPrompt;

    /// <summary>Stands for <c>UpgradeController.onUpgradeBonus</c>.</summary>
    public static event EventHandler<data> onUpgradeBonus;

    /// <summary>Raised where <c>GameFlowController.PatientDiagoned</c> would be called.</summary>
    public static event Action OnPatientDiagoned;

    /// <summary>Raised where <c>GameFlowController.OnInteractionDone</c> would be called.</summary>
    public static event Action OnInteractionDone;

    static PendingClinicLinks() => StaticReset.Register(() =>
    {
        gameFlowIndex = 0;
        lastRewardPrompt = null;
        onUpgradeBonus = null;
        OnPatientDiagoned = null;
        OnInteractionDone = null;
    });

    public static void RaiseUpgradeBonus(object sender, data e) => onUpgradeBonus?.Invoke(sender, e);

    public static void PatientDiagoned() => OnPatientDiagoned?.Invoke();

    public static void InteractionDone() => OnInteractionDone?.Invoke();

    /// <summary>Stands for <c>RewardedPrompt.showRewardPrompt</c>.</summary>
    public static void showRewardPrompt(string text)
    {
        lastRewardPrompt = text;
        Log.Info(text);
    }
}
