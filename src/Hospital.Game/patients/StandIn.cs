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
        UpgradeController.Reset();
        BarLevelUI.Reset();
        EmergencyCall.Reset();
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

    /// <summary>The upgrade controller's bonus and panel-closed events.</summary>
    public static class UpgradeController
    {
        // The real controller refills and re-sends one record; listeners read it during the call.
        static readonly data shared = new();

        static UpgradeController() => Touch();

        public static event EventHandler<data> onUpgradeBonus;
        public static event EventHandler onUpgradeClose;

        /// <summary>Announces a level gained, as the upgrade rows do.</summary>
        public static void UpgradeBonus(string key, int bonusValue, int level, bool particlePlay)
        {
            shared.key = key ?? "";
            shared.value = bonusValue;
            shared.level = level;
            shared.particlePlay = particlePlay;
            onUpgradeBonus?.Invoke(null, shared);
        }

        /// <summary>Closing the upgrade panel.</summary>
        public static void HidePanel() => onUpgradeClose?.Invoke(null, EventArgs.Empty);

        internal static void Reset()
        {
            onUpgradeBonus = null;
            onUpgradeClose = null;
        }
    }

    /// <summary>The player level-up panel's closed event.</summary>
    public static class BarLevelUI
    {
        static BarLevelUI() => Touch();

        public static event EventHandler onLevelUpPanelClose;

        /// <summary>The panel's close button.</summary>
        public static void ClosePanel() => onLevelUpPanelClose?.Invoke(null, EventArgs.Empty);

        internal static void Reset() => onLevelUpPanelClose = null;
    }

    /// <summary>The emergency call's rush hour.</summary>
    public static class EmergencyCall
    {
        static EmergencyCall() => Touch();

        public static bool isRushEnabled;
        public static event EventHandler rushenabled;
        public static event EventHandler rushdisabled;

        public static void EnableRush()
        {
            isRushEnabled = true;
            rushenabled?.Invoke(null, EventArgs.Empty);
        }

        public static void disableRush()
        {
            isRushEnabled = false;
            rushdisabled?.Invoke(null, EventArgs.Empty);
        }

        internal static void Reset()
        {
            isRushEnabled = false;
            rushenabled = null;
            rushdisabled = null;
        }
    }
}
