using System.Collections;
using Hospital.Platform.Timing;

namespace Hospital.Platform.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Override only the callbacks you need:
/// the engine detects overrides once per type and calls a component only in those passes.
///
/// Lifecycle: <see cref="Awake"/> once, when the object is first active in the hierarchy;
/// <see cref="OnEnable"/> each time it becomes active and enabled; <see cref="Start"/> once,
/// before its first physics step, update or late update; <see cref="OnDisable"/> each time it
/// stops being active and enabled (only after an enable ran); <see cref="OnDestroy"/> when
/// destroyed, after the disable.
/// </summary>
public abstract class Component : EngineObject
{
    internal const int SlotUpdate = 0, SlotLate = 1, SlotFixed = 2;

    // Positions in the per-callback lists (-1 absent, -2 waiting to be merged); plain fields keep
    // the component compact, which matters for the per-frame pass over thousands of them.
    internal int updateIndex = -1, lateIndex = -1, fixedIndex = -1;
    internal Callbacks mask;
    internal int order;
    internal bool awoken, enabledApplied, started, startQueued;
    /// <summary>Head of this component's running sequences (linked through the sequences).</summary>
    internal Sequence firstSequence;
    bool enabledFlag = true;

    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public World World => gameObject.world;

    /// <summary>The component's own switch; it stops only this component.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (!destroyed && gameObject != null) gameObject.world.SyncComponent(this, objectDeactivated: false);
            OnEnabledFlagChanged();
        }
    }

    /// <summary>Active in the hierarchy, own flag on, and its enable has run.</summary>
    public bool isActiveAndEnabled => !destroyed && enabledApplied;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Hook for engine components (colliders) that react to their own switch.</summary>
    internal virtual void OnEnabledFlagChanged() { }

    /// <summary>Hook for engine components that join engine systems while active.</summary>
    internal virtual void OnEngineActivated() { }
    internal virtual void OnEngineDeactivated() { }
    internal virtual void OnEngineDestroyed() { }

    internal ref int ListIndex(int slot)
    {
        if (slot == SlotUpdate) return ref updateIndex;
        if (slot == SlotLate) return ref lateIndex;
        return ref fixedIndex;
    }

    internal static int CompareOrder(Component a, Component b)
    {
        int c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.id.CompareTo(b.id);
    }

    // Lookups delegate to the object.
    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T c) where T : class => (c = gameObject.GetComponent<T>()) != null;
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    // Timed sequences: stopped when the owner object is deactivated or destroyed.
    public Sequence StartCoroutine(IEnumerator routine) => gameObject.world.Sequences.Start(this, routine);
    public void StopCoroutine(Sequence s) => gameObject.world.Sequences.Stop(s);
    public void StopAllCoroutines() => gameObject.world.Sequences.StopAll(this);

    // Named delayed calls: keep running while inactive; dropped when this component is destroyed.
    public void Invoke(string methodName, float delay) => gameObject.world.Scheduler.Invoke(this, methodName, delay);
    public void Invoke(Action method, float delay) => gameObject.world.Scheduler.Invoke(this, method, delay);
    public void CancelInvoke(string methodName) => gameObject.world.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => gameObject.world.Scheduler.IsInvoking(this, methodName);

    public override string ToString() => $"{(gameObject != null ? gameObject.name : "?")} ({GetType().Name})";
}
