using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// Stand-ins for controllers the game does not have yet. Each nested class carries the name and
/// the members of the controller it stands for, with that controller's signatures, and callers
/// subscribe and call where they will on the real one; the change that builds a controller deletes
/// its nested class here and drops the <c>StandIn.</c> prefix at the call sites.
/// </summary>
public static class StandIn
{
    static StandIn() => StaticReset.Register(ResetAll);

    static void ResetAll()
    {
        GameFlowController.Reset();
    }

    /// <summary>Forces the static reset registration before any stand-in member is used.</summary>
    static void Touch() { }

    /// <summary>The progression machine: its step index and the notices the clinic gives it.</summary>
    public static class GameFlowController
    {
        static GameFlowController() => Touch();

        /// <summary>The current progression step.</summary>
        public static int gameFlowIndex;

        /// <summary>Observes <see cref="PatientDiagoned"/>; the real controller completes its step there.</summary>
        public static event Action OnPatientDiagoned;

        /// <summary>Observes <see cref="OnInteractionDone"/>; the real controller completes its step there.</summary>
        public static event Action InteractionDone;

        public static void PatientDiagoned() => OnPatientDiagoned?.Invoke();

        public static void OnInteractionDone() => InteractionDone?.Invoke();

        /// <summary>Observes <see cref="OnMainDoorUnlocked"/>; the real controller completes its step there.</summary>
        public static event Action MainDoorUnlocked;

        public static void OnMainDoorUnlocked() => MainDoorUnlocked?.Invoke();

        internal static void Reset()
        {
            gameFlowIndex = 0;
            OnPatientDiagoned = null;
            InteractionDone = null;
            MainDoorUnlocked = null;
        }
    }

}
