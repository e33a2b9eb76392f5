namespace Hospital.Platform.Storage;

/// <summary>Texts kept as files of one folder (the data folder); names are plain file names.</summary>
public sealed class FolderTextSource : ITextSource
{
    /// <summary>Larger than any settings file; a bigger one is a mistake, not something to load.</summary>
    public const long MaxBytes = RegularFile.SettingsMaxBytes;

    readonly string folder;

    public FolderTextSource(string folder) => this.folder = Path.GetFullPath(folder);

    public string Describe(string name) => Path.Combine(folder, name);

    public bool TryRead(string name, out string text, out string problem)
    {
        text = null;
        problem = null;
        return RegularFile.TryReadText(Describe(name), MaxBytes, out text, out problem);
    }
}
