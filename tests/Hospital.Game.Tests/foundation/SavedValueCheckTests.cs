/*
 * Writes damaged text into a save, starts the hospital on it and checks both the value the game
 * ends up with and the errors logged. A number out of range is brought to the nearest accepted one
 * and stored, so the next start is quiet. A damaged step is recovered from the backup save, or
 * worked out from the purchases when the backup is damaged too.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Tests.Foundation;

/// <summary>Saved values out of the range the game can play with, in a save that is otherwise readable, on the real hospital.</summary>
public class SavedValueCheckTests
{
    /// <summary>
    /// The values go in between two restarts: the first brings the game up at the step, and the
    /// second is the start that reads the damaged text and whose log is examined.
    /// </summary>
    static GameFixture RestartWith(int step, params (string Key, string Text)[] values)
    {
        var g = GameFixture.AtStep(step);
        g.Restart(HospitalScene.BuildIndex);
        foreach (var (key, text) in values) DatabaseManager.SetString(key, text);
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        return g;
    }

    /// <summary>
    /// The quotes keep "cash" from matching the longer key "cashSourceTally_patient_cash".
    /// </summary>
    static int ErrorsNaming(string key) => Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("\"" + key + "\""));

    /// <summary>
    /// The first row is one above the largest int and lands on it. "1E+07" is logged too, although
    /// its value of 10,000,000 is recovered whole.
    /// </summary>
    public static TheoryData<string, string, string, int> OutOfRange => new()
    {
        // key, stored text, what the game reads, expected
        { "cash", "2147483648", "balance", 2_147_483_647 },
        { "cash", "-5", "balance", 0 },
        { "cash", "1E+07", "balance", 10_000_000 },
        { "cash", "x", "balance", 0 },
        { "playerCarryingCapacity", "100000000", "player carrying", 100 },
        { "currentPlayerLevel", "2147483647", "player level", 999 },
        { "treatmentBonus", "2000000000", "treatment cash", 10_000 },
        { "boxUnlocked", "-100", "clinic box count", 0 },
        { "cashSourceTally_patient_cash", "-40", "patient cash tally", 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutOfRangeIsLoggedOnceAndTheNearestSoundValueIsUsed(string key, string text, string read, int expected)
    {
        using var g = RestartWith(GameFixture.OpenClinic, (key, text));
        var gm = GameManager.Instance;
        // The values are read where the game uses them. The clinic box count falls to the last
        // arm, where the default of -1 tells a missing key from the expected 0.
        int actual = read switch
        {
            "balance" => gm.GetCashAmount(),
            "player carrying" => g.Find<PlayerController>().carryingCapacity,
            "player level" => gm.currentPlayerLevel,
            "treatment cash" => gm.bedManager.opdRoomBed.curTreatmentCash,
            "patient cash tally" => ByteBrewManager.Instance._sourceInstance.patient_cash,
            _ => DatabaseManager.GetInt(key, -1),
        };
        Assert.Equal(expected, actual);
        Assert.Equal(1, ErrorsNaming(key));
        // Written back: the next start finds a sound value and says nothing.
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.Equal(0, ErrorsNaming(key));
    }

    [Fact]
    public void ADamagedStepIsTakenFromTheBackup()
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        g.Restart(HospitalScene.BuildIndex);
        g.Store.Save();
        DatabaseManager.SetString("GFlow", "x");
        // The second save makes the sound one before it the backup, which still holds the right
        // step.
        g.Store.Save();
        g.Kill(HospitalScene.BuildIndex);
        g.Step(2);
        Assert.Equal(GameFixture.WardBedForSale, GameManager.Instance.gameFlowController.gameFlowIndex);
        // Here the error is found by the damaged text it quotes, not by the key.
        Assert.Equal(1, ErrorsNaming("x"));
    }

    [Theory]
    [InlineData("-3")]
    [InlineData("x")]
    public void ADamagedStepWithoutABackupContinuesWhereTheSavedPurchasesLeadTo(string text)
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        g.Restart(HospitalScene.BuildIndex);
        DatabaseManager.SetString("GFlow", text);
        g.Store.Save();
        // The marker gives the second save something new to write. That pushes the sound save out,
        // leaving the damaged step in both the save and its backup.
        DatabaseManager.SetString("damage-marker", "1");
        g.Store.Save();
        g.Kill(HospitalScene.BuildIndex);
        g.Step(2);
        // The ward door is open and both ward boxes are counted: the first ward bed's step is next.
        Assert.Equal(GameFixture.WardBedForSale, GameManager.Instance.gameFlowController.gameFlowIndex);
        Assert.Equal(PurchaseStatus.AvailableForPurchase, g.World.FindByName("purchaseBed1").GetComponent<PurchasableItem>().GetStatus());
    }
}
