using Hospital.Platform.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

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
    /// <summary>Local ad stand-in: seconds a full-screen ad runs before it counts as watched.</summary>
    public float localAdSeconds = DefaultLocalAdSeconds;
    /// <summary>Local ad stand-in: every load fails, so the "no ad ready" paths can be tried.</summary>
    public bool localAdNoFill;
    /// <summary>Local services: the network cannot be reached, so the remote data cannot be fetched and the no-connection dialog can be tried. Read again at each Retry.</summary>
    public bool localNetworkOffline;
    /// <summary>Addresses the settings panel's privacy-policy and more-games buttons open; empty: the button says none is set.</summary>
    public string privacyPolicyLink = "";
    public string moreGamesLink = "";

    public const float DefaultLocalAdSeconds = 5f;
    public const float MaxLocalAdSeconds = 60f;

    public static GameSettings Current { get; private set; } = new();

    public const string FileName = "settings.json";

    public static void Use(GameSettings settings) => Current = settings ?? new GameSettings();

    GameSettings Checked()
    {
        if (!float.IsFinite(localAdSeconds) || localAdSeconds < 0f || localAdSeconds > MaxLocalAdSeconds)
        {
            Log.Error($"Settings: localAdSeconds {localAdSeconds} is outside 0..{MaxLocalAdSeconds}; using {DefaultLocalAdSeconds}.");
            localAdSeconds = DefaultLocalAdSeconds;
        }
        return this;
    }

    /// <summary>Loads the settings text; none means defaults, a damaged one is logged and ignored.</summary>
    public static GameSettings Load(ITextSource source)
    {
        if (source == null) return new GameSettings();
        if (!source.TryRead(FileName, out var text, out var problem))
        {
            if (problem != null) Log.Error($"Settings file {source.Describe(FileName)} could not be read ({problem}); using default settings.");
            return new GameSettings();
        }
        if (JsonRecord.TryFromJson<GameSettings>(text, out var s, out var error)) return s.Checked();
        Log.Error($"Settings file {source.Describe(FileName)} could not be read ({error}); using default settings.");
        return new GameSettings();
    }
}
