using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;
using Hospital.Platform.Animation;

namespace Hospital.Platform.Core;

/// <summary>A system the frame pipeline advances in a fixed phase (navigation, for one).</summary>
public interface IFrameSystem
{
    void Step(float deltaTime);
}

/// <summary>
/// The running engine: scenes, objects, clocks and the frame pipeline. One <see cref="Step"/>
/// runs exactly one frame, in this order:
///  1. pending starts;
///  2. physics steps (0..n, 0.02 s of game time each): pending starts, physics step on all
///     components, then trigger contacts (exits, enters, stays);
///  3. input: axes sampled, queued clicks, taps and app notifications delivered;
///  4. pending starts;  5. per-frame update;
///  6. due timers and delayed calls;  7. timed sequences;  8. tweens;  9. navigation;
///  10. animators;  11. pending starts, then late update;  12. end-of-frame sequences;
///  13. a requested scene load.
/// Service callbacks posted from outside are delivered at the frame boundary, before phase 1.
/// A callback or system that throws is logged (repeats counted, not re-logged) and the frame
/// goes on with the next one.
///
/// Changes during a pass: a component enabled mid-pass joins the next pass that would call it
/// (its start runs first); one disabled or destroyed mid-pass is skipped from then on.
/// Objects created while a scene or template is being built get their creation and enable
/// callbacks when the build finishes, in creation order; otherwise adding a component to an
/// active object runs them inside the add. Destroy takes effect at once.
/// </summary>
public sealed class World
{
    public static World Current { get; private set; }

    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public Sequences Sequences { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AnimatorSystem Animators { get; }
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public int ActiveSceneIndex { get; private set; } = -1;
    public long FrameCount => Clock.FrameCount;

    /// <summary>Systems advanced in the navigation phase.</summary>
    public readonly List<IFrameSystem> NavigationSystems = new();

    /// <summary>Bumped by every local change of any transform; lets a clean read skip its chain check.</summary>
    internal long poseEpoch;
    /// <summary>Bumped whenever any object's layer changes, so a pass over many objects can skip reading theirs.</summary>
    internal int layerVersion;

    /// <summary>Bumped when an object is re-parented or destroyed or a component added or destroyed; lets lookups up the hierarchy cache their answer.</summary>
    internal int structureVersion;

    readonly List<GameObject> roots = new();
    readonly List<GameObject> all = new();
    readonly CallbackList updates = new(Component.SlotUpdate);
    readonly CallbackList lateUpdates = new(Component.SlotLate);
    readonly CallbackList fixedUpdates = new(Component.SlotFixed);
    readonly List<ActiveSet> activeSets = new();
    readonly Dictionary<Type, ActiveSet[]> setsByType = new();
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    readonly List<Component> deferredSync = new();
    readonly ConcurrentQueue<Action> posted = new();
    int building;
    int pendingLoad = -1;
    AllocationProbe probe, requestedProbe;
    bool probeChanged;

    public World()
    {
        Scheduler = new Scheduler(Clock);
        Sequences = new Sequences(Clock);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Animators = new AnimatorSystem();
        Current = this;
    }

    /// <summary>Makes this the world that engine-style statics refer to.</summary>
    public void MakeCurrent() => Current = this;

    public int UpdatingCount => updates.Count;
    public IReadOnlyList<GameObject> Roots => roots;
    public IReadOnlyList<GameObject> AllObjects => all;

    /// <summary>
    /// Diagnostic: when set, every callback of the frame is bracketed and what it allocated
    /// reported. A change takes effect at the next frame, so no bracket is left open.
    /// </summary>
    public AllocationProbe AllocationProbe
    {
        get => requestedProbe;
        set
        {
            requestedProbe = value;
            probeChanged = true;
        }
    }

    void ApplyProbe()
    {
        probeChanged = false;
        probe = requestedProbe;
        Scheduler.AllocationProbe = probe;
        Sequences.AllocationProbe = probe;
        Tweens.AllocationProbe = probe;
        Physics.AllocationProbe = probe;
    }

    // ---------------------------------------------------------------- frame

    public void Step(float deltaTime)
    {
        if (probeChanged) ApplyProbe();
        if (probe == null) { StepFrame(deltaTime); return; }
        probe.Begin();
        try { StepFrame(deltaTime); }
        finally { probe.End(this, "the frame"); }
    }

    void StepFrame(float deltaTime)
    {
        Current = this;
        DrainPosted();
        int steps = Clock.BeginFrame(deltaTime);
        RunPendingStarts();
        for (int i = 0; i < steps; i++) PhysicsStep();
        RunPhase(FramePhase.Input);
        RunPendingStarts();
        RunPass(updates, Component.SlotUpdate);
        RunPhase(FramePhase.Timers);
        RunPhase(FramePhase.Sequences);
        RunPhase(FramePhase.Tweens);
        RunSystems(NavigationSystems, "navigation");
        RunSystems(Animators.Evaluators, "animators");
        RunPendingStarts();
        RunPass(lateUpdates, Component.SlotLate);
        RunPhase(FramePhase.EndOfFrame);
        if (pendingLoad >= 0 || staged != null) RunPhase(FramePhase.SceneLoad);
    }

    enum FramePhase { Input, Timers, Sequences, Tweens, EndOfFrame, SceneLoad, Physics }

    // Each facility isolates its own callbacks; this is the backstop that keeps one escaping
    // exception from ending the frame (late updates and autosaves would stop with it).
    void RunPhase(FramePhase phase)
    {
        if (probe == null) { RunPhaseBody(phase); return; }
        probe.Begin();
        try { RunPhaseBody(phase); }
        finally { probe.End(this, PhaseNames[(int)phase]); }
    }

    void RunPhaseBody(FramePhase phase)
    {
        try
        {
            switch (phase)
            {
                case FramePhase.Input: Input.Deliver(); break;
                case FramePhase.Timers: Scheduler.RunDue(); break;
                case FramePhase.Sequences: Sequences.ResumeFrame(); break;
                case FramePhase.Tweens: Tweens.Update(); break;
                case FramePhase.EndOfFrame: Sequences.ResumeEndOfFrame(); break;
                case FramePhase.SceneLoad: RunSceneLoad(); break;
                case FramePhase.Physics: Physics.Step(); break;
            }
        }
        catch (Exception ex) { ReportException(ex, PhaseNames[(int)phase], "phase"); }
    }

    static readonly string[] PhaseNames =
        { "the input phase", "the timer phase", "the sequence phase", "the tween phase",
          "the end-of-frame phase", "the scene load", "the physics step" };

    void RunSystems(List<IFrameSystem> systems, string phase)
    {
        float dt = Clock.DeltaTime;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            probe?.Begin();
            try { s.Step(dt); }
            catch (Exception ex) { ReportException(ex, s, phase); }
            finally { probe?.End(s, phase); }
        }
    }

