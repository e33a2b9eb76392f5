using Hospital.Desktop.Options;
using Hospital.Game;
using Hospital.Platform.Logging;

namespace Hospital.Desktop;

/// <summary>Command line in, exit code out: 0 fine, 1 crashed or screenshot failed, 2 bad options.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!OptionParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Hospital.Desktop: {error}");
            Console.Error.WriteLine(OptionParser.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        string dataDir = options.DataDir ?? GameApp.DefaultDataDir();
        using var logs = LogSetup.Attach(dataDir);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"Desktop: unhandled exception: {e.ExceptionObject}");
        try
        {
            return new DesktopApp(options).Run(dataDir);
        }
        catch (Exception ex)
        {
            Log.Error($"Desktop: crashed: {ex}");
            return 1;
        }
    }
}
