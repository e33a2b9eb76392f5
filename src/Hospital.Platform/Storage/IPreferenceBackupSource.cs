namespace Hospital.Platform.Storage;

/// <summary>A backend that keeps the save before the last one, and can read it without touching either.</summary>
public interface IPreferenceBackupSource
{
    /// <summary>The entries of the backup copy; null when there is none or it cannot be read. Never moves or changes a file.</summary>
    Dictionary<string, PreferenceEntry> ReadBackup();
}
