namespace Hospital.Platform.Animation;

/// <summary>
/// The states of an animator and the transitions between them. The first state added is the
/// default one, where the animator starts each time it becomes active. Transitions from any
/// state are tested before the current state's own, each list in the order added.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> anyState = new();

    public IReadOnlyList<AnimatorState> States => states;
    public AnimatorState DefaultState => states.Count > 0 ? states[0] : null;

    public AnimatorState AddState(string name, float duration = 1f, bool loop = false)
    {
        if (State(name) != null) throw new ArgumentException("The animator already has a state named \"" + name + "\".", nameof(name));
        var s = new AnimatorState(name, duration, loop);
        states.Add(s);
        return s;
    }

    public AnimatorState State(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, params AnimatorCondition[] conditions)
        => Add(from, to, null, conditions);

    /// <summary>A transition taken once <paramref name="from"/> has played <paramref name="exitTime"/> of its clip.</summary>
    public AnimatorTransition AddExitTransition(AnimatorState from, AnimatorState to, float exitTime = 1f, params AnimatorCondition[] conditions)
        => Add(from, to, exitTime, conditions);

    /// <summary>A transition from whatever state plays; never into the state already playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, params AnimatorCondition[] conditions)
    {
        Own(to);
        var t = new AnimatorTransition(null, to, null, conditions ?? Array.Empty<AnimatorCondition>());
        anyState.Add(t);
        return t;
    }

    AnimatorTransition Add(AnimatorState from, AnimatorState to, float? exitTime, AnimatorCondition[] conditions)
    {
        Own(from);
        Own(to);
        var t = new AnimatorTransition(from, to, exitTime, conditions ?? Array.Empty<AnimatorCondition>());
        from.transitions.Add(t);
        return t;
    }

    void Own(AnimatorState s)
    {
        if (s == null || !states.Contains(s)) throw new ArgumentException("The state is not one of this animator's.");
    }
}
