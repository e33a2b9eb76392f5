using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Navigation;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Staff;

/// <summary>
/// A 40 x 40 open floor with the speed table and the game manager (shown player level 3), and
/// movers made on demand: a navigation agent, the mover and an animator on a child object.
/// Speeds: staff 2.0, patients 1.5 + 0.1 per shown level.
/// </summary>
public sealed class MoverFixture : IDisposable
{
    public const float Dt = 0.02f;
    public const float AiSpeed = 2f;
    public const float PatientSpeed = 1.5f;
    public const float PatientFactor = 0.1f;
    public const int ShownLevel = 3;

    public World World { get; }
    public GameManager Manager { get; private set; }
    /// <summary>Without a camera rig: it only records that a pan was asked for.</summary>
    public SpanController Span { get; private set; }

    public MoverFixture(Action beforeBuild = null)
    {
        StaticReset.RunAll();
        Log.Clear();
        PreferenceStore.Current = PreferenceStore.InMemory();
        DatabaseManager.SetInt(GameManager.PlayerLevelKey, ShownLevel - 1);
        beforeBuild?.Invoke();
        World = new World();
        World.Build(() =>
        {
            Hospital.Game.Scenes.BoosterHudBuilder.Prompt(World);
            var managers = new GameObject(World, "Managers");
            managers.AddComponent<GameSpeedController>(s =>
            {
                s.AIMoveSpeed = AiSpeed;
                s.PatientMoveSpeed = PatientSpeed;
                s.PatienSpeedIncreaseFactor = PatientFactor;
            });
            Manager = managers.AddComponent<GameManager>(g => g.currentPlayerLevel = ShownLevel - 1);
            Span = managers.AddComponent<SpanController>();
            var floor = new GameObject(World, "Floor");
            floor.AddComponent<NavSurface>(s => s.size = new Vector3(40f, 0.1f, 40f));
        });
        Step();
    }

    public MoveToThePoint Mover(MoveToThePoint.Type type = MoveToThePoint.Type.AI, Vector3 at = default, bool ignoreSpan = false)
    {
        var go = new GameObject(World, type + "Walker");
        go.transform.position = at;
        go.AddComponent<NavAgent>();
        go.CreateChild("Model").AddComponent<Animator>();
        var mover = go.AddComponent<MoveToThePoint>(m => { m.AgentType = type; m.ignoreSpan = ignoreSpan; });
        Step();
        return mover;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Steps until the mover stops moving; false if it is still moving after the time given.</summary>
    public bool StepUntilArrived(MoveToThePoint mover, float maxSeconds = 30f)
    {
        for (int i = 0; i < maxSeconds / Dt && mover.isMoving; i++) Step();
        return !mover.isMoving;
    }

    public static bool Walking(MoveToThePoint m) => m.anim.GetBool(MoveToThePoint.WalkParameter);

    public static float Yaw(MoveToThePoint m) => m.transform.eulerAngles.Y;

    public void Dispose()
    {
        StaticReset.RunAll();
        Log.Clear();
    }
}
