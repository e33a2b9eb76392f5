using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// The one-shot timers a patient has pending. The scheduler drops them only when their owner is
/// destroyed; a patient that goes back to its pool must drop them itself.
/// </summary>
public sealed class PatientTimers
{
    readonly Component owner;
    readonly List<TimerHandle> pending = new(8);

    public PatientTimers(Component owner) => this.owner = owner;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var h in pending) if (h.IsValid) n++;
            return n;
        }
    }

    public void Once(float delay, Action<object> callback, object state)
    {
        // Handles of timers that have fired are stale; dropping them keeps the list short.
        pending.RemoveAll(static h => !h.IsValid);
        pending.Add(owner.World.Scheduler.Once(owner, delay, callback, state));
    }

    public void CancelAll()
    {
        foreach (var h in pending) h.Cancel();
        pending.Clear();
    }
}
