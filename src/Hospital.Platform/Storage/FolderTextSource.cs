namespace Hospital.Platform.Storage;

/// <summary>Texts kept as files of one folder (the data folder); names are plain file names.</summary>
public sealed class FolderTextSource : ITextSource
{
    /// <summary>Larger than any settings file; a bigger one is a mistake, not something to load.</summary>
    public const long MaxBytes = 1024 * 1024;

    readonly string folder;

    public FolderTextSource(string folder) => this.folder = Path.GetFullPath(folder);

    public string Describe(string name) => Path.Combine(folder, name);

    public bool TryRead(string name, out string text, out string problem)
    {
        text = null;
        problem = null;
        var path = Describe(name);
        try
        {
            if (Directory.Exists(path)) { problem = "it is a folder, not a file"; return false; }
            if (!File.Exists(path)) return false;
            if (new FileInfo(path).Length > MaxBytes) { problem = $"it is larger than {MaxBytes / 1024} KB"; return false; }
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }
}
