/*
 * Lets subscribers hear that loading has finished; firing with no subscribers does nothing, and
 * the registered static reset drops them all.
 */
using Hospital.Platform.Core;

namespace Vantor;

public delegate void GameLoadingCompleted();

/// <summary>Static hub for the boot scene's one event.</summary>
public static class EventManager
{
    public static event GameLoadingCompleted OnGameLoadingComplete;

    static EventManager() => StaticReset.Register(() => OnGameLoadingComplete = null);

    public static void DoFireGameLoadingCompleteEvent()
    {
        if (OnGameLoadingComplete != null) OnGameLoadingComplete();
    }
}
