using System.Globalization;
using Hospital.Platform.Json;
using Hospital.Platform.Core;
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
    static readonly Dictionary<string, string> scrambledKeys = new();
    static int scrambledWith;

    static string Encrypt(string text) => Utilities.Encrypt(text, GameConstants.EncrytionStringKey);

    /// <summary>Keys are a small fixed set read over and over (some on every pulse or take), so their scrambled form is kept.</summary>
    static string ScrambledKey(string key)
    {
        int k = GameConstants.EncrytionStringKey;
        if (k != scrambledWith)
        {
            scrambledKeys.Clear();
            scrambledWith = k;
        }
        if (scrambledKeys.TryGetValue(key, out var s)) return s;
        if (scrambledKeys.Count > 4096) scrambledKeys.Clear();
        s = Encrypt(key);
        scrambledKeys[key] = s;
        return s;
    }

    static string Read(string key) => Store.GetString(ScrambledKey(key), "");

    /// <summary>Unscrambles a short stored number into a stack buffer, so reading numbers allocates nothing.</summary>
    static bool TryUnscrambleNumber(string raw, Span<char> buffer, out ReadOnlySpan<char> text)
    {
        text = default;
        if (raw.Length > buffer.Length) return false;
        int k = GameConstants.EncrytionStringKey;
        for (int i = 0; i < raw.Length; i++) buffer[i] = (char)((raw[i] ^ k) & 0xFFFF);
        text = buffer[..raw.Length];
        return true;
    }

    public static void SetInt(string key, int value)
    {
        if ((uint)value <= SmallNumbers)
        {
            SetScrambledSmall(key, value);
            return;
        }
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out int length, default, CultureInfo.InvariantCulture);
        SetScrambledNumber(key, buffer[..length]);
    }

    // The balance is saved at every paying step and every pick-up; the scrambled texts of the
    // numbers it mostly holds are made once (per scramble key), so those saves build no strings.
    const int SmallNumbers = 9_999;
    static string[] scrambledSmall;
    static int scrambledSmallWith;

    static void SetScrambledSmall(string key, int value)
    {
        int k = GameConstants.EncrytionStringKey;
        if (scrambledSmall == null || scrambledSmallWith != k)
        {
            var table = new string[SmallNumbers + 1];
            Span<char> buffer = stackalloc char[8];
            for (int n = 0; n <= SmallNumbers; n++)
            {
                n.TryFormat(buffer, out int length, default, CultureInfo.InvariantCulture);
                for (int i = 0; i < length; i++) buffer[i] = (char)((buffer[i] ^ k) & 0xFFFF);
                table[n] = new string(buffer[..length]);
            }
            scrambledSmall = table;
            scrambledSmallWith = k;
        }
        string scrambledKey = ScrambledKey(key);
        string text = scrambledSmall[value];
        if (Store.TryGetEntry(scrambledKey, out var stored) && stored.Kind == PreferenceKind.String
            && string.Equals(stored.Text, text, StringComparison.Ordinal)) return;
        Store.SetString(scrambledKey, text);
    }

    public static int GetInt(string key, int defaultValue)
    {
        var raw = Read(key);
        if (string.IsNullOrEmpty(raw)) return defaultValue;
        Span<char> buffer = stackalloc char[32];
        if (TryUnscrambleNumber(raw, buffer, out var text)
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        Log.Error($"Saved value of \"{key}\" is not a whole number; using {defaultValue}.");
        return defaultValue;
    }

    public static void SetFloat(string key, float value)
    {
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int length, "R", CultureInfo.InvariantCulture);
        SetScrambledNumber(key, buffer[..length]);
    }

    // Numbers are written often (the balance on every pick-up), so they are scrambled in a stack
    // buffer; the same value again keeps the stored text, and a new one costs just its string.
    static void SetScrambledNumber(string key, Span<char> text)
    {
        int k = GameConstants.EncrytionStringKey;
        for (int i = 0; i < text.Length; i++) text[i] = (char)((text[i] ^ k) & 0xFFFF);
        string scrambledKey = ScrambledKey(key);
        if (Store.TryGetEntry(scrambledKey, out var stored) && stored.Kind == PreferenceKind.String
            && text.SequenceEqual(stored.Text)) return;
        Store.SetString(scrambledKey, new string(text));
    }

    public static float GetFloat(string key, float defaultValue)
    {
        var raw = Read(key);
        if (string.IsNullOrEmpty(raw)) return defaultValue;
        Span<char> buffer = stackalloc char[64];
        if (TryUnscrambleNumber(raw, buffer, out var text)
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        Log.Error($"Saved value of \"{key}\" is not a number; using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    public static void SetString(string key, string value) => Store.SetString(ScrambledKey(key), Encrypt(value ?? ""));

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
        if (TryGetJson<T>(key, out var record, out var problem) || problem == null) return record;
        Log.Error($"Saved record \"{key}\" is damaged ({problem}); using a new record.");
        return new T();
    }

    /// <summary>
    /// Reads the record under <paramref name="key"/>. False when there is none (then
    /// <paramref name="problem"/> is null and the record a new one) or when it cannot be read
    /// (then <paramref name="problem"/> says why, nothing is logged, and the caller decides what to keep).
    /// </summary>
    public static bool TryGetJson<T>(string key, out T record, out string problem) where T : new()
    {
        problem = null;
        if (!HasKey(key))
        {
            record = new T();
            return false;
        }
        if (JsonRecord.TryFromJson(GetString(key, ""), out record, out problem) && record != null) return true;
        problem ??= "it is empty";
        record = new T();
        return false;
    }

    /// <summary>Stores the date-time's 64-bit form (ticks with the kind in the top bits); the value text is not scrambled.</summary>
    public static void SetTime(string key, DateTime value)
        => Store.SetString(ScrambledKey(key), value.ToBinary().ToString(CultureInfo.InvariantCulture));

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
            Log.Error($"Saved time \"{key}\" is unreadable; using the default.");
            return defaultValue;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(ScrambledKey(key));

    /// <summary>The unscrambled text under <paramref name="key"/> in the store's backup copy; null when it has none.</summary>
    public static string GetBackupString(string key)
    {
        var backup = Store.ReadBackup();
        if (backup == null || !backup.TryGetValue(ScrambledKey(key), out var entry) || entry.Kind != PreferenceKind.String) return null;
        return string.IsNullOrEmpty(entry.Text) ? null : Encrypt(entry.Text);
    }

    public static void RemoveKey(string key) => Store.DeleteKey(ScrambledKey(key));

    public static void Save() => Store.Save();

    // ------------------------------------------------------------------ records written with the next save

    static readonly List<IPendingRecord> pending = new();
    static readonly Action writePending = WritePending;
    static PreferenceStore hookedStore;

    static DatabaseManager() => StaticReset.Register(ForgetPending);

    /// <summary>
    /// Has <paramref name="record"/> written at the start of the next save of the current store
    /// (any save: the autosave, the exit save, an explicit one). Asking again before that save is free.
    /// </summary>
    public static void WriteBeforeNextSave(IPendingRecord record)
    {
        if (record == null) return;
        HookSaves();
        if (!pending.Contains(record)) pending.Add(record);
    }

    static void HookSaves()
    {
        var store = Store;
        if (ReferenceEquals(store, hookedStore)) return;
        if (hookedStore != null) hookedStore.Saving -= writePending;
        store.Saving += writePending;
        hookedStore = store;
    }

    /// <summary>Writes every record waiting for the next save now.</summary>
    public static void WritePending()
    {
        for (int i = 0; i < pending.Count; i++) pending[i].WritePendingRecord();
        pending.Clear();
    }

    static void ForgetPending()
    {
        pending.Clear();
        if (hookedStore != null) hookedStore.Saving -= writePending;
        hookedStore = null;
    }

    // ------------------------------------------------------------------ scrambling key check

    /// <summary>Stored under this plain key: <see cref="KeyCheckText"/> scrambled with the key the save was written with.</summary>
    public const string KeyCheckName = "scramble-check";
    const string KeyCheckText = "hospital-key-check";
    /// <summary>Label of a save set aside because it was written with another key.</summary>
    public const string OtherKeyLabel = "otherkey";

    public enum KeyCheck { Matches, Recorded, OtherKey }

    /// <summary>
    /// Makes sure the open save was scrambled with the current key. A save from another key would
    /// read as a new game and later be overwritten, so it is set aside instead (kept whole) and
    /// the game starts afresh. Saves from before the check was stored are recognised by their
    /// "cash" entry, and get the check value added.
    /// </summary>
    public static KeyCheck VerifyScrambleKey()
    {
        var store = Store;
        if (store.TryGetEntry(KeyCheckName, out var check) && check.Kind == PreferenceKind.String)
            return check.Text == Encrypt(KeyCheckText) ? KeyCheck.Matches : SetAsideOtherKeySave();
        if (HoldsCashOfAnotherKey(store)) return SetAsideOtherKeySave();
        store.SetString(KeyCheckName, Encrypt(KeyCheckText));
        return KeyCheck.Recorded;
    }

    /// <summary>The "cash" entry is in every save that has a balance; scrambled, it is "cash" with each unit xor-ed by the key.</summary>
    static bool HoldsCashOfAnotherKey(PreferenceStore store)
    {
        const string cash = CurrencyController.CashKey;
        if (store.HasKey(ScrambledKey(cash))) return false;
        foreach (var key in store.Keys)
        {
            if (key.Length != cash.Length) continue;
            int k = key[0] ^ cash[0];
            bool match = true;
            for (int i = 1; i < cash.Length && match; i++) match = (key[i] ^ k) == cash[i];
            if (match) return true;
        }
        return false;
    }

    static KeyCheck SetAsideOtherKeySave()
    {
        var store = Store;
        var where = store.SetAside(OtherKeyLabel);
        string kept = where == null
            ? "it could not be moved aside, so nothing will be saved in this run"
            : $"kept it as {Path.GetFileName(where)}";
        Log.Error($"Preferences: the save was written with another scrambleKey than {GameSettings.FileName} now gives; {kept}; starting a new game. "
                  + $"To continue the old game, put its scrambleKey back into {GameSettings.FileName} and rename the kept file to {FilePreferenceBackend.DefaultFileName}.");
        store.SetString(KeyCheckName, Encrypt(KeyCheckText));
        return KeyCheck.OtherKey;
    }
}
