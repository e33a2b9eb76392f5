using Hospital.Platform.Timing;

namespace Hospital.Platform.Services;

/// <summary>
/// A service request that finishes later. Services complete it on the main thread, and
/// continuations run right there, so game code never sees another thread.
/// </summary>
public class ServiceOperation : IAsyncOperation
{
    List<Action<ServiceOperation>> continuations;

    public bool IsDone { get; private set; }
    /// <summary>The error flag of a finished request.</summary>
    public bool IsFaulted { get; private set; }
    public string Error { get; private set; }

    /// <summary>Runs <paramref name="continuation"/> when the request finishes; at once if it already has.</summary>
    public void ContinueWith(Action<ServiceOperation> continuation)
    {
        if (continuation == null) return;
        if (IsDone) { continuation(this); return; }
        (continuations ??= new()).Add(continuation);
    }

    internal void Complete(bool faulted = false, string error = null)
    {
        if (IsDone) return;
        IsDone = true;
        IsFaulted = faulted;
        Error = error;
        var list = continuations;
        continuations = null;
        if (list == null) return;
        foreach (var c in list) c(this);
    }
}

/// <summary>A service request with a result.</summary>
public sealed class ServiceOperation<T> : ServiceOperation
{
    public T Result { get; private set; }

    internal void Complete(T result, bool faulted = false, string error = null)
    {
        if (IsDone) return;
        Result = result;
        Complete(faulted, error);
    }
}
