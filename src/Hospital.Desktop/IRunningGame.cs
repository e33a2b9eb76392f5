using Hospital.Platform.Core;

namespace Hospital.Desktop;

/// <summary>What the window drives each frame: the real game or the developer demo scene.</summary>
public interface IRunningGame : IDisposable
{
    World World { get; }
    void Frame(float dt);
    void DropDeveloperCash(int amount);
    /// <summary>Developer aid: request a rewarded ad as a reward offer would.</summary>
    void RequestDeveloperRewardedAd();
    /// <summary>The mute key: effects and music off together, or on again.</summary>
    void ToggleMute() { }
    /// <summary>The game asked to be saved and closed (the pause menu's Quit).</summary>
    bool QuitRequested => false;
}
