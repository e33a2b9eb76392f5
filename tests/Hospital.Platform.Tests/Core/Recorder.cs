/*
 * Test components that turn lifecycle callbacks into text that can be checked. Instances given the
 * same journal list write into one sequence, so a test sees the order of callbacks across objects
 * as well as within one. Two subclasses differ only in their execution order, and one component
 * overrides no callback at all.
 */
using Hospital.Platform.Core;

namespace Hospital.Platform.Tests.Core;

/// <summary>Records every lifecycle callback into a shared journal, tagged with its name.</summary>
public class Recorder : Component
{
    public List<string> journal;
    public string label = "r";
    public Action<Recorder> onAwake, onEnable, onStart, onUpdate;

    /// <summary>
    /// With no journal set the note is dropped, but the hooks still run. Callers note first and
    /// invoke second, so a throwing hook still leaves its callback recorded.
    /// </summary>
    void Note(string what) => journal?.Add($"{label}.{what}");

    protected internal override void Awake() { Note("awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() { Note("enable"); onEnable?.Invoke(this); }
    protected internal override void Start() { Note("start"); onStart?.Invoke(this); }
    protected internal override void Update() { Note("update"); onUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("late");
    protected internal override void FixedUpdate() => Note("fixed");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}

/// <summary>Overrides nothing: must never appear in any callback pass.</summary>
public class Inert : Component { }

[ExecutionOrder(100)]
public class LateStarter : Recorder { }

[ExecutionOrder(-100)]
public class EarlyStarter : Recorder { }
