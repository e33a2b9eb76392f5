namespace Hospital.Platform.Animation;

/// <summary>A named moment of a state's clip that calls the method of that name on the animator's object.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

/// <summary>
/// One state of an animator: a clip of <see cref="Duration"/> seconds that loops or holds its
/// last frame, with its events in time order and its behaviours.
/// </summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    readonly List<AnimationEvent> events = new();
    readonly List<StateMachineBehaviour> behaviours = new();
    internal readonly List<AnimatorTransition> transitions = new();

    public AnimatorState(string name, float duration = 1f, bool loop = false)
    {
        Name = name;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        Loop = loop && Duration > 0f;
    }

    public IReadOnlyList<AnimationEvent> Events => events;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    /// <summary>Adds an event; a time outside the clip is clamped to it.</summary>
    public AnimatorState AddEvent(float time, string method)
    {
        var e = new AnimationEvent(Math.Clamp(float.IsFinite(time) ? time : 0f, 0f, Duration), method);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        return this;
    }

    /// <summary>An event at the clip's last moment.</summary>
    public AnimatorState AddEventAtEnd(string method) => AddEvent(Duration, method);

    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        if (behaviour != null) behaviours.Add(behaviour);
        return this;
    }
}
