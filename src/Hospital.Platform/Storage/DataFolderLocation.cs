namespace Hospital.Platform.Storage;

/// <summary>
/// Where a desktop install keeps its data, by the base-directory rules: an absolute
/// XDG_DATA_HOME, else HOME/.local/share, else (no usable home) the working directory.
/// A relative XDG_DATA_HOME is invalid under those rules and ignored.
/// </summary>
public static class DataFolderLocation
{
    public const string AppFolder = "hospital-game";

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="note">Why the usual place was not used, or null.</param>
    public static string Resolve(Func<string, string> environment, string workingDirectory, out string note)
    {
        note = null;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            if (Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, AppFolder);
            note = $"XDG_DATA_HOME \"{xdg}\" is not an absolute path and is ignored";
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) && OperatingSystem.IsWindows()) home = environment("USERPROFILE");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home))
            return Path.Combine(home, ".local", "share", AppFolder);
        string why = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME \"{home}\" is not an existing folder";
        note = (note == null ? "" : note + "; ") + why + "; using the working directory";
        return Path.Combine(Path.GetFullPath(workingDirectory), AppFolder);
    }

    public static string Resolve(out string note)
        => Resolve(Environment.GetEnvironmentVariable, Directory.GetCurrentDirectory(), out note);

    /// <summary>
    /// Makes sure <paramref name="folder"/> exists as a writable folder. False with a reason a
    /// player can act on (it is a file, a parent is missing or not writable, ...).
    /// </summary>
    public static bool TryPrepare(string folder, out string problem)
    {
        problem = null;
        try
        {
            var full = Path.GetFullPath(folder);
            if (File.Exists(full)) { problem = "it is a file, not a folder"; return false; }
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".write-check-" + Environment.ProcessId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }
}
