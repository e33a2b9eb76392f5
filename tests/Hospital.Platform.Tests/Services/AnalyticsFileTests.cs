/*
 * Checks what the local analytics services write to analytics.jsonl, a file of one JSON object per
 * line, and when app analytics reports itself ready. The main test sends events through a hub's
 * game analytics, app analytics and attribution, then reads the file back and examines the lines
 * in the order of the calls. The helpers turn a line into an ordered list of members, so parameter
 * order can be asserted as well as values. Each test has its own temporary folder, removed by
 * Dispose.
 */
using System.Text.Json;
using Hospital.Platform.Core;
using Hospital.Platform.Json;
using Hospital.Platform.Services;
using Hospital.Platform.Tests.Storage;

namespace Hospital.Platform.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly World world = new();

    public void Dispose() => dir.Dispose();

    string[] Lines() => File.ReadAllLines(dir.File("analytics.jsonl"));

    static List<KeyValuePair<string, JsonElement>> Members(string line)
    {
        using var doc = JsonDocument.Parse(line);
        // Clone detaches the element from the document, which is disposed on return; without it
        // the values could not be read afterwards.
        return Members(doc.RootElement.Clone());
    }

    /// <summary>
    /// A list keeps the members in written order and would show duplicates, which a dictionary
    /// would not.
    /// </summary>
    static List<KeyValuePair<string, JsonElement>> Members(JsonElement obj)
    {
        Assert.Equal(JsonValueKind.Object, obj.ValueKind);
        return obj.EnumerateObject().Select(p => new KeyValuePair<string, JsonElement>(p.Name, p.Value)).ToList();
    }

    static string Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? JsonWriter.StringValue(value) : value.GetRawText();

    /// <summary>
    /// Single makes a missing or repeated member fail the test.
    /// </summary>
    static string Text(List<KeyValuePair<string, JsonElement>> members, string name) => Text(members.Single(m => m.Key == name).Value);

    [Fact]
    public void Each_event_appends_one_json_line_with_parameters_in_order()
    {
        var hub = ServiceHub.CreateLocal(dir.Path, world);
        hub.GameAnalytics.Initialize("game", "secret-key");
        hub.GameAnalytics.CustomEvent("level_start", new EventParameters { { "level_ID", "3" }, { "mode", "game_play_scene" }, { "environment", "game_play" } });
        hub.GameAnalytics.ProgressionEvent(ProgressionType.Completed, "game_play_scene", "108_Reception_Doc");
        hub.GameAnalytics.TrackAd(AdTrackingType.Reward, "Local", "unit-r", "double_reward", 0.0125);
        hub.AppAnalytics.LogEvent("ad_impression", new AppEventParameters { { "ad_platform", "Local" }, { "value", 0.5 }, { "currency", "USD" } });
        hub.Attribution.ReportAdRevenue(new AdRevenueReport("mediation", "Local", 0.5, "USD", new EventParameters { { "ad_unit", "u" }, { "ad_type", "INTER" } }));

        // A second hub over the same folder appends rather than starting the file again.
        ServiceHub.CreateLocal(dir.Path, world).GameAnalytics.CustomEvent("odd \uD800 name");

        var lines = Lines();
        // Five events from the first hub plus one from the second; Initialize adds no line of its
        // own.
        Assert.Equal(6, lines.Length);
        Assert.DoesNotContain(lines, l => l.Contains("secret-key"));

        var custom = Members(lines[0]);
        Assert.Equal("level_start", Text(custom, "event"));
        var ps = Members(custom.Single(m => m.Key == "params").Value);
        Assert.Equal(new[] { "level_ID", "mode", "environment" }, ps.Select(p => p.Key));
        Assert.Equal("3", Text(ps[0].Value));

        var progression = Members(lines[1]);
        Assert.Equal("Completed", Text(progression, "progression"));
        Assert.Equal("108_Reception_Doc", Text(progression, "stage"));

        Assert.Equal("0.0125", Text(Members(lines[2]), "revenue"));

        var app = Members(lines[3]);
        Assert.Equal("app", Text(app, "service"));
        var appParams = Members(app.Single(m => m.Key == "params").Value);
        Assert.Equal(new[] { "ad_platform", "value", "currency" }, appParams.Select(p => p.Key));
        // The parameter was passed as the number 0.5 and must not be turned into a string on the
        // way.
        Assert.Equal(JsonValueKind.Number, appParams[1].Value.ValueKind);

        Assert.Equal("attribution", Text(Members(lines[4]), "service"));
        // Ordinal comparison works code unit by code unit, so the unpaired surrogate has to
        // survive the round trip exactly.
        Assert.Equal("odd \uD800 name", Text(Members(lines[5]), "event"), StringComparer.Ordinal);
    }

    [Fact]
    public void App_analytics_reports_ready_at_the_next_frame_boundary()
    {
        var app = new LocalAppAnalytics(new JsonLinesFile(dir.File("analytics.jsonl")), world);
        bool ready = false;
        app.Initialize(() => ready = true);
        // Neither the callback nor IsReady may change inside Initialize; both wait for the world's
        // next step.
        Assert.False(ready);
        Assert.False(app.IsReady);
        world.Step(0.02f);
        Assert.True(ready);
        Assert.True(app.IsReady);
    }
}
