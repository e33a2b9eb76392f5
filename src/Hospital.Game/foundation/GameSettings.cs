using Hospital.Platform.Json;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// Installation settings read from "settings.json" in the data folder. Values that used to be
/// built into the game live here so they can be changed without a rebuild.
/// </summary>
public sealed class GameSettings
{
    public int scrambleKey = GameConstants.DefaultEncryptionKey;
    /// <summary>Game-analytics account; empty for the local stand-in. Never logged.</summary>
    public string analyticsGameId = "";
    public string analyticsSdkKey = "";
    /// <summary>Ad mediation key and unit ids; empty for the local stand-in.</summary>
    public string adSdkKey = "";

    public static GameSettings Current { get; private set; } = new();

    public const string FileName = "settings.json";

    public static void Use(GameSettings settings) => Current = settings ?? new GameSettings();

    /// <summary>Loads the settings file; a missing file means defaults, a damaged one is logged and ignored.</summary>
    public static GameSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new GameSettings();
        try
        {
            var text = File.ReadAllText(path);
            if (JsonRecord.TryFromJson<GameSettings>(text, out var s, out var error)) return s;
            Log.Error($"Settings file {path} could not be read ({error}); using default settings.");
        }
        catch (Exception ex)
        {
            Log.Error($"Settings file {path} could not be read ({ex.Message}); using default settings.");
        }
        return new GameSettings();
    }
}
