using System.Reflection;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Animation;

/// <summary>
/// Animator parameters and layer weights. Unknown names and layers are ignored. A trigger stays
/// set until something consumes it. Parameters and weights survive deactivation. The desktop
/// reads them to pose its models.
///
/// With a <see cref="controller"/> it also plays states: each time it becomes active it starts
/// in the default state (no exit runs on deactivation), and in the animator phase of every frame
/// it takes the first transition that holds, runs the exit and enter behaviours, advances the
/// clip and calls the methods named by the events whose time has passed on its object's components.
/// </summary>
public class Animator : Component
{
    AnimatorController controllerValue;
    AnimatorState current;
    float stateTime;
    int nextEvent;
    bool playing;
    internal int evaluatorIndex = -1;
    // Parameter and receiver tables are sized up front: filled lazily, their first set or event
    // of a running scene would allocate.
    const int ParameterRoom = 7;
    readonly Dictionary<string, Action[]> receivers = new(ParameterRoom);

    /// <summary>The states it plays; none leaves it a plain parameter holder.</summary>
    public AnimatorController controller
    {
        get => controllerValue;
        set
        {
            if (ReferenceEquals(controllerValue, value)) return;
            controllerValue = value;
            playing = false;
            current = null;
            if (value != null && isActiveAndEnabled) World.Animators.Join(this);
        }
    }

    /// <summary>The state playing now, or none before the first evaluation.</summary>
    public AnimatorState CurrentState => current;
    public string CurrentStateName => current?.Name ?? "";
    /// <summary>Seconds played in the current state (a looping clip wraps).</summary>
    public float StateTime => stateTime;
    public bool IsInState(string stateName) => current != null && current.Name == stateName;

    protected internal override void OnEnable()
    {
        playing = false;
        current = null;
        if (controllerValue != null) World.Animators.Join(this);
    }

    protected internal override void OnDisable()
    {
        World.Animators.Leave(this);
        playing = false;
        current = null;
    }

    internal void Evaluate(float deltaTime)
    {
        var c = controllerValue;
        if (c == null || c.DefaultState == null) return;
        if (!playing)
        {
            playing = true;
            Enter(c.DefaultState);
        }
        var next = FindTransition(c);
        if (next != null) Switch(next);
        if (!isActiveAndEnabled || current == null) return;
        Advance(deltaTime);
    }

