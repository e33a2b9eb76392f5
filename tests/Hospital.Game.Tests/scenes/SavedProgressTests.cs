/*
 * Earns cash in a launched game, then damages, swaps or simply reuses the save files in the test's
 * folder and launches again to see which balance returns. Launch and dir come from the
 * DataFolderGame base, and balances are read from GameManager.Instance after the latest launch.
 * Settings files are written before the launch that should obey them.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>Progress on disk, through the real file store of the desktop game.</summary>
public class SavedProgressTests : DataFolderGame
{
    public SavedProgressTests() : base("progress") { }

    /// <summary>
    /// Runs 60 frames of 0.02 s, 1.2 s of game time, which takes it past the one second within
    /// which the autosave is expected.
    /// </summary>
    static void Earn(GameApp app, int amount)
    {
        GameManager.Instance.currencyController.AddMoney(amount);
        for (int i = 0; i < 60; i++) app.Frame(0.02f);
    }

    [Fact]
    public void BalanceIsOnDiskWithinASecondAndSurvivesARestart()
    {
        var app = Launch();
        Earn(app, 120);
        // No orderly exit: the autosave alone must have written it.
        var again = Launch();
        Assert.Equal(120, GameManager.Instance.GetCashAmount());
        again.Dispose();
    }

    [Fact]
    public void AGarbledSaveIsKeptAsideAndTheGameGoesOnFromTheBackup()
    {
        var app = Launch();
        Earn(app, 50);
        // Headless frames run far faster than real time, so this autosave could be merged into
        // the next one before reaching the disk; saving now makes it the file the backup keeps.
        app.Store.Save();
        // The main file now holds 75 and the backup 50, so the balance after the damage tells
        // which of them was loaded.
        Earn(app, 25);
        app.Dispose();
        var main = Path.Combine(dir, "prefs.dat");
        var bytes = File.ReadAllBytes(main);
        // Cutting the file in half leaves it present but unreadable, which is what should send the
        // loader to the backup.
        File.WriteAllBytes(main, bytes[..(bytes.Length / 2)]);

        var again = Launch();
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("prefs.corrupt-"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("prefs.corrupt-"));
        Assert.Equal(50, GameManager.Instance.GetCashAmount());
        again.Dispose();
    }

    [Fact]
    public void WithNoReadableSaveTheGameStartsFresh()
    {
        // There is no earlier save in the folder and so no backup to fall back on; the unreadable
        // file must still be set aside, not overwritten.
        File.WriteAllText(Path.Combine(dir, "prefs.dat"), "garbage");
        var app = Launch();
        Assert.Equal(0, GameManager.Instance.GetCashAmount());
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith("prefs.corrupt-"));
        app.Dispose();
    }

    [Fact]
    public void ASaveFromAnotherScrambleKeyIsKeptWholeAndTheOldKeyBringsItBack()
    {
        var settings = Path.Combine(dir, GameSettings.FileName);
        File.WriteAllText(settings, "{\"scrambleKey\":4660}");
        var app = Launch();
        Earn(app, 120);
        app.Dispose();
        // Taken after the orderly exit, as the reference for the byte-for-byte comparison with the
        // file set aside.
        var written = File.ReadAllBytes(Path.Combine(dir, "prefs.dat"));

        File.WriteAllText(settings, "{\"scrambleKey\":1234}");
        var other = Launch();
        Assert.Equal(0, GameManager.Instance.GetCashAmount());
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("another scrambleKey"));
        // Earning under the second key writes a new prefs.dat, which proves that later saves leave
        // the set-aside file alone.
        Earn(other, 7);
        other.Dispose();
        var kept = Directory.GetFiles(dir, "prefs.otherkey-*.dat");
        Assert.Single(kept);
        Assert.Equal(written, File.ReadAllBytes(kept[0]));

        File.WriteAllText(settings, "{\"scrambleKey\":4660}");
        // The second game left its own prefs.dat, so the move has to overwrite it; with the first
        // key back in the settings, the 120 must be readable again.
        File.Move(kept[0], Path.Combine(dir, "prefs.dat"), overwrite: true);
        var back = Launch();
        Assert.Equal(120, GameManager.Instance.GetCashAmount());
        back.Dispose();
    }
}
