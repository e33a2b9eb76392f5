/*
 * Ties a transform and a list of components into one scene node and passes each change of state on
 * to the world it was created in. The node stores its own active switch, while the effective state
 * in activeInHierarchyFlag is only read here; SetActive, reparenting and added components are
 * handed to the world to act on. Component lookups scan the list in the order of adding and pass
 * over destroyed entries, and the tree searches repeat that scan along the transform links.
 */
using System.Numerics;

namespace Hospital.Platform.Core;

/// <summary>
/// A named, tagged node of a scene with a transform and components. New objects join the
/// world's current scene and start active.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly World world;
    internal readonly List<Component> components = new();
    bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal bool survivesLoads;
    // Made by the staged scene load in progress; spared when it unloads the old scene.
    internal bool stagedLoad;
    internal int sceneIndex;

    public string name;
    public string tag = "";
    int layerValue;
    public int layer
    {
        get => layerValue;
        // Writing the value already held leaves the world's layerVersion alone, so the counter
        // moves only on a real change.
        set { if (layerValue != value) { layerValue = value; world.layerVersion++; } }
    }
    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(World.Current ?? throw new InvalidOperationException("No world is running."), name) { }

    public GameObject(World world, string name)
    {
        this.world = world;
        this.name = name;
        // The transform has to exist before Register, which receives this object.
        transform = new Transform(this);
        world.Register(this);
    }

    public World World => world;
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        // The switch is stored even under an inactive parent, where activeSelf can be true while
        // activeInHierarchy stays false.
        if (destroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        world.RefreshActivity(this);
    }

    internal void OnParentChanged()
    {
        world.OnReparented(this);
    }

    internal bool ParentActive => transform.parent == null || transform.parent.gameObject.activeInHierarchyFlag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component, running <paramref name="init"/> before its creation callback.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        return AddComponent(c, init);
    }

    public T AddComponent<T>(T c, Action<T> init = null) where T : Component
    {
        // A destroyed object takes nothing: the component comes back without a gameObject, and
        // init is not run.
        if (destroyed) return c;
        c.gameObject = this;
        (c.mask, c.order) = CallbackMask.For(c.GetType());
        components.Add(c);
        init?.Invoke(c);
        world.OnComponentAdded(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        return AddComponent(c);
    }

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T c) where T : class => (c = GetComponent<T>()) != null;

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets GetComponentsInChildren gather
    /// a whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Self first, then children depth-first; inactive objects are skipped unless asked.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, so a match below it is not
        // found either.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        // T is only known to be a class, so this compares the reference; that is enough because
        // GetComponent has already passed over destroyed components.
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Self, then each ancestor in turn.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        // Unlike the search through children, this one ignores activity, so components on inactive
        // ancestors are found too.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static GameObject Find(string name) => World.Current?.FindByName(name);

    // Static helpers in the engine's style.
    public static void Destroy(EngineObject o) => World.Current?.Destroy(o);
    public static void Destroy(EngineObject o, float delay) => World.Current?.Destroy(o, delay);
    public static void DontDestroyOnLoad(GameObject o) => o.OrNull()?.world.MarkSurvivor(o);

    public GameObject CreateChild(string childName, Vector3 localPosition = default)
    {
        var go = new GameObject(world, childName);
        go.transform.SetParent(transform, false);
        // Set after parenting, so the given position is the one that remains, measured in the
        // parent's space.
        go.transform.localPosition = localPosition;
        return go;
    }

    public override string ToString() => name;
}
