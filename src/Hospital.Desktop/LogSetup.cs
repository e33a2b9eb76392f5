using Hospital.Platform.Logging;

namespace Hospital.Desktop;

/// <summary>Sends the game's log to the console and to &lt;data-dir&gt;/logs/game.log.</summary>
public sealed class LogSetup : IDisposable
{
    readonly ConsoleLogSink console = new();
    FileLogSink file;

    public static LogSetup Attach(string dataDir)
    {
        var setup = new LogSetup();
        Log.AddSink(setup.console);
        string path = Path.Combine(dataDir, "logs", "game.log");
        try
        {
            setup.file = new FileLogSink(path);
            Log.AddSink(setup.file);
        }
        catch (Exception ex)
        {
            Log.Error($"Desktop: cannot write the log file {path}: {ex.Message}; logging to the console only");
        }
        return setup;
    }

    public void Dispose()
    {
        Log.RemoveSink(console);
        if (file != null)
        {
            Log.RemoveSink(file);
            file.Dispose();
        }
    }
}
