namespace Hospital.Platform.Services;

/// <summary>Whether the network can be reached. The desktop assumes it can; tests set it.</summary>
public sealed class NetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