    AnimatorTransition FindTransition(AnimatorController c)
    {
        for (int i = 0; i < c.anyState.Count; i++)
            if (c.anyState[i].Holds(this, current, stateTime)) return c.anyState[i];
        var own = current.transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].Holds(this, current, stateTime)) return own[i];
        return null;
    }

    void Switch(AnimatorTransition t)
    {
        t.ConsumeTriggers(this);
        var left = current;
        for (int i = 0; i < left.Behaviours.Count; i++) left.Behaviours[i].OnStateExit(this);
        Enter(t.To);
    }

    void Enter(AnimatorState s)
    {
        current = s;
        stateTime = 0f;
        nextEvent = 0;
        for (int i = 0; i < s.Behaviours.Count; i++) s.Behaviours[i].OnStateEnter(this);
    }

    void Advance(float deltaTime)
    {
        var s = current;
        float end = s.Duration;
        float t = stateTime + Math.Max(0f, deltaTime);
        if (s.Loop && t >= end)
        {
            FireEventsUpTo(s, end);
            if (!ReferenceEquals(current, s) || !isActiveAndEnabled) return;
            t %= end;
            nextEvent = 0;
        }
        else if (t > end) t = end;
        stateTime = t;
        FireEventsUpTo(s, t);
    }

    void FireEventsUpTo(AnimatorState s, float t)
    {
        var events = s.Events;
        while (nextEvent < events.Count && events[nextEvent].Time <= t)
        {
            var e = events[nextEvent++];
            Call(e.Method);
            // A receiver may switch or stop the animator; the rest of this clip no longer plays.
            if (!ReferenceEquals(current, s) || !isActiveAndEnabled) return;
        }
    }

    void Call(string method)
    {
        if (!receivers.TryGetValue(method, out var calls))
        {
            calls = FindReceivers(method);
            receivers[method] = calls;
            if (calls.Length == 0) Log.Error($"Animator '{name}': no component has a method '{method}' for its animation event.");
        }
        for (int i = 0; i < calls.Length; i++) calls[i]();
    }

    Action[] FindReceivers(string method)
    {
        var found = new List<Action>();
        foreach (var comp in gameObject.GetComponents<Component>())
        {
            var m = comp.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) found.Add((Action)Delegate.CreateDelegate(typeof(Action), comp, m));
        }
        return found.ToArray();
    }

    readonly Dictionary<string, bool> bools = new(ParameterRoom);
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, int> ints = new();
    readonly HashSet<string> triggers = new(ParameterRoom);
    readonly Dictionary<string, int> triggerCounts = new(ParameterRoom);
    float[] layerWeights = { 1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f };

    /// <summary>Declared parameter names; when non-empty, other names are ignored.</summary>
    public readonly HashSet<string> parameters = new();

    bool Known(string name) => parameters.Count == 0 || parameters.Contains(name);

    public void SetBool(string name, bool value) { if (Known(name)) bools[name] = value; }
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) { if (Known(name)) floats[name] = value; }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) { if (Known(name)) ints[name] = value; }
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name)
    {
        if (!Known(name)) return;
        triggers.Add(name);
        triggerCounts[name] = TriggerCount(name) + 1;
    }

    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Consumes a set trigger; returns whether it was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>How many times a trigger has been set (for tests and the desktop's one-shot poses).</summary>
    public int TriggerCount(string name) => triggerCounts.TryGetValue(name, out var n) ? n : 0;

    public int layerCount => layerWeights.Length;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer < 0 || layer >= 32) return;
        if (float.IsNaN(weight)) { Logging.Log.Error($"Animator '{name}': layer {layer} weight NaN ignored"); return; }
        if (layer >= layerWeights.Length) Array.Resize(ref layerWeights, layer + 1);
        layerWeights[layer] = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < layerWeights.Length ? layerWeights[layer] : 0f;
}

/// <summary>
/// The animator phase of the frame: its evaluators run once per frame, in order, after
/// navigation and before late update. The state model hooks in here.
/// </summary>
public sealed class AnimatorSystem
{
    internal readonly List<IFrameSystem> Evaluators = new();
    readonly StateEvaluator states = new();

    public AnimatorSystem() => Evaluators.Add(states);

    /// <summary>Animators with states that are active now.</summary>
    public int PlayingCount => states.Count;

    internal void Join(Animator a) => states.Join(a);
    internal void Leave(Animator a) => states.Leave(a);

    /// <summary>Plays the active animators that have states, in the order they became active.</summary>
    sealed class StateEvaluator : IFrameSystem
    {
        readonly List<Animator> list = new();
        int holes;

        public int Count => list.Count - holes;

        public void Join(Animator a)
        {
            if (a.evaluatorIndex >= 0) return;
            a.evaluatorIndex = list.Count;
            list.Add(a);
        }

        public void Leave(Animator a)
        {
            if (a.evaluatorIndex < 0) return;
            list[a.evaluatorIndex] = null;
            a.evaluatorIndex = -1;
            holes++;
        }

        public void Step(float deltaTime)
        {
            // Animators that become active during the pass join it at the end, those that stop are skipped.
            for (int i = 0; i < list.Count; i++)
            {
                var a = list[i];
                if (a == null) continue;
                try { a.Evaluate(deltaTime); }
                catch (Exception ex) { Log.Error($"Animator '{a.name}' failed: {ex.Message}"); }
            }
            if (holes > 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var a = list[r];
                if (a == null) continue;
                a.evaluatorIndex = w;
                list[w++] = a;
            }
            list.RemoveRange(w, list.Count - w);
            holes = 0;
        }
    }
}
