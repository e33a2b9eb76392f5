namespace Hospital.Platform.Animation;

/// <summary>A condition on one parameter: a bool's value, or a trigger being set.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool IsTrigger, bool Value)
{
    public static AnimatorCondition Bool(string name, bool value) => new(name, false, value);
    public static AnimatorCondition Trigger(string name) => new(name, true, true);
}

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and,
/// if it has an exit time, once the clip has played that far (a fraction of its duration).
/// Triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorState From { get; }
    public AnimatorState To { get; }
    public float? ExitTime { get; }
    readonly AnimatorCondition[] conditions;

    internal AnimatorTransition(AnimatorState from, AnimatorState to, float? exitTime, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
        this.conditions = conditions;
    }

    internal bool Holds(Animator a, AnimatorState current, float time)
    {
        if (ReferenceEquals(To, current) && From == null) return false;
        if (ExitTime is float exit && time < exit * current.Duration) return false;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            if (c.IsTrigger ? !a.IsTriggerSet(c.Parameter) : a.GetBool(c.Parameter) != c.Value) return false;
        }
        return true;
    }

    internal void ConsumeTriggers(Animator a)
    {
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].IsTrigger) a.ConsumeTrigger(conditions[i].Parameter);
    }
}
