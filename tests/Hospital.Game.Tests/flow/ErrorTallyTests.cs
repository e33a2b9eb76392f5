/*
 * Starts the headless game on local services over a temporary folder whose remote config holds an
 * out-of-range speed, and checks that the tally, listening as a log sink, keeps one entry although
 * the log holds other error lines. Dispose takes the sink off, then ends the app, and only then
 * resets the statics, the log and the folder.
 */
using Hospital.Autoplay;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;

namespace Hospital.Game.Tests.Flow;

/// <summary>The scripted player's count of the game's errors, over a real start on the desktop's local services.</summary>
public sealed class ErrorTallyTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tally").FullName;
    readonly ErrorTally tally = new();
    GameApp app;

    public void Dispose()
    {
        Log.RemoveSink(tally);
        app?.Dispose();
        StaticReset.RunAll();
        Log.Clear();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void TheRemoteDataNoticesAreNotCountedAsErrorsButADamagedRemoteValueIs()
    {
        // Written before the services are created over this folder, so the value is there when the
        // start looks for it.
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{\"speeddata\": {\"PlayerSpeed\": 500}}");
        StaticReset.RunAll();
        Log.Clear();
        Log.AddSink(tally);
        var world = new World();
        app = GameApp.StartHeadless(PreferenceStore.OpenFile(dir), ServiceHub.CreateLocal(dir, world), HospitalScene.BuildIndex, dir, world);
        // 200 frames of 0.02 s make 4 s of game time, in which the fetch has to finish and log.
        for (int i = 0; i < 200; i++) app.Frame(0.02f);

        // The start did log its notices at error level, as the remote data does.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text == "Fetching Complete");
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith(" speeddata: ", StringComparison.Ordinal));
        var counted = Assert.Single(tally.Counts);
        Assert.StartsWith("Remote value of \"speeddata\" is out of range", counted.Key);
    }
}
