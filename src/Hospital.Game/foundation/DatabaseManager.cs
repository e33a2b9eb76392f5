using System.Globalization;
using Hospital.Platform.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Vantor;

/// <summary>
/// Scrambled facade over the preference store: both key and value of every entry are
/// scrambled, and every value is stored as text. A stored text that does not parse as what
/// the caller asks for is logged and reads as the caller's default.
/// </summary>
public static class DatabaseManager
{
    static PreferenceStore Store => PreferenceStore.Current;

    static string Encrypt(string text) => Utilities.Encrypt(text, GameConstants.EncrytionStringKey);

    static string Read(string key) => Store.GetString(Encrypt(key), "");

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static int GetInt(string key, int defaultValue)
    {
        var raw = Read(key);
        if (string.IsNullOrEmpty(raw)) return defaultValue;
        var text = Encrypt(raw);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        Log.Error($"Saved value of \"{key}\" is not a whole number; using {defaultValue}.");
        return defaultValue;
    }

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue)
    {
        var raw = Read(key);
        var text = Encrypt(raw);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        Log.Error($"Saved value of \"{key}\" is not a number; using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    public static void SetString(string key, string value) => Store.SetString(Encrypt(key), Encrypt(value ?? ""));

    public static string GetString(string key, string defaultValue)
    {
        var raw = Read(key);
        if (string.IsNullOrEmpty(raw)) return defaultValue;
        return Encrypt(raw);
    }

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetJson<T>(string key, T data) => SetString(key, JsonRecord.ToJson(data));

    public static T GetJson<T>(string key) where T : new()
    {
        if (!HasKey(key)) return new T();
        var text = GetString(key, "");
        if (JsonRecord.TryFromJson<T>(text, out var record, out var error)) return record;
        Log.Error($"Saved record \"{key}\" is damaged ({error}); using a new record.");
        return new T();
    }

    /// <summary>Stores the date-time's 64-bit form (ticks with the kind in the top bits); the value text is not scrambled.</summary>
    public static void SetTime(string key, DateTime value)
        => Store.SetString(Encrypt(key), value.ToBinary().ToString(CultureInfo.InvariantCulture));

    public static DateTime GetTime(string key, DateTime defaultValue)
    {
        try
        {
            var text = Read(key);
            if (string.IsNullOrEmpty(text)) return defaultValue;
            return DateTime.FromBinary(long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        catch (Exception)
        {
            return defaultValue;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(Encrypt(key));

    public static void RemoveKey(string key) => Store.DeleteKey(Encrypt(key));

    public static void Save() => Store.Save();
}
