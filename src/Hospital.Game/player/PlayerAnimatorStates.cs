using Hospital.Platform.Animation;

namespace Vantor;

/// <summary>
/// The states of the player character's animator that carry behaviour. Poses are drawn from the
/// parameters; only the diagnosing state needs to be a state, for the behaviour on it.
/// </summary>
public static class PlayerAnimatorStates
{
    public const string Idle = "Idle";
    public const string Diagnosing = "Diagnosing";

    public static AnimatorController Build()
    {
        var c = new AnimatorController();
        var idle = c.AddState(Idle, 1f, loop: true);
        var diagnosing = c.AddState(Diagnosing, 1f, loop: true).AddBehaviour(new DiagnosePatientAnimator());
        c.AddTransition(idle, diagnosing, AnimatorCondition.Bool(PlayerController.TreatPatient, true));
        c.AddTransition(diagnosing, idle, AnimatorCondition.Bool(PlayerController.TreatPatient, false));
        return c;
    }
}