    /// <summary>Steps frames of <paramref name="dt"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds, float dt = 0.02f)
    {
        long target = Clock.RealTicks + GameClock.ToTicks(seconds);
        while (Clock.RealTicks < target) Step(dt);
    }

    void PhysicsStep()
    {
        Clock.AdvanceFixed();
        Clock.InFixedStep = true;
        try
        {
            RunPendingStarts();
            RunPass(fixedUpdates, Component.SlotFixed);
            RunPhase(FramePhase.Physics);
        }
        finally { Clock.InFixedStep = false; }
    }

    void RunPass(CallbackList list, int slot)
    {
        if (probe != null) { RunPassProbed(list, slot); return; }
        var items = list.BeginPass(out int n);
        int i = 0;
        while (i < n)
        {
            try { i = Dispatch(items, i, n, slot); }
            catch (Exception ex)
            {
                ReportException(ex, items[dispatchAt], SlotNames[slot]);
                i = dispatchAt + 1;
            }
        }
        list.EndPass();
    }

    int dispatchAt;

    // No exception handling in here, so the loop keeps its index in a register; a call that
    // throws leaves its index in dispatchAt for the pass to go on after it.
    int Dispatch(Component[] items, int from, int n, int slot)
    {
        var span = items.AsSpan(0, n);
        switch (slot)
        {
            case Component.SlotUpdate:
                for (int i = from; i < span.Length; i++) { var c = span[i]; if ((object)c != null) { dispatchAt = i; c.Update(); } }
                break;
            case Component.SlotLate:
                for (int i = from; i < span.Length; i++) { var c = span[i]; if ((object)c != null) { dispatchAt = i; c.LateUpdate(); } }
                break;
            default:
                for (int i = from; i < span.Length; i++) { var c = span[i]; if ((object)c != null) { dispatchAt = i; c.FixedUpdate(); } }
                break;
        }
        return n;
    }

