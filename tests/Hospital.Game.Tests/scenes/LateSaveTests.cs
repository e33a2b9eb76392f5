using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>
/// The save of a game the autoplayer played to step 60 (TestData/late-game, with how to make it
/// again), opened by the desktop game's own start: every figure is read by its saved key name.
/// </summary>
public class LateSaveTests : DataFolderGame
{
    public LateSaveTests() : base("late-save")
        => File.Copy(Path.Combine(AppContext.BaseDirectory, "TestData", "late-game", "prefs.dat"), Path.Combine(dir, "prefs.dat"));

    static PurchaseableData Spot(string id) => DatabaseManager.GetJson<PurchaseableData>(id);

    [Fact]
    public void TheLateSaveOpensAtItsStepWithItsCashPurchasesStaffUpgradesAndBoxes()
    {
        using var app = Launch();
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("Saved"));

        Assert.Equal(60, DatabaseManager.GetInt("GFlow", -1));
        Assert.Equal(60, GameManager.Instance.gameFlowController.gameFlowIndex);
        Assert.Equal(45, DatabaseManager.GetInt("cash", -1));
        Assert.Equal(45, GameManager.Instance.GetCashAmount());

        foreach (var bought in new[] { "purchaseReseptionist", "purchaseBed4", "purchaseAmbulance", "PurchaseTreatmentArea3" })
            Assert.Equal(PurchaseStatus.Purchased, Spot(bought).status);
        var offered = Spot("PurchaseCardiacMachine");
        Assert.Equal((PurchaseStatus.AvailableForPurchase, 1300), (offered.status, offered.totalAmountRequiredToPurchase));
        Assert.Equal(1300, app.World.FindByName("PurchaseCardiacMachine").GetComponent<PurchasableItem>().GetRemainingAmount());

        foreach (var hired in new[] { "Receptionist", "ClinicRunner", "RackFiller1", "RackFiller2", "MachineNurse", "Cleaner", "WardRunner", "ErBearer1", "ErRunner1" })
            Assert.True(app.World.FindByName(hired)?.activeInHierarchy == true, hired + " is not at work");

        var prefs = PreferenceStore.Current;
        foreach (var id in new[] { "aispeed", "aicarrycapacity", "playerspeed", "playercarrycapacity", "AiDiagnoseSpeed", "PlayerDiagnoseSpeed", "capsulebonus" })
            Assert.Equal(4, prefs.GetInt(id + "currentLevel", -1));
        Assert.Equal(7f, DatabaseManager.GetFloat("AICarryingCapacity", 0f));
        Assert.Equal(7, app.World.FindByName("RackFiller1").GetComponent<FillRackAI>().Capacity);
        Assert.Equal(7f, DatabaseManager.GetFloat("playerCarryingCapacity", 0f));
        Assert.Equal(40f, DatabaseManager.GetFloat("Aispeed", 0f));
        Assert.Equal(30, DatabaseManager.GetInt("treatmentBonus", -1));

        Assert.Equal(4, DatabaseManager.GetInt("boxUnlocked", -1));
        Assert.Equal(2, DatabaseManager.GetInt("boxUnlocked_w", -1));
        Assert.Equal(2, DatabaseManager.GetInt("boxUnlocked_w2", -1));
        Assert.Equal(4, DatabaseManager.GetInt("boxUnlocked_e", -1));
        Assert.Equal(28, DatabaseManager.GetInt("currentPlayerLevel", -1));
        Assert.Equal(4, DatabaseManager.GetInt("currentStarLevel", -1));
    }

    /// <summary>The desktop game's own start on the save, stopped two frames into the hospital, before any ambulance comes.</summary>
    GameApp OpenHospital()
    {
        StaticReset.RunAll();
        Log.Clear();
        var app = GameApp.Start(new GameAppOptions { DataDir = dir });
        for (int i = 0; i < 3000 && app.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) app.Frame(0.02f);
        Assert.Equal(HospitalScene.BuildIndex, app.World.ActiveSceneIndex);
        app.Frame(0.02f);
        app.Frame(0.02f);
        return app;
    }

    /// <summary>
    /// Keys spelt as the game was first written (the stretcher's "Strature", the bike's "scooty")
    /// must be read from there: a key renamed to a plain spelling would leave every saved value behind.
    /// </summary>
    [Fact]
    public void TheStretcherTemplateIndexAndTheBikeSpotCountAreReadUnderTheirWrittenKeys()
    {
        using var app = OpenHospital();

        // The second stretcher template, chosen when the second emergency room was bought.
        Assert.Equal(1, DatabaseManager.GetInt("curStratureId", -1));
        Assert.Equal(1, EmergencySpawner.Instance.curStratureId);

        // Six bike spots offered so far, each shown again at the start.
        Assert.Equal(6, PreferenceStore.Current.GetInt("scootyCount", -1));
        var bikes = app.World.FindObjectsOfType<BoosterTrigger>(includeInactive: true).ToList();
        Assert.Equal(6, bikes.Count(b => b.isEnabled));
        Assert.False(bikes.Single(b => b.name == "bikeSpot6").isEnabled);
    }
}
