/*
 * Checks that configuration values read from JSON files in a temporary folder reach callers as
 * text, and that fetches and callbacks complete when they should. A test writes its file, builds a
 * config object on that folder and the World, and then calls Step or DeliverPosted, since results
 * are posted to the World and do not arrive inside the call that asked for them. The recording
 * fakes have no World: the test completes their operations by hand. The golden class at the end
 * skips the services and pins the exact text that RemoteConfigFile.Parse produces.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Tests.Storage;

namespace Hospital.Platform.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly World world = new();

    /// <summary>
    /// Log is static and outlives a test instance, so entries of earlier tests must go before the
    /// tests here count what was logged.
    /// </summary>
    public RemoteConfigTests() => Log.Clear();
    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A null text writes no file, while "" writes an empty one; the two lead to different results,
    /// silent defaults against a logged error. The file is written before the config is built, so a
    /// test holds whether the constructor or a later call reads it.
    /// </summary>
    LocalGameRemoteConfig WithFile(string text)
    {
        if (text != null) File.WriteAllText(dir.File("remote-config.json"), text);
        return new LocalGameRemoteConfig(dir.Path, world);
    }

    /// <summary>
    /// The outer JSON is valid. The bad value is the string under "prices", whose content is JSON
    /// cut off after "price":, so only a caller that parses that string can notice.
    /// </summary>
    const string FileWithOneBadValue = """
        {
          "data": { "isTimerAdEnable": true, "TimerAdTime": 90, "playerspeedBonus": 0.15 },
          "speeddata": "{\"PlayerSpeed\":4.5,\"SliderSpeed\":8}",
          "prices": "{\"prices\":[{\"id\":\"a\",\"price\":",
          "emergency": { "emergency": [ { "patientAmmount": 3, "rewardAmmount": 500 } ] },
          "count": 5,
          "flag": true,
          "cleared": null
        }
        """;

    [Fact]
    public void Every_value_is_delivered_and_a_malformed_one_arrives_as_its_raw_text()
    {
        var rc = WithFile(FileWithOneBadValue);

        // An object value comes back as JSON text without the whitespace of the file.
        Assert.Equal("{\"isTimerAdEnable\":true,\"TimerAdTime\":90,\"playerspeedBonus\":0.15}", rc.GetValue("data", "d"));
        Assert.Equal("{\"PlayerSpeed\":4.5,\"SliderSpeed\":8}", rc.GetValue("speeddata", "d"));
        // A string value is unescaped once and otherwise passed through, broken or not, and no log
        // entry results.
        Assert.Equal("{\"prices\":[{\"id\":\"a\",\"price\":", rc.GetValue("prices", "d"));
        Assert.Equal("{\"emergency\":[{\"patientAmmount\":3,\"rewardAmmount\":500}]}", rc.GetValue("emergency", "d"));
        Assert.Equal("5", rc.GetValue("count", "d"));
        Assert.Equal("true", rc.GetValue("flag", "d"));
        // A JSON null counts as no value, so the caller's default is returned just as for a key
        // that is absent.
        Assert.Equal("fallback", rc.GetValue("cleared", "fallback"));
        Assert.Equal("fallback", rc.GetValue("unknown", "fallback"));
        Assert.True(rc.ConfigsSet());
        Assert.Empty(Log.Entries);

        // The caller validates: the good texts parse, the bad one is the caller's error to handle.
        Assert.True(JsonRecord.TryFromJson<Json.SpeedRecord>(rc.GetValue("speeddata", ""), out _, out _));
        // The broken text must give false here, not an exception.
        Assert.False(JsonRecord.TryFromJson<Json.ServerPriceData>(rc.GetValue("prices", ""), out _, out _));
    }

    [Fact]
    public void The_updated_callback_fires_once_per_registration_at_the_next_frame_boundary()
    {
        var rc = WithFile(FileWithOneBadValue);
        var seen = new List<string>();

        // The callback reads a value when it runs, so the test also shows that the values are
        // ready by then. Registering must not call it inline.
        rc.OnConfigsUpdated(() => seen.Add(rc.GetValue("count", "none")));
        Assert.Empty(seen);

        world.Step(0.02f);
        Assert.Equal(new[] { "5" }, seen);

        // Another frame and an explicit delivery would both expose a callback that stayed
        // registered; the list must keep its one entry.
        world.Step(0.02f);
        world.DeliverPosted();
        Assert.Single(seen);
    }

    /// <summary>
    /// Without a file the callback still comes, so a caller that waits for it can go on with its
    /// defaults. ConfigsSet is what tells this case from a loaded file.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_callers_defaults_silently()
    {
        var rc = WithFile(null);
        int calls = 0;
        rc.OnConfigsUpdated(() => calls++);
        world.DeliverPosted();

        Assert.Equal(1, calls);
        Assert.Equal("default", rc.GetValue("data", "default"));
        Assert.False(rc.ConfigsSet());
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// The byte positions count from zero: the first text is 15 bytes long and fails at its end,
    /// and the 't' of "trailing" follows 12 bytes of JSON and a space, so it is byte 13. The array
    /// is valid JSON of the wrong kind and gets its own message. Parts of the fragments are the
    /// wording of System.Text.Json, so a change there breaks these cases.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"a\":1}", "remote-config.json is not valid JSON (JSON error at $ (line 1, byte 15): Expected depth to be zero")]
    [InlineData("", "remote-config.json is not valid JSON (JSON error at $ (line 1, byte 0): The input does not contain any JSON tokens")]
    [InlineData("[{\"data\":1}]", "remote-config.json must hold a JSON object, found an array")]
    [InlineData("{\"data\":\"x\"} trailing", "remote-config.json is not valid JSON (JSON error at $ (line 1, byte 13): 't' is invalid after a single JSON value")]
    public void An_unreadable_file_logs_one_line_and_gives_no_values(string text, string fragment)
    {
        var rc = WithFile(text);
        int calls = 0;
        rc.OnConfigsUpdated(() => calls++);
        world.DeliverPosted();

        Assert.Equal("default", rc.GetValue("data", "default"));
        Assert.Equal(1, calls);
        // One entry is allowed for the whole sequence of building, registering, delivering and
        // reading.
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(fragment, line.Text);
        Assert.EndsWith("using built-in defaults.", line.Text);
    }

    [Fact]
    public void The_recording_fake_delivers_updates_only_when_told()
    {
        var fake = new RecordingGameRemoteConfig();
        fake.LoadFileText(FileWithOneBadValue);
        int calls = 0;
        fake.OnConfigsUpdated(() => calls++);
        Assert.Equal(0, calls);

        // Unlike the file-backed config, the fake keeps the callback after a delivery: two
        // deliveries give two calls from one registration.
        fake.DeliverUpdated();
        fake.SetValue("count", "6");
        fake.DeliverUpdated();

        Assert.Equal(2, calls);
        Assert.Equal("6", fake.GetValue("count", "d"));
        Assert.Equal("{\"prices\":[{\"id\":\"a\",\"price\":", fake.GetValue("prices", "d"));
        // The fake records the calls made by the code under test. LoadFileText, SetValue and
        // DeliverUpdated drive the fake and leave no trace in the list.
        Assert.Equal(new[] { "OnConfigsUpdated", "GetValue(count)", "GetValue(prices)" }, fake.Calls);
    }

    [Fact]
    public void The_app_remote_config_fetches_then_activates_on_the_main_thread()
    {
        // The three values cover a boolean written as a string, a JSON boolean and an object,
        // which GetBool and GetString must each read.
        File.WriteAllText(dir.File("app-remote-config.json"), "{\"moneyBag_btn_status\":\"true\",\"upgrade_btn_status\":false,\"Lumen_QD\":{\"a\":1}}");
        var rc = new LocalAppRemoteConfig(dir.Path, world);

        var fetch = rc.Fetch(TimeSpan.Zero);
        // The operation is still pending when Fetch returns; DeliverPosted completes it and sets
        // the status.
        Assert.False(fetch.IsDone);
        Assert.Equal(FetchStatus.Pending, rc.LastFetchStatus);
        world.DeliverPosted();
        Assert.True(fetch.IsDone);
        Assert.Equal(FetchStatus.Success, rc.LastFetchStatus);
        Assert.Equal("", rc.GetString("Lumen_QD")); // fetched, not yet active

        var activate = rc.Activate();
        world.DeliverPosted();
        Assert.True(activate.IsDone);
        Assert.True(rc.GetBool("moneyBag_btn_status"));
        Assert.False(rc.GetBool("upgrade_btn_status"));
        Assert.Equal("{\"a\":1}", rc.GetString("Lumen_QD"));
    }

    [Fact]
    public void An_unreadable_app_remote_config_file_fetches_as_failure()
    {
        File.WriteAllText(dir.File("app-remote-config.json"), "{oops");
        var rc = new LocalAppRemoteConfig(dir.Path, world);
        var fetch = rc.Fetch(TimeSpan.Zero);
        world.DeliverPosted();
        // Bad JSON faults the operation instead of throwing out of Fetch or DeliverPosted.
        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchStatus.Failure, rc.LastFetchStatus);
        Assert.Single(Log.Entries);
    }

    [Fact]
    public void Offline_the_app_config_fetch_fails_and_the_game_config_waits_until_the_network_is_back()
    {
        File.WriteAllText(dir.File("app-remote-config.json"), "{\"upgrade_btn_status\":true}");
        File.WriteAllText(dir.File("remote-config.json"), "{\"count\":5}");
        bool offline = true;
        // The probe reads the local variable at each call, so setting offline to false changes the
        // answer of the next Check.
        var network = new NetworkReachability { IsReachable = false, Probe = () => !offline };
        var app = new LocalAppRemoteConfig(dir.Path, world, network);
        var game = new LocalGameRemoteConfig(dir.Path, world, network);
        int updated = 0;

        var fetch = app.Fetch(TimeSpan.Zero);
        game.OnConfigsUpdated(() => updated++);
        world.DeliverPosted();
        // The two configs differ offline: the fetch ends as a failure, while the game config holds
        // its callback back without reporting anything.
        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchStatus.Failure, app.LastFetchStatus);
        Assert.Equal(0, updated);

        // Asking again while the probe still says offline changes nothing.
        Assert.False(network.Check());
        world.DeliverPosted();
        Assert.Equal(0, updated);

        offline = false;
        // A successful Check marks the network as back, which lets the held callback go out with
        // the next delivery. The app config needs a new Fetch, as the first operation has already
        // ended.
        Assert.True(network.Check());
        world.DeliverPosted();
        Assert.Equal(1, updated);
        Assert.Equal("5", game.GetValue("count", "d"));
        fetch = app.Fetch(TimeSpan.Zero);
        world.DeliverPosted();
        Assert.Equal(FetchStatus.Success, app.LastFetchStatus);

        // Told once: a later return of the network does not repeat it.
        network.IsReachable = false;
        network.IsReachable = true;
        world.DeliverPosted();
        Assert.Equal(1, updated);
    }

    [Fact]
    public void The_recording_app_remote_config_completes_as_scripted()
    {
        var fake = new RecordingAppRemoteConfig();
        fake.SetValue("upgrade_btn_status", "1");
        var fetch = fake.Fetch(TimeSpan.Zero);
        var order = new List<string>();
        // The status is read when the continuation runs, so "fetched Failure" shows that
        // LastFetchStatus is set before continuations are called.
        fetch.ContinueWith(op => order.Add("fetched " + fake.LastFetchStatus));

        fake.CompleteFetch(FetchStatus.Failure);
        Assert.True(fetch.IsFaulted);

        var second = fake.Fetch(TimeSpan.Zero);
        // Without an argument the fetch completes as a success. The continuation belongs to the
        // first operation, so this adds nothing to the order list.
        fake.CompleteFetch();
        // GetBool takes the text "1" as true, and bool formatting gives "True" with a capital
        // letter.
        fake.Activate().ContinueWith(_ => order.Add("active " + fake.GetBool("upgrade_btn_status")));
        fake.CompleteActivate();

        Assert.False(second.IsFaulted);
        Assert.Equal(new[] { "fetched Failure", "active True" }, order);
    }
}

public sealed class RemoteConfigFileGoldenTests
{
    [Fact]
    public void Object_values_are_delivered_as_compact_text_with_numbers_as_written()
    {
        const string file = "{ \"speeddata\" : { \"PlayerSpeed\" : 1.50 , \"SliderSpeed\" : 1e2, \"x\": -0.0E-0 },\n"
            + "  \"prices\": {\"prices\": [ {\"id\": \"b\\u00e9d\\/\\ud83d\\ude00\\t\", \"price\": 10} , { } ] },\n"
            + "  \"nested\": [ [ ], { \"a\": [ null, true, false ] } ], \"text\": \"  spaced \\\" \" }";
        var values = RemoteConfigFile.Parse(file, "golden");
        Assert.Equal("{\"PlayerSpeed\":1.50,\"SliderSpeed\":1e2,\"x\":-0.0E-0}", values["speeddata"]);
        // Text inside an object is decoded and written again: é appears as itself and the slash
        // loses its backslash, but the surrogate pair and the tab stay escaped.
        Assert.Equal("{\"prices\":[{\"id\":\"béd/\\ud83d\\ude00\\t\",\"price\":10},{}]}", values["prices"]);
        Assert.Equal("[[],{\"a\":[null,true,false]}]", values["nested"]);
        // A top-level string is delivered as its content, without quotes and with its spaces
        // untrimmed.
        Assert.Equal("  spaced \" ", values["text"]);
    }
}
