using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// How every worker's errand moves on. A worker lists its errand's steps as an enumeration and
/// runs them in one switch, its transition table; a walk, a wait or the periodic check names the
/// step that follows it, and this class calls the switch with that step. Three callbacks made
/// once serve every walk, wait and check, so an errand under way allocates nothing.
/// </summary>
/// <remarks>
/// A walk to a post or a waiting spot, where nothing follows the arrival, goes to the mover
/// itself with no callback. A worker waits for one thing at a time: a new walk replaces the
/// step of the walk under way (the mover drops its callback too), a new wait the pending wait.
/// </remarks>
public sealed class Errand<TStep> where TStep : struct, Enum
{
    readonly Component owner;
    readonly Action<TStep> run;
    readonly Action arrived, waited, checkDue;
    TStep afterWalk, afterWait, check;
    TimerHandle wait;

    public Errand(Component owner, Action<TStep> run)
    {
        this.owner = owner;
        this.run = run;
        arrived = Arrived;
        waited = Waited;
        checkDue = CheckDue;
    }

    void Arrived() => run(afterWalk);
    void Waited() => run(afterWait);
    void CheckDue() => run(check);

    /// <summary>The worker's own mover; set when the worker starts.</summary>
    public MoveToThePoint Mover { get; set; }

    /// <summary>Walks to <paramref name="to"/>; on arrival runs <paramref name="then"/>.</summary>
    public void Walk(Vector3 to, TStep then, float facing = 0f)
    {
        afterWalk = then;
        Mover.MoveToThePosition(to, arrived, facing);
    }

    /// <summary>Runs <paramref name="then"/> after <paramref name="seconds"/> of game time.</summary>
    public void After(float seconds, TStep then)
    {
        wait.Cancel();
        afterWait = then;
        wait = owner.World.Scheduler.Once(owner, seconds, waited);
    }

    /// <summary>Runs <paramref name="step"/> every <paramref name="period"/> seconds for the worker's life.</summary>
    public void Every(float period, TStep step)
    {
        check = step;
        owner.World.Scheduler.Every(owner, period, checkDue);
    }
}
