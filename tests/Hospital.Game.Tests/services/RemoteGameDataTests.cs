using Hospital.Game.Scenes;
using Hospital.Platform.Logging;
using Hospital.Platform.Rendering;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Services;

public class RemoteGameDataTests
{
    /// <summary>Boots, lets the 2.5 s real-time wait pass, then delivers the scripted values.</summary>
    static GameFixture BootWithRemote(params (string key, string value)[] values)
    {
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
        g.StepSeconds(2.4f);
        Assert.Equal(0, g.Fakes.GameRemoteConfig.RegisteredCallbacks);
        g.StepSeconds(0.2f);
        Assert.Equal(1, g.Fakes.GameRemoteConfig.RegisteredCallbacks);
    }

    [Fact]
    public void AThirdPriceListReplacesTheThirdRecord()
    {
        using var g = BootWithRemote(("prices2", "{\"prices\":[{\"id\":\"bed4\",\"price\":900,\"bagStatus\":1}]}"));
        var record = ByteBrewconfig.Instance._ServerpriceData3;
        Assert.Equal("bed4", Assert.Single(record.prices).id);
        Assert.Empty(ByteBrewconfig.Instance._ServerpriceData1.prices);
        Assert.True(Log.Contains(" prices2: {\"prices\":[{\"id\":\"bed4\",\"price\":900,\"bagStatus\":1}]}", LogLevel.Error));
    }

    [Fact]
    public void AMissingMemberReadsAsZero()
    {
        using var g = BootWithRemote(("speeddata", "{\"MedicinePickSpeed\":0.25}"));
        var speed = ByteBrewconfig.Instance._ServerSpeedData;
        Assert.Equal(0.25f, speed.MedicinePickSpeed);
        Assert.Equal(0f, speed.PlayerSpeed);
    }

    [Fact]
    public void AMalformedValueKeepsThatKeysRecordWhileTheOthersApply()
    {
        using var g = BootWithRemote(
            ("data", "{\"treatmentcash\":"),
            ("emergency", "{\"emergency\":[{\"patientAmmount\":2,\"rewardAmmount\":99}]}"));
        Assert.Equal(10, ByteBrewconfig.Instance._ServerGameData.treatmentcash);
        Assert.Equal(99, Assert.Single(ByteBrewconfig.Instance._ServerEmergencyData1.emergency).rewardAmmount);
        Assert.True(Log.ContainsFragment("Remote value of \"data\" is not a valid record"));
    }

    [Fact]
    public void UnknownKeysGiveTheirDefaultTextSoTheRecordsKeepTheirValues()
    {
        using var g = BootWithRemote();
        Assert.Equal(10, ByteBrewconfig.Instance._ServerGameData.treatmentcash);
        Assert.Equal(3.45f, ByteBrewconfig.Instance._ServerSpeedData.PlayerSpeed);
        Assert.Equal(7, ByteBrewconfig.Instance._ServerUpgradeData.upgrade.Count);
    }

    [Fact]
    public void TheSpeedTableCopiesTheRecordAsItStandsWhenTheHospitalIsBuilt()
    {
        using var g = BootWithRemote(("speeddata", "{\"PlayerSpeed\":5.5,\"MedicinePickSpeed\":0}"));
        Assert.Null(GameSpeedController.instance);
        g.StepSeconds(17f);
        Assert.Equal(HospitalScene.BuildIndex, g.World.ActiveSceneIndex);
        var table = GameSpeedController.instance;
        Assert.Equal(5.5f, table.GetPlayerSpeed());
        Assert.Equal(0f, table.GetMedicinePickSpeed());
        Assert.Equal(5.5f, g.Find<PlayerController>().moveSpeed);
    }

    [Fact]
    public void ALaterUpdateDoesNotReachTheSpeedTableUntilItIsBuiltAgain()
    {
        using var g = new GameFixture(HospitalScene.BuildIndex);
        g.Step();
        Assert.Equal(3.45f, GameSpeedController.instance.GetPlayerSpeed());
        g.Fakes.GameRemoteConfig.SetValue("speeddata", "{\"PlayerSpeed\":9}");
        g.StepSeconds(2.6f);
        g.Fakes.GameRemoteConfig.DeliverUpdated();
        g.World.DeliverPosted();
        Assert.Equal(9f, ByteBrewconfig.Instance._ServerSpeedData.PlayerSpeed);
        Assert.Equal(3.45f, GameSpeedController.instance.GetPlayerSpeed());
    }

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
    public void TheAppRemoteRecordIsCachedInThePlainStoreOnceTheFetchCompletes()
    {
        using var g = new GameFixture();
        g.Fakes.AppAnalytics.DeliverReady();
        g.Fakes.AppRemoteConfig.SetValue("Lumen_QD", "{\"treatmentcash\":42}");
        CorvaneDataManager.Instance.FetchTask();
        g.Step(2);
        // Fetched values are read once active; here another reader activated them first.
        g.Fakes.AppRemoteConfig.CompleteFetch();
        g.Fakes.AppRemoteConfig.CompleteActivate();
        g.Step(2);
        Assert.Equal("{\"treatmentcash\":42}", Prefs.GetString("Lumen_QD", ""));
        Assert.Equal(42, CorvaneDataManager.Instance._ServerGameData.treatmentcash);
        Assert.Contains(g.Fakes.AppAnalytics.Events, e => e.Name == "SplashScreen_Tilewind");
    }

    [Fact]
    public void TheLocalServiceReadsRemoteConfigFromTheDataFolder()
    {
        var dir = Directory.CreateTempSubdirectory("remote").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "remote-config.json"),
                "{\"data\":\"{\\\"treatmentcash\\\":25}\",\"speeddata\":{\"PlayerSpeed\":4},\"prices\":\"not json\"}");
            Hospital.Platform.Core.StaticReset.RunAll();
            using var app = GameApp.Start(new GameAppOptions { DataDir = dir });
            for (int i = 0; i < 200; i++) app.Frame(0.02f);
            var remote = ByteBrewconfig.Instance;
            Assert.Equal(25, remote._ServerGameData.treatmentcash);
            Assert.Equal(4f, remote._ServerSpeedData.PlayerSpeed);
            Assert.Empty(remote._ServerpriceData1.prices);
            Assert.True(Log.ContainsFragment("Remote value of \"prices\""));
        }
        finally
        {
            Hospital.Platform.Core.StaticReset.RunAll();
            Directory.Delete(dir, true);
        }
    }
}
