using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Hospital.Platform.Tests.Physics;

/// <summary>
/// A world with named objects carrying colliders and recorders. Every recorder writes
/// "Owner.Event(Other)" into <see cref="Events"/>, so a test reads one step's deliveries in order.
/// </summary>
internal sealed class PhysicsFixture
{
    public readonly World World = new();
    public readonly List<string> Events = new();

    public PhysicsWorld Physics => World.Physics;

    public GameObject Object(string name, Vector3 position = default, GameObject parent = null, bool recorder = true)
    {
        var go = new GameObject(World, name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.position = position;
        if (recorder) Record(go);
        return go;
    }

    public TriggerRecorder Record(GameObject go) => go.AddComponent<TriggerRecorder>(r => r.Log = Events);

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = true, GameObject parent = null)
        => Object(name, position, parent).AddComponent<BoxCollider>(c => { c.isTrigger = trigger; c.size = size ?? Vector3.One; });

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, GameObject parent = null)
        => Object(name, position, parent).AddComponent<SphereCollider>(c => { c.isTrigger = trigger; c.radius = radius; });

    public CapsuleCollider Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, bool trigger = false, GameObject parent = null)
        => Object(name, position, parent).AddComponent<CapsuleCollider>(c => { c.isTrigger = trigger; c.radius = radius; c.height = height; });

    /// <summary>Runs one frame of one physics step and returns what it delivered.</summary>
    public List<string> Step()
    {
        Events.Clear();
        World.Step(0.02f);
        var delivered = new List<string>(Events);
        Events.Clear();
        return delivered;
    }

    /// <summary>The four deliveries of a fresh contact in its first step, older side first.</summary>
    public static string[] EnterStep(string older, string newer) =>
        new[] { $"{older}.Enter({newer})", $"{newer}.Enter({older})", $"{older}.Stay({newer})", $"{newer}.Stay({older})" };

    public static string[] StayStep(string older, string newer) =>
        new[] { $"{older}.Stay({newer})", $"{newer}.Stay({older})" };

    public static string[] ExitStep(string older, string newer) =>
        new[] { $"{older}.Exit({newer})", $"{newer}.Exit({older})" };
}

/// <summary>Records trigger deliveries; optional hooks let a test change the scene from a handler.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Log;
    public Action<TriggerRecorder, Collider> OnEnter, OnStay, OnExit;

    protected internal override void OnTriggerEnter(Collider other) { Log.Add($"{name}.Enter({other.name})"); OnEnter?.Invoke(this, other); }
    protected internal override void OnTriggerStay(Collider other) { Log.Add($"{name}.Stay({other.name})"); OnStay?.Invoke(this, other); }
    protected internal override void OnTriggerExit(Collider other) { Log.Add($"{name}.Exit({other.name})"); OnExit?.Invoke(this, other); }
}

/// <summary>Runs an action once, in the physics step or in the per-frame update.</summary>
internal sealed class OneShot : Component
{
    public Action InFixedStep, InUpdate;

    protected internal override void FixedUpdate() { var a = InFixedStep; InFixedStep = null; a?.Invoke(); }
    protected internal override void Update() { var a = InUpdate; InUpdate = null; a?.Invoke(); }
}
