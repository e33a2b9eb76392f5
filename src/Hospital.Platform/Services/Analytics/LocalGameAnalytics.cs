/*
 * Builds each call as one chain on the JSON lines file: Begin, the fields, then End, which writes
 * the line. Every line carries service "game", and the next field, "event", "progression" or "ad",
 * tells which kind of record it is. Logging does not depend on IsInitialized.
 */
namespace Hospital.Platform.Services;

/// <summary>Writes each game-analytics event as one JSON line of the analytics file.</summary>
public sealed class LocalGameAnalytics : IGameAnalytics
{
    readonly JsonLinesFile file;

    public LocalGameAnalytics(JsonLinesFile file) => this.file = file ?? throw new ArgumentNullException(nameof(file));

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Completes at once and uses neither argument, so the key reaches no output.
    /// </summary>
    public void Initialize(string gameId, string sdkKey) => IsInitialized = true;

    public void CustomEvent(string name) => file.Begin().Field("service", "game").Field("event", name).End();

    /// <summary>
    /// Null parameters still write an empty "params" object, so lines from this overload keep one
    /// shape.
    /// </summary>
    public void CustomEvent(string name, EventParameters parameters)
        => file.Begin().Field("service", "game").Field("event", name)
               .Object("params", (IEnumerable<KeyValuePair<string, string>>)parameters ?? Array.Empty<KeyValuePair<string, string>>()).End();

    public void ProgressionEvent(ProgressionType type, string environment, string stage)
        => file.Begin().Field("service", "game").Field("progression", type.ToString())
               .Field("environment", environment).Field("stage", stage).End();

    public void TrackAd(AdTrackingType type, string network, string adUnit, string location, double revenue)
        => file.Begin().Field("service", "game").Field("ad", type.ToString()).Field("network", network)
               .Field("adUnit", adUnit).Field("location", location).Field("revenue", revenue).End();
}
