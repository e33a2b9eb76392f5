namespace Hospital.Platform.Services;

/// <summary>
/// Whether the network can be reached. The desktop's local services are reachable unless the
/// installation says otherwise; tests set it.
/// </summary>
public sealed class NetworkReachability
{
    bool reachable = true;

    /// <summary>Asked again by <see cref="Check"/>, where the answer can change while the game runs; may be null.</summary>
    public Func<bool> Probe { get; set; }

    public bool IsReachable
    {
        get => reachable;
        set
        {
            if (reachable == value) return;
            reachable = value;
            if (value) Restored?.Invoke();
        }
    }

    /// <summary>The network became reachable again (raised where <see cref="IsReachable"/> turns true).</summary>
    public event Action Restored;

    /// <summary>Reads the reachability now: asks the probe if there is one, else keeps the last answer.</summary>
    public bool Check()
    {
        if (Probe != null) IsReachable = Probe();
        return reachable;
    }
}
