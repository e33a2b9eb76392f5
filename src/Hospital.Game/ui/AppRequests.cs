using Hospital.Platform.Core;

namespace Vantor;

/// <summary>What the game asks of the program around it: to close, or to start over on a fresh save.</summary>
public static class AppRequests
{
    static AppRequests() => StaticReset.Register(() => { Quit = false; NewGame = false; });

    /// <summary>Save and close the game.</summary>
    public static bool Quit { get; private set; }
    /// <summary>Keep the current save aside and start a new game.</summary>
    public static bool NewGame { get; private set; }

    public static void RequestQuit() => Quit = true;
    public static void RequestNewGame() => NewGame = true;
    /// <summary>The save could not be moved aside, so the game goes on as it was.</summary>
    public static void CancelNewGame() => NewGame = false;
}
