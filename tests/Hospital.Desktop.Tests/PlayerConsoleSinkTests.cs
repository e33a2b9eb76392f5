/*
 * Checks which log lines PlayerConsoleSink.Shows passes on to a player, once over the log of a
 * full start and once over a table of single lines. The first test runs a GameApp on a temporary
 * data folder and filters the static Log after the app is closed; the second calls the filter
 * directly, with no app. Log and the other statics outlive a test, so the first test resets them
 * before it starts, and Dispose resets the statics again.
 */
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Desktop.Tests;

public sealed class PlayerConsoleSinkTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("console").FullName;

    public void Dispose()
    {
        StaticReset.RunAll();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AFullStartShowsTheDataFolderButNoConfigurationDumpsNorTheFetchNotice()
    {
        StaticReset.RunAll();
        Log.Clear();
        using (var app = GameApp.Start(new GameAppOptions { DataDir = dir }))
        {
            // At 0.02 s a frame this allows 30 s to reach the hospital scene and stops early once
            // it is active; the next loop runs 6 s more, so lines logged after arrival are covered
            // too.
            for (int i = 0; i < 1500 && app.World.ActiveSceneIndex != HospitalScene.BuildIndex; i++) app.Frame(0.02f);
            for (int i = 0; i < 300; i++) app.Frame(0.02f);
        }
        // The noise must really be in the log, or the check of the shown lines would pass only
        // because nothing was there to hide.
        Assert.Contains(Log.Entries, e => e.Text == "Fetching Complete" && e.Level == LogLevel.Error);
        Assert.Contains(Log.Entries, e => e.Text.StartsWith(" speeddata: ", StringComparison.Ordinal));

        var shown = Log.Entries.Where(e => PlayerConsoleSink.Shows(e.Level, e.Text)).Select(e => e.Text).ToList();
        // Equality on the whole list makes an extra line fail as surely as a missing one.
        Assert.Equal(new[] { $"Game started; data folder {dir}" }, shown);
        Assert.True(Log.Entries.Count > 15, $"only {Log.Entries.Count} lines logged");
    }

    /// <summary>
    /// The level alone does not settle it, as Error and Info each occur with both answers. Nor does
    /// a leading space with a colon: " prices1: {...}" is hidden while " something: broke" is
    /// shown.
    /// </summary>
    public static TheoryData<string, LogLevel, string, bool> Lines => new()
    {
        { "a real error", LogLevel.Error, "Preferences: saving /x/prefs.dat failed, the previous save is kept: disk full", true },
        { "a damaged remote value", LogLevel.Error, "Remote value of \"data\" is not a valid record (JSON error); keeping its current values.", true },
        { "the fetch notice", LogLevel.Error, "Fetching Complete", false },
        { "a remote value echo", LogLevel.Error, " prices1: {\"prices\":[]}", false },
        { "an error that only looks like an echo", LogLevel.Error, " something: broke", true },
        { "a save taken from the backup", LogLevel.Info, "Preferences: prefs.dat is missing; loaded the backup prefs.bak.", true },
        { "the log file recovering", LogLevel.Info, "Log: writing game.log works again; 3 lines were lost.", true },
        { "game chatter", LogLevel.Info, "Add cash :15", false },
        { "a scene change", LogLevel.Info, "Scene 1 loaded", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheConsoleShowsWhatAPlayerNeeds(string name, LogLevel level, string text, bool shown)
        => Assert.True(PlayerConsoleSink.Shows(level, text) == shown, name);
}
