/*
 * Follows remote values from the scripted or local config services into the records held by
 * ByteBrewconfig and CorvaneDataManager, and on into the speed table the hospital plays by. The
 * game starts listening only after a 2.5 s wait, so tests step past it, deliver the update and
 * then run the posted work. A value that is malformed or out of range leaves its record as shipped
 * and logs a line. GameSpeedController copies the speed record when the hospital is built, so the
 * time of an update decides whether it counts.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Game.Content;
using Vantor;

namespace Hospital.Game.Tests.Services;

public class RemoteGameDataTests
{
    /// <summary>Boots, lets the 2.5 s real-time wait pass, then delivers the scripted values.</summary>
    static GameFixture BootWithRemote(params (string key, string value)[] values)
    {
        // The 2.6 s step passes the 2.5 s wait, so the listener is registered before the update is
        // delivered; DeliverPosted then runs the posted handling without another frame. The caller
        // owns the fixture and disposes it.
        var g = new GameFixture();
        foreach (var (key, value) in values) g.Fakes.GameRemoteConfig.SetValue(key, value);
        g.StepSeconds(2.6f);
        g.Fakes.GameRemoteConfig.DeliverUpdated();
        g.World.DeliverPosted();
        return g;
    }

    [Fact]
    public void RemoteValuesWaitForTheRealTimeDelayBeforeListening()
    {
        using var g = new GameFixture();
        // 2.4 s is just short of the wait, and the next 0.2 s brings the total to 2.6 s, just past
        // it.
        g.StepSeconds(2.4f);
        Assert.Equal(0, g.Fakes.GameRemoteConfig.RegisteredCallbacks);
        g.StepSeconds(0.2f);
        Assert.Equal(1, g.Fakes.GameRemoteConfig.RegisteredCallbacks);
    }

    [Fact]
    public void AThirdPriceListReplacesTheThirdRecord()
    {
        using var g = BootWithRemote(("prices2", "{\"prices\":[{\"id\":\"bed4\",\"price\":900,\"bagStatus\":1}]}"));
        // Keys and records are numbered one apart: prices fills _ServerpriceData1, prices1 fills
        // _ServerpriceData2 and prices2 fills _ServerpriceData3. The list is replaced whole, so
        // only bed4 is left in it.
        var record = ByteBrewconfig.Instance._ServerpriceData3;
        Assert.Equal("bed4", Assert.Single(record.prices).id);
        Assert.Equal(SpotPrices.All.Count, ByteBrewconfig.Instance._ServerpriceData1.prices.Count);
        // The received text is logged at Error level with a leading space, although nothing went
        // wrong.
        Assert.True(Log.Contains(" prices2: {\"prices\":[{\"id\":\"bed4\",\"price\":900,\"bagStatus\":1}]}", LogLevel.Error));
    }

    [Fact]
    public void AMissingMemberKeepsTheShippedValue()
    {
        // Members found in the text overwrite the shipped ones, absent members keep theirs, and
        // the unknown member is ignored.
        using var g = BootWithRemote(
            ("speeddata", "{\"MedicinePickSpeed\":0.25}"),
            ("data", "{\"treatmentcash\":12,\"unknown\":1}"));
        var speed = ByteBrewconfig.Instance._ServerSpeedData;
        Assert.Equal(0.25f, speed.MedicinePickSpeed);
        Assert.Equal(3.45f, speed.PlayerSpeed);
        Assert.Equal(1.65f, speed.PatientMoveSpeed);
        var data = ByteBrewconfig.Instance._ServerGameData;
        Assert.Equal(12, data.treatmentcash);
        Assert.Equal(120, data.TimerAdTime);
        Assert.True(data.isTimerAdEnable);
    }

    /// <summary>Values the game cannot play with, each with the member the log line must name.</summary>
    public static TheoryData<string, string, string, string> UnplayableRecords => new()
    {
        { "speed as the text NaN", "speeddata", "{\"PlayerSpeed\":\"NaN\"}", "PlayerSpeed is NaN" },
        { "speed as the text Infinity", "speeddata", "{\"AIMoveSpeed\":\"Infinity\"}", "AIMoveSpeed is Infinity" },
        { "speed beyond float range", "speeddata", "{\"PatientMoveSpeed\":1e400}", "PatientMoveSpeed is Infinity" },
        { "negative speed", "speeddata", "{\"PlayerSpeed\":-3}", "PlayerSpeed is -3" },
        { "huge speed", "speeddata", "{\"PlayerSpeed\":1e30}", "PlayerSpeed is 1E+30" },
        { "zero walking speed", "speeddata", "{\"PlayerSpeed\":5,\"PatientMoveSpeed\":0}", "PatientMoveSpeed is 0" },
        { "zero duration", "speeddata", "{\"BoxOpeningSpeed\":0}", "BoxOpeningSpeed is 0" },
        { "negative speed factor", "speeddata", "{\"PatienSpeedIncreaseFactor\":-0.5}", "PatienSpeedIncreaseFactor is -0.5" },
        { "negative cure pay", "data", "{\"treatmentcash\":-5}", "treatmentcash is -5" },
        { "zero cure pay", "data", "{\"treatmentcash\":0}", "treatmentcash is 0" },
        { "bonus as NaN", "data", "{\"playerspeedBonus\":\"NaN\"}", "playerspeedBonus is NaN" },
        { "negative timer", "data", "{\"TimerAdTime\":-1}", "TimerAdTime is -1" },
        { "negative price", "prices", "{\"prices\":[{\"id\":\"a\",\"price\":-100}]}", "prices[0].price is -100" },
        { "no price list", "prices1", "{\"prices\":null}", "prices is missing" },
        { "null price entry", "prices2", "{\"prices\":[null]}", "prices[0] is null" },
        { "emergency without patients", "emergency", "{\"emergency\":[{\"patientAmmount\":0,\"rewardAmmount\":5}]}", "emergency[0].patientAmmount is 0" },
        { "negative powerup delay", "powerupdata", "{\"powerup\":[{\"ID\":0,\"reShowTime\":-1}]}", "powerup[0].reShowTime is -1" },
        { "upgrade without levels", "upgradedata", "{\"upgrade\":[{\"ID\":\"aispeed\",\"maxLevel\":0}]}", "upgrade[0].maxLevel is 0" },
        { "cash pack giving nothing", "inapsdata", "{\"inAps\":[{\"ID\":\"p\",\"coinsAmmount\":-1}]}", "inAps[0].coinsAmmount is -1" },
    };

    [Theory]
    [MemberData(nameof(UnplayableRecords))]
    public void AnUnplayableRecordKeepsItsShippedValuesWithALogLineNamingKeyAndMember(string name, string key, string value, string problem)
    {
        using var g = new GameFixture();
        // One frame lets the game create its ByteBrewconfig instance, which is read on the next
        // line.
        g.Step();
        var remote = ByteBrewconfig.Instance;
        // The shipped record is taken as text before the bad value is set. Comparing whole texts
        // afterwards also catches a record that was applied in part.
        string shipped = ShippedText(remote, key);
        g.Fakes.GameRemoteConfig.SetValue(key, value);
        g.StepSeconds(2.6f);
        g.Fakes.GameRemoteConfig.DeliverUpdated();
        g.World.DeliverPosted();

        Assert.Equal(shipped, ShippedText(remote, key));
        Assert.True(Log.ContainsFragment($"Remote value of \"{key}\" is out of range: {problem}"), name);
    }

    /// <summary>
    /// Serializes the whole record behind a key. The last arm serves inapsdata and would also take
    /// a mistyped key; its cast to object gives the differing record types a common one.
    /// </summary>
    static string ShippedText(ByteBrewconfig r, string key) => Hospital.Platform.Json.JsonRecord.ToJson(key switch
    {
        "data" => r._ServerGameData,
        "prices" => r._ServerpriceData1,
        "prices1" => r._ServerpriceData2,
        "prices2" => r._ServerpriceData3,
        "emergency" => r._ServerEmergencyData1,
        "speeddata" => r._ServerSpeedData,
        "powerupdata" => r._ServerPowerupData,
        "upgradedata" => r._ServerUpgradeData,
        _ => (object)r._ServerInApData,
    });

    [Fact]
    public void ANonFiniteSpeedNeverReachesThePlayer()
    {
        using var g = BootWithRemote(("speeddata", "{\"PlayerSpeed\":\"NaN\",\"PatientMoveSpeed\":\"Infinity\"}"));
        // Another 17 s of frames carries the game from the boot scene into the hospital, where the
        // speed table is built.
        g.StepSeconds(17f);
        Assert.Equal(HospitalScene.BuildIndex, g.World.ActiveSceneIndex);
        Assert.Equal(3.45f, GameSpeedController.instance.GetPlayerSpeed());
        var player = g.Find<PlayerController>();
        g.World.Input.SetAxes(0f, 1f);
        g.StepSeconds(1f);
        // NaN or Infinity in one coordinate carries into the sum, so a single check covers the
        // three.
        Assert.True(float.IsFinite(player.transform.position.X + player.transform.position.Y + player.transform.position.Z));
        Assert.Equal(3.45f, player.moveSpeed);
    }

    [Fact]
    public void TheSpeedTableRefusesAnUnplayableRecordSetOutsideTheRemotePath()
    {
        using var g = new GameFixture();
        g.Step();
        // Assigning the record directly skips the check made on remote values. The speed table has
        // to make its own when it is built, and falls back to the shipped 3.45.
        var bad = Hospital.Game.Content.RemoteDefaults.SpeedData();
        bad.PlayerSpeed = float.NaN;
        ByteBrewconfig.Instance._ServerSpeedData = bad;
        g.StepSeconds(17f);
        Assert.Equal(3.45f, GameSpeedController.instance.GetPlayerSpeed());
        Assert.True(Log.ContainsFragment("The speed record is out of range: PlayerSpeed is NaN"));
    }

    [Fact]
    public void AMalformedValueKeepsThatKeysRecordWhileTheOthersApply()
    {
        using var g = BootWithRemote(
            ("data", "{\"treatmentcash\":"),
            ("emergency", "{\"emergency\":[{\"patientAmmount\":2,\"rewardAmmount\":99}]}"));
        // The data text breaks off after the colon, so its record keeps the shipped 10, while the
        // emergency value from the same update is applied.
        Assert.Equal(10, ByteBrewconfig.Instance._ServerGameData.treatmentcash);
        Assert.Equal(99, Assert.Single(ByteBrewconfig.Instance._ServerEmergencyData1.emergency).rewardAmmount);
        Assert.True(Log.ContainsFragment("Remote value of \"data\" is not a valid record"));
    }

    [Fact]
    public void UnknownKeysGiveTheirDefaultTextSoTheRecordsKeepTheirValues()
    {
        // Nothing is scripted, yet the update is still delivered, so the handling runs with no
        // value set for its keys.
        using var g = BootWithRemote();
        Assert.Equal(10, ByteBrewconfig.Instance._ServerGameData.treatmentcash);
        Assert.Equal(3.45f, ByteBrewconfig.Instance._ServerSpeedData.PlayerSpeed);
        Assert.Equal(7, ByteBrewconfig.Instance._ServerUpgradeData.upgrade.Count);
    }

    [Fact]
    public void AHugeRemoteValueIsLoggedCutToItsStartAndLength()
    {
        // Builds a valid list far longer than a log line should be. The record must take all
        // 40,000 entries, since only the logged text is cut.
        var entries = string.Join(",", Enumerable.Range(0, 40_000).Select(i => $"{{\"id\":\"spot{i}\",\"price\":{i},\"bagStatus\":0}}"));
        string huge = "{\"prices\":[" + entries + "]}";
        using var g = BootWithRemote(("prices", huge));

        Assert.Equal(40_000, ByteBrewconfig.Instance._ServerpriceData1.prices.Count);
        Assert.All(Log.Entries, e => Assert.True(e.Text.Length < 400, e.Text[..Math.Min(80, e.Text.Length)]));
        var line = Assert.Single(Log.Entries, e => e.Text.StartsWith(" prices: ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        // The line keeps the first 200 characters and then states the full length of the value.
        Assert.Equal(" prices: " + huge.Substring(0, 200) + $"… ({huge.Length} chars)", line.Text);
    }

    [Fact]
    public void LogTextIsCutOnlyPastTheLimitAndNeverInsideASurrogatePair()
    {
        // The emoji takes two chars, so this text is exactly 200 long and comes back as the same
        // instance.
        string fits = new string('a', 198) + "😀";
        Assert.Same(fits, RemoteLogText.Cut(fits));
        // The pair sits at chars 200 and 201 of 202. Cutting at 200 would split it, so the cut
        // falls back to 199, while the reported length still counts the whole text.
        string pairAtTheLimit = new string('a', 199) + "😀b";
        Assert.Equal(new string('a', 199) + "… (202 chars)", RemoteLogText.Cut(pairAtTheLimit));
    }

    [Fact]
    public void TheSpeedTableCopiesTheRecordAsItStandsWhenTheHospitalIsBuilt()
    {
        using var g = BootWithRemote(("speeddata", "{\"PlayerSpeed\":5.5,\"MedicinePickSpeed\":0.05}"));
        // No speed table exists during boot, so the update lands in the record before the table
        // copies it.
        Assert.Null(GameSpeedController.instance);
        g.StepSeconds(17f);
        Assert.Equal(HospitalScene.BuildIndex, g.World.ActiveSceneIndex);
        var table = GameSpeedController.instance;
        Assert.Equal(5.5f, table.GetPlayerSpeed());
        Assert.Equal(0.05f, table.GetMedicinePickSpeed());
        Assert.Equal(5.5f, g.Find<PlayerController>().moveSpeed);
    }

    [Fact]
    public void ALaterUpdateDoesNotReachTheSpeedTableUntilItIsBuiltAgain()
    {
        // This fixture begins with the hospital already built, so the table has copied its speeds
        // before the update arrives. The record then moves to 9 while the table stays at 3.45.
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step();
        Assert.Equal(3.45f, GameSpeedController.instance.GetPlayerSpeed());
        g.Fakes.GameRemoteConfig.SetValue("speeddata", "{\"PlayerSpeed\":9}");
        g.StepSeconds(2.6f);
        g.Fakes.GameRemoteConfig.DeliverUpdated();
        g.World.DeliverPosted();
        Assert.Equal(9f, ByteBrewconfig.Instance._ServerSpeedData.PlayerSpeed);
        Assert.Equal(3.45f, GameSpeedController.instance.GetPlayerSpeed());
    }

    /// <summary>
    /// The upper bounds are inclusive: 2048 MB is still low and 2049 is medium. 3072 is medium and
    /// 4096 is high. Exactly one flag is set for a tier, matching the quality level.
    /// </summary>
    [Theory]
    [InlineData(1024, 0, true, false, false)]
    [InlineData(2048, 0, true, false, false)]
    [InlineData(2049, 1, false, true, false)]
    [InlineData(3072, 1, false, true, false)]
    [InlineData(4096, 2, false, false, true)]
    public void QualityTierFollowsTheDevicesMemory(long mb, int level, bool low, bool medium, bool high)
    {
        using var g = new GameFixture();
        var manager = CorvaneDataManager.Instance;
        manager.ChooseQuality(mb);
        Assert.Equal(level, Device.QualityLevel);
        Assert.Equal((low, medium, high), (manager.isLowQualityMobile, manager.isMediumQualityMobile, manager.isHighQualityMobile));
    }

    [Fact]
    public void TheAppRemoteRecordIsReadOnlyAfterItsOwnActivation()
    {
        using var g = new GameFixture();
        g.Fakes.AppAnalytics.DeliverReady();
        var app = g.Fakes.AppRemoteConfig;
        app.SetValue("Lumen_QD", "{\"treatmentcash\":42}");
        g.Step(2); // its start begins the fetch
        app.CompleteFetch();
        g.Step(2);
        // The fetch is complete and activation has been asked for but not finished, so the value
        // may be neither read nor cached yet.
        Assert.Contains("Activate", app.Calls);
        Assert.DoesNotContain("GetString(Lumen_QD)", app.Calls);
        // The default text tells a missing key from a stored empty one.
        Assert.Equal("absent", Prefs.GetString("Lumen_QD", "absent"));

        app.CompleteActivate();
        g.Step(2);
        Assert.Equal("{\"treatmentcash\":42}", Prefs.GetString("Lumen_QD", ""));
        // Compares the last activation with the first read, so a read between two activations
        // would fail too. A missing read gives -1 and also fails.
        Assert.True(app.Calls.LastIndexOf("Activate") < app.Calls.IndexOf("GetString(Lumen_QD)"));
        Assert.Equal(42, CorvaneDataManager.Instance._ServerGameData.treatmentcash);
        Assert.Contains(g.Fakes.AppAnalytics.Events, e => e.Name == "SplashScreen_Tilewind");
    }

    [Fact]
    public void AFailedAppRemoteFetchKeepsTheCachedRecord()
    {
        using var g = new GameFixture();
        // Stored before the first frame, standing for a record cached by an earlier session.
        Prefs.SetString("Lumen_QD", "{\"treatmentcash\":7}");
        g.Fakes.AppAnalytics.DeliverReady();
        g.Step(2);
        g.Fakes.AppRemoteConfig.CompleteFetch(FetchStatus.Failure);
        g.Step(2);
        Assert.Equal("{\"treatmentcash\":7}", Prefs.GetString("Lumen_QD", ""));
        Assert.True(Log.ContainsFragment("App remote config fetch failed (scripted failure); keeping the cached \"Lumen_QD\"."));
    }

    [Fact]
    public void TheLocalServiceReadsRemoteConfigFromTheDataFolder()
    {
        var dir = Directory.CreateTempSubdirectory("remote").FullName;
        try
        {
            // A value may be a string holding JSON, as data is, or a plain object, as speeddata
            // is. The prices text is no record, so that key alone keeps its shipped list.
            File.WriteAllText(Path.Combine(dir, "remote-config.json"),
                "{\"data\":\"{\\\"treatmentcash\\\":25}\",\"speeddata\":{\"PlayerSpeed\":4},\"prices\":\"not json\"}");
            Hospital.Platform.Core.StaticReset.RunAll();
            using var app = GameApp.Start(new GameAppOptions { DataDir = dir });
            // 200 frames of 0.02 s make 4 s, enough to pass the 2.5 s wait and apply the values.
            for (int i = 0; i < 200; i++) app.Frame(0.02f);
            var remote = ByteBrewconfig.Instance;
            Assert.Equal(25, remote._ServerGameData.treatmentcash);
            Assert.Equal(4f, remote._ServerSpeedData.PlayerSpeed);
            Assert.Equal(SpotPrices.All.Count, remote._ServerpriceData1.prices.Count);
            Assert.True(Log.ContainsFragment("Remote value of \"prices\""));
        }
        finally
        {
            // The app is declared inside the try block, so it is already disposed when the statics
            // are reset and the folder is deleted.
            Hospital.Platform.Core.StaticReset.RunAll();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void OnTheLocalServicesTheAppRemoteRecordIsCachedOnceActive()
    {
        var dir = Directory.CreateTempSubdirectory("appremote").FullName;
        try
        {
            // The record is written as an object, but it is cached in the preferences as its JSON
            // text; the switch beside it reaches RemoteConfigManager as a bool.
            File.WriteAllText(Path.Combine(dir, LocalAppRemoteConfig.FileName),
                "{\"Lumen_QD\":{\"treatmentcash\":42},\"moneyBag_btn_status\":true}");
            Hospital.Platform.Core.StaticReset.RunAll();
            Log.Clear();
            using var app = GameApp.Start(new GameAppOptions { DataDir = dir });
            for (int i = 0; i < 200; i++) app.Frame(0.02f);
            Assert.Equal("{\"treatmentcash\":42}", Prefs.GetString("Lumen_QD", "absent"));
            Assert.Equal(42, CorvaneDataManager.Instance._ServerGameData.treatmentcash);
            Assert.True(RemoteConfigManager.Instance.MoneyBagBtnStatus);
        }
        finally
        {
            Hospital.Platform.Core.StaticReset.RunAll();
            Directory.Delete(dir, true);
        }
    }
}