    static readonly string[] SlotNames = { "Update", "LateUpdate", "FixedUpdate" };

    // The plain pass's twin with every call bracketed; kept apart so the plain one pays nothing per item.
    void RunPassProbed(CallbackList list, int slot)
    {
        var items = list.BeginPass(out int n);
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if ((object)c == null) continue;
            probe.Begin();
            try
            {
                switch (slot)
                {
                    case Component.SlotUpdate: c.Update(); break;
                    case Component.SlotLate: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception ex) { ReportException(ex, c, SlotNames[slot]); }
            finally { probe.End(c, SlotNames[slot]); }
        }
        list.EndPass();
    }

    readonly ExceptionReporter errors = new();
    static readonly ExceptionReporter detachedErrors = new();

    /// <summary>
    /// Logs an exception a callback threw: in full the first time, counted when the same source,
    /// callback, exception type and site repeat it.
    /// </summary>
    internal static void ReportException(Exception ex, object where, string callback = null, string description = null)
        => (Current?.errors ?? detachedErrors).Report(ex, where, callback, description ?? where?.ToString() ?? "?");

    void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            startBatch.Sort(static (a, b) => Component.CompareOrder(a, b));
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (c.destroyed || c.started || !c.enabledApplied) continue;
                c.started = true;
                probe?.Begin();
                try { c.Start(); }
                catch (Exception ex) { ReportException(ex, c, "Start"); }
                finally { probe?.End(c, "Start"); }
            }
        }
    }

    void DrainPosted()
    {
        // Only what was queued before this boundary: a callback that posts again (a reload after
        // a failed load) is delivered at the next boundary instead of spinning here.
        int due = posted.Count;
        while (due-- > 0 && posted.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { ReportException(ex, "a service callback"); }
        }
    }

    /// <summary>Queues work for the main thread at the next frame boundary (service callbacks).</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs queued service callbacks now, between frames (tests use this).</summary>
    public void DeliverPosted() { Current = this; DrainPosted(); }

    // ---------------------------------------------------------------- objects

    internal void Register(GameObject go)
    {
        all.Add(go);
        roots.Add(go);
        go.sceneIndex = ActiveSceneIndex;
        if (inStage) stagedObjects.Add(go);
        go.activeInHierarchyFlag = go.activeSelf;
    }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void OnReparented(GameObject go)
    {
        structureVersion++;
        bool isRoot = go.transform.parent == null;
        int at = roots.IndexOf(go);
        if (isRoot && at < 0) roots.Add(go);
        else if (!isRoot && at >= 0) roots.RemoveAt(at);
        RefreshActivity(go);
    }

    internal void OnComponentAdded(Component c)
    {
        structureVersion++;
        if (c.gameObject.activeInHierarchyFlag) SyncComponent(c, objectDeactivated: false);
    }

    /// <summary>Recomputes an object's activity from its flag and parent, and its subtree's.</summary>
    internal void RefreshActivity(GameObject go)
    {
        if (go.destroyed) return;
        bool active = go.activeSelf && go.ParentActive;
        if (go.activeInHierarchyFlag == active) return;
        go.activeInHierarchyFlag = active;
        for (int i = 0; i < go.components.Count; i++)
        {
            SyncComponent(go.components[i], objectDeactivated: !active);
            if (go.destroyed || go.activeInHierarchyFlag != active) return;
        }
        var kids = go.transform.children;
        int n = kids.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<Transform>.Shared.Rent(n);
        kids.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var child = snapshot[i].gameObject;
                if (child.transform.parent == go.transform) RefreshActivity(child);
            }
        }
        finally { ArrayPool<Transform>.Shared.Return(snapshot, true); }
    }

    /// <summary>Brings one component's callbacks in line with its object's activity and its flag.</summary>
    internal void SyncComponent(Component c, bool objectDeactivated)
    {
        if (c.destroyed) return;
        var go = c.gameObject;
        if (building > 0)
        {
            deferredSync.Add(c);
            return;
        }
        bool objActive = go.activeInHierarchy;
        if (objActive && !c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception ex) { ReportException(ex, c, "Awake"); }
            if (c.destroyed || !go.activeInHierarchy) return;
        }
        bool want = objActive && c.enabled && c.awoken;
        if (want && !c.enabledApplied)
        {
            c.enabledApplied = true;
            Join(c);
            try { c.OnEnable(); }
            catch (Exception ex) { ReportException(ex, c, "OnEnable"); }
            if (!c.destroyed && c.enabledApplied && !c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }
        }
        else if (!want && c.enabledApplied)
        {
            c.enabledApplied = false;
            Leave(c);
            if (!objActive || objectDeactivated) Sequences.StopAll(c);
            try { c.OnDisable(); }
            catch (Exception ex) { ReportException(ex, c, "OnDisable"); }
        }
    }

    void Join(Component c)
    {
        if ((c.mask & Callbacks.Update) != 0) updates.Add(c);
        if ((c.mask & Callbacks.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.mask & Callbacks.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((c.mask & Callbacks.TriggerStay) != 0) Physics.StayReceivers++;
        if (activeSets.Count > 0) JoinSets(c);
        c.OnEngineActivated();
    }

    void Leave(Component c)
    {
        if (c.updateIndex != -1) updates.Remove(c);
        if (c.lateIndex != -1) lateUpdates.Remove(c);
        if (c.fixedIndex != -1) fixedUpdates.Remove(c);
        if ((c.mask & Callbacks.TriggerStay) != 0) Physics.StayReceivers--;
        if (activeSets.Count > 0) LeaveSets(c);
        c.OnEngineDeactivated();
    }

    /// <summary>
    /// The live list of active, enabled components of type <typeparamref name="T"/> (subtypes
    /// included), created on first request from what is active now and kept up to date after.
    /// </summary>
    public ActiveSet<T> Active<T>() where T : Component
    {
        foreach (var existing in activeSets)
            if (existing.ItemType == typeof(T)) return (ActiveSet<T>)existing;
        var set = new ActiveSet<T>();
        foreach (var go in all)
            for (int i = 0; i < go.components.Count; i++)
                if (go.components[i] is T t && t.enabledApplied && !t.destroyed) set.Add(t);
        activeSets.Add(set);
        setsByType.Clear();
        return set;
    }

    void JoinSets(Component c)
    {
        var sets = SetsFor(c.GetType());
        for (int i = 0; i < sets.Length; i++) sets[i].Add(c);
    }

    void LeaveSets(Component c)
    {
        var sets = SetsFor(c.GetType());
        for (int i = 0; i < sets.Length; i++) sets[i].Remove(c);
    }

    ActiveSet[] SetsFor(Type type)
    {
        if (setsByType.TryGetValue(type, out var sets)) return sets;
        var found = new List<ActiveSet>();
        foreach (var s in activeSets)
            if (s.ItemType.IsAssignableFrom(type)) found.Add(s);
        sets = found.ToArray();
        setsByType[type] = sets;
        return sets;
    }

    /// <summary>Builds objects with their callbacks deferred until the outermost build ends.</summary>
    public void Build(Action build)
    {
        Current = this;
        building++;
        try { build(); }
        finally { EndBuild(); }
    }

    public T Build<T>(Func<T> build)
    {
        T result = default;
        Build(() => { result = build(); });
        return result;
    }

    void EndBuild()
    {
        if (--building > 0) return;
        // The callback lists take the whole batch in one merge rather than one insertion each.
        updates.Hold();
        lateUpdates.Hold();
        fixedUpdates.Hold();
        try
        {
            // Sync in creation order; each call may create more, which are appended.
            for (int i = 0; i < deferredSync.Count; i++)
            {
                var c = deferredSync[i];
                if (!c.destroyed) SyncComponent(c, objectDeactivated: false);
            }
            deferredSync.Clear();
        }
        finally
        {
            updates.Release();
            lateUpdates.Release();
            fixedUpdates.Release();
        }
    }

    public GameObject Instantiate(Template template, Transform parent = null, bool worldPositionStays = false)
    {
        return Build(() =>
        {
            var go = template.Build(this);
            if (parent != null)
            {
                go.transform.SetParent(parent, worldPositionStays);
                if (!worldPositionStays) go.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            }
            return go;
        });
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform parent = null)
    {
        return Build(() =>
        {
            var go = template.Build(this);
            if (parent != null) go.transform.SetParent(parent, false);
            go.transform.SetPositionAndRotation(position, rotation);
            return go;
        });
    }

    public void Destroy(EngineObject o)
    {
        switch (o)
        {
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    public void Destroy(EngineObject o, float delay)
    {
        if (EngineObject.IsNullOrDestroyed(o)) return;
        if (delay <= 0f) { Destroy(o); return; }
        Scheduler.DestroyLater(this, o, delay);
    }

    void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        structureVersion++;
        var subtree = new List<GameObject>();
        Collect(go, subtree);
        foreach (var o in subtree)
            for (int i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                if (c.enabledApplied && !c.destroyed) Deactivate(c);
            }
        foreach (var o in subtree)
        {
            for (int i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                if (c.destroyed) continue;
                FinishComponent(c);
            }
            o.destroyed = true;
            o.activeInHierarchyFlag = false;
        }
        go.transform.parent?.children.Remove(go.transform);
        foreach (var o in subtree)
        {
            all.Remove(o);
            roots.Remove(o);
        }
    }

    void Deactivate(Component c)
    {
        c.enabledApplied = false;
        Leave(c);
        Sequences.StopAll(c);
        try { c.OnDisable(); }
        catch (Exception ex) { ReportException(ex, c, "OnDisable"); }
    }

    void FinishComponent(Component c)
    {
        bool wasAwake = c.awoken;
        c.destroyed = true;
        Sequences.StopAll(c);
        c.OnEngineDestroyed();
        if (wasAwake)
        {
            try { c.OnDestroy(); }
            catch (Exception ex) { ReportException(ex, c, "OnDestroy"); }
        }
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        structureVersion++;
        if (c.enabledApplied) Deactivate(c);
        FinishComponent(c);
        c.gameObject.components.Remove(c);
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }

    internal void MarkSurvivor(GameObject go) => go.transform.root.gameObject.survivesLoads = true;

    // ---------------------------------------------------------------- lookups

    public T FindObjectOfType<T>() where T : class
    {
        foreach (var go in all)
        {
            if (!go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in all)
            if (includeInactive || go.activeInHierarchy) go.GetComponents(list);
        return list;
    }

    public GameObject FindByName(string name)
    {
        foreach (var go in all)
            if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Requests a scene load by build index; it runs at the end of the current frame.</summary>
    public void LoadScene(int index) => pendingLoad = index;

    /// <summary>
    /// Milliseconds of a frame a scene load may spend building; 0 (the default) builds the whole
    /// scene at the end of the requesting frame. Above 0, a staged builder runs over as many
    /// frames as it needs while the scene being left stays up and running; the last frame swaps
    /// them: the old scene is unloaded, then the new one gets its callbacks, as a one-frame load
    /// would.
    /// </summary>
    public double SceneLoadBudgetMs { get; set; }

    /// <summary>True while a staged load is under way, up to and including the frame before the swap.</summary>
    public bool IsLoadingScene => staged != null;

    /// <summary>A staged load has built everything and waits for the swap (its objects exist, not yet awake).</summary>
    public bool IsLoadedSceneBuilt => staged != null && loadStage != LoadStage.Building;

    /// <summary>Unloads everything but survivors and builds the scene at once (start-up, tests).</summary>
    public void LoadSceneNow(int index)
    {
        pendingLoad = index;
        RunSceneLoad();
        while (staged != null) RunStages(double.PositiveInfinity);
    }

    IEnumerator staged;
    int stagedIndex;
    readonly List<GameObject> stagedObjects = new();
    readonly List<Component> stagedSync = new();
    bool inStage;

    void RunSceneLoad()
    {
        if (staged != null) { RunStages(SceneLoadBudgetMs); return; }
        int index = pendingLoad;
        pendingLoad = -1;
        if (!Scenes.TryGet(index, out var builder))
        {
            Log.Error($"Scene with build index {index} couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        if (SceneLoadBudgetMs <= 0)
        {
            var doomed = new List<GameObject>();
            foreach (var r in roots) if (!r.survivesLoads) doomed.Add(r);
            foreach (var r in doomed) DestroyObject(r);
            ActiveSceneIndex = index;
            Build(() => { foreach (var _ in builder(this)) { } });
            Log.Info($"Scene {index} loaded");
            return;
        }
        staged = builder(this).GetEnumerator();
        stagedIndex = index;
        loadStage = LoadStage.Building;
        RunStages(SceneLoadBudgetMs);
    }

    enum LoadStage { Building, Warming, Ready }
    LoadStage loadStage;

    /// <summary>
    /// One frame's share of a staged load: building until the budget is spent, then compiling
    /// the new scene's code, then, at the start of a frame's load phase of its own, the swap.
    /// </summary>
    void RunStages(double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (loadStage == LoadStage.Ready)
        {
            FinishStagedLoad();
            return;
        }
        if (loadStage == LoadStage.Building && BuildStages(start, budgetMs))
        {
            foreach (var c in stagedSync) QueueMethods(c.GetType());
            loadStage = LoadStage.Warming;
        }
        if (loadStage == LoadStage.Warming && WarmUp(start, budgetMs))
        {
            loadStage = LoadStage.Ready;
            // The build's garbage goes now, behind the old scene, rather than during the swap.
            GC.Collect();
        }
    }

    /// <summary>Runs builder stages until the budget is spent; true when the builder is done (or failed).</summary>
    bool BuildStages(long start, double budgetMs)
    {
        int shown = ActiveSceneIndex;
        bool done = false;
        ActiveSceneIndex = stagedIndex;
        inStage = true;
        building++;
        try
        {
            do
            {
                if (!staged.MoveNext()) { done = true; break; }
            }
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs);
        }
        catch (Exception ex)
        {
            done = true;
            ReportException(ex, "the scene load", "phase");
        }
        finally
        {
            building--;
            inStage = false;
            ActiveSceneIndex = shown;
            // Held back until the swap, so nothing built so far wakes while the old scene runs.
            if (building == 0) { stagedSync.AddRange(deferredSync); deferredSync.Clear(); }
        }
        return done;
    }

    readonly HashSet<Type> warmed = new();

    /// <summary>Whether a staged load has queued this type's code for compiling.</summary>
    internal bool HasQueuedForCompiling(Type type) => warmed.Contains(type);
    readonly Queue<RuntimeMethodHandle> toWarm = new();

    /// <summary>
    /// Compiles the incoming scene's component code ahead of the swap, within the frame's budget,
    /// so the frame that wakes the scene does not also wait for the compiler. True when done.
    /// </summary>
    bool WarmUp(long start, double budgetMs)
    {
        while (toWarm.Count > 0)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) return false;
            try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(toWarm.Dequeue()); }
            catch (Exception) { /* a method that cannot be compiled ahead compiles on its first call */ }
        }
        return true;
    }

    void QueueMethods(Type type)
    {
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object) && warmed.Add(t); t = t.BaseType)
        {
            if (Attribute.GetCustomAttribute(t, typeof(CompiledWithAttribute), false) is CompiledWithAttribute with)
                foreach (var helper in with.Types) QueueMethods(helper);
            if (t.ContainsGenericParameters) continue;
            const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
                | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
            foreach (var m in t.GetMethods(all))
                if (!m.IsAbstract && !m.ContainsGenericParameters) toWarm.Enqueue(m.MethodHandle);
            foreach (var ctor in t.GetConstructors(all)) toWarm.Enqueue(ctor.MethodHandle);
        }
    }

    void FinishStagedLoad()
    {
        (staged as IDisposable)?.Dispose();
        staged = null;
        foreach (var go in stagedObjects) go.stagedLoad = true;
        var doomed = new List<GameObject>();
        foreach (var r in roots) if (!r.survivesLoads && !r.stagedLoad) doomed.Add(r);
        foreach (var go in stagedObjects) go.stagedLoad = false;
        stagedObjects.Clear();
        foreach (var r in doomed) DestroyObject(r);
        ActiveSceneIndex = stagedIndex;
        building++;
        deferredSync.InsertRange(0, stagedSync);
        stagedSync.Clear();
        EndBuild();
        Log.Info($"Scene {stagedIndex} loaded");
    }
}
