using Hospital.Platform.Logging;

namespace Hospital.Desktop;

/// <summary>
/// Sends the game's log to &lt;data-dir&gt;/logs/game.log (every line, rolled at 5 MB) and to the
/// console (only what a player needs, see <see cref="PlayerConsoleSink"/>).
/// </summary>
public sealed class LogSetup : IDisposable
{
    readonly PlayerConsoleSink console = new();
    FileLogSink file;

    public string FilePath => file?.FilePath;

    public static LogSetup Attach(string dataDir)
    {
        var setup = new LogSetup();
        Log.AddSink(setup.console);
        string path = Path.Combine(dataDir, "logs", "game.log");
        try
        {
            // The sink reports its own trouble straight to the console: logging it would go
            // back into the failing file.
            setup.file = new FileLogSink(path, static message => Console.Error.WriteLine(message));
            Log.AddSink(setup.file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Desktop: cannot write the log file {path}: {ex.Message}; logging to the console only");
        }
        return setup;
    }

    public void Dispose()
    {
        Log.RemoveSink(console);
        if (file == null) return;
        Log.RemoveSink(file);
        file.Dispose();
    }
}
