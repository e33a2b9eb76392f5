/*
 * Signals readiness through World.Post and writes each named event as one line of the JSON lines
 * file. Logging does not consult IsReady, so events logged before initialisation are written too.
 */
using Hospital.Platform.Core;

namespace Hospital.Platform.Services;

/// <summary>App analytics on the desktop: ready at the next frame boundary, events as JSON lines.</summary>
public sealed class LocalAppAnalytics : IAppAnalytics
{
    readonly JsonLinesFile file;
    readonly World world;

    public LocalAppAnalytics(JsonLinesFile file, World world)
    {
        this.file = file ?? throw new ArgumentNullException(nameof(file));
        this.world = world ?? throw new ArgumentNullException(nameof(world));
    }

    public bool IsReady { get; private set; }

    public void Initialize(Action onReady)
        => world.Post(() =>
        {
            // Set before the callback runs, so a handler that checks IsReady already sees true.
            IsReady = true;
            onReady?.Invoke();
        });

    public void LogEvent(string name) => file.Begin().Field("service", "app").Field("event", name).End();

    public void LogEvent(string name, AppEventParameters parameters)
        => file.Begin().Field("service", "app").Field("event", name)
               .Object("params", (IEnumerable<AppEventParameter>)parameters ?? Array.Empty<AppEventParameter>()).End();
}
