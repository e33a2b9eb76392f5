using Hospital.Desktop.Options;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Hospital.Desktop;

/// <summary>
/// Command line in, exit code out: 0 fine, 1 crashed or screenshot failed, 2 bad options,
/// 3 the surroundings do not allow a game (no display, no window, no usable data folder, the
/// folder in use by another game, the display lost).
/// </summary>
public static class Program
{
    public const int Unusable = 3;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        if (!OptionParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Hospital.Desktop: {error}");
            Console.Error.WriteLine(OptionParser.Usage);
            return 2;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(AppVersion.Text);
            return 0;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (!TryChooseDataDir(options, out var dataDir, out var note)) return Unusable;
        using var folderLock = TryLockDataDir(dataDir);
        if (folderLock == null) return Unusable;
        using var close = new CloseRequest();
        using var logs = LogSetup.Attach(dataDir);
        if (note != null) Log.Info($"Desktop: {note}");
        if (folderLock.PreviousOwner is int previous) Log.Info($"Desktop: took over the data folder's lock left by process {previous}, which ended without closing.");
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error($"Desktop: unhandled exception: {e.ExceptionObject}");
        using var display = DisplayCheck.TryFind(out var noDisplay);
        if (display == null)
        {
            Log.Error($"Hospital.Desktop: {noDisplay}");
            return Unusable;
        }
        try
        {
            return new DesktopApp(options).Run(dataDir, display, close);
        }
        catch (Exception ex)
        {
            Log.Error($"Desktop: crashed: {ex}");
            return 1;
        }
    }

    /// <summary>The data folder's lock, or null (said on the console) when another game holds it.</summary>
    static DataFolderLock TryLockDataDir(string dataDir)
    {
        var folderLock = DataFolderLock.TryAcquire(dataDir, out var problem);
        if (folderLock == null) Console.Error.WriteLine($"Hospital.Desktop: {problem}.");
        // Ending the process outright (a lost display) still leaves no owner behind.
        else AppDomain.CurrentDomain.ProcessExit += (_, _) => folderLock.Dispose();
        return folderLock;
    }

    /// <summary>The data folder from --data-dir or the per-user default, created and checked writable.</summary>
    static bool TryChooseDataDir(DesktopOptions options, out string dataDir, out string note)
    {
        note = null;
        string problem;
        try
        {
            // A relative --data-dir is resolved against the current directory. Only the default
            // location can produce a note.
            dataDir = options.DataDir != null ? Path.GetFullPath(options.DataDir) : DataFolderLocation.Resolve(out note);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException)
        {
            // The full path may not exist at this point, so the message uses the text as given.
            dataDir = options.DataDir;
            problem = ex.Message;
            Console.Error.WriteLine($"Hospital.Desktop: the data folder {dataDir} cannot be used: {problem}");
            return false;
        }
        if (note != null) Console.Error.WriteLine($"Hospital.Desktop: {note}.");
        // Resolving a path does not prove it usable, so success depends on this check.
        if (DataFolderLocation.TryPrepare(dataDir, out problem)) return true;
        Console.Error.WriteLine($"Hospital.Desktop: the data folder {dataDir} cannot be used: {problem}");
        // The advice depends on where the folder came from: XDG_DATA_HOME is only mentioned when
        // --data-dir was not used.
        Console.Error.WriteLine(options.DataDir != null
            ? "Choose another folder with --data-dir DIR."
            : "Set XDG_DATA_HOME to a writable folder, or choose one with --data-dir DIR.");
        return false;
    }
}
