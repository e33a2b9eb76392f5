using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Tests.Timing;

/// <summary>A world with one owner component and a shared journal of what ran, frame by frame.</summary>
public class TimingFixture
{
    public readonly World World = new();
    public readonly List<string> Journal = new();
    public readonly Owner Owner;

    public TimingFixture()
    {
        Log.Clear();
        Owner = NewOwner("owner");
    }

    public Owner NewOwner(string name) => new GameObject(World, name).AddComponent<Owner>(o => o.journal = Journal);

    public Action Note(string what) => () => Journal.Add(what);

    public void Step(float dt = 0.1f, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }
}

/// <summary>Owns timers and sequences; journals its updates, late updates and named calls.</summary>
public class Owner : Component
{
    public List<string> journal;
    public Action onUpdate, onLate;

    protected internal override void Update() { onUpdate?.Invoke(); }
    protected internal override void LateUpdate() { onLate?.Invoke(); }

    public void Ping() => journal.Add($"{name}.Ping");
    public void Pong() => journal.Add($"{name}.Pong");
}
