namespace Hospital.Platform.Services;

public enum FetchStatus { Success, Failure, Pending }

/// <summary>The app remote-configuration service: fetch, activate, then read values.</summary>
public interface IAppRemoteConfig
{
    /// <summary>Fetches values no older than <paramref name="cacheAge"/>; completes on the main thread.</summary>
    ServiceOperation Fetch(TimeSpan cacheAge);
    /// <summary>Makes the fetched values the ones read.</summary>
    ServiceOperation Activate();
    /// <summary>The active value, or "" when absent.</summary>
    string GetString(string key);
    /// <summary>True for "true" or "1" (any case); false otherwise.</summary>
    bool GetBool(string key);
    FetchStatus LastFetchStatus { get; }
}
