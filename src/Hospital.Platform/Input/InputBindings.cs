/*
 * Holds the table of default keys and gamepad buttons, the live bindings built from it, and their
 * JSON form on disk. Load starts from the defaults, lays the file's lists over them and then
 * checks the whole for clashes; if any step fails, the defaults are put back. A press is looked up
 * by scanning the actions in table order for its name. Rebinding validates first, then changes the
 * action in place, raises Version and saves. The ActionBinding objects live as long as their
 * InputBindings, so only their contents change.
 */
using System.Text;
using System.Text.Json;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;

namespace Hospital.Platform.Input;

/// <summary>
/// Which keys and gamepad buttons do what. Names are the front end's (the desktop's key and
/// button names); the platform only compares them. Kept as a small JSON file in the data folder;
/// a missing file means the defaults, an unreadable or contradictory one is logged and the
/// defaults apply. No key may do two things, so a rebinding that would is refused.
/// </summary>
public sealed class InputBindings
{
    public const string FileName = "bindings.json";
    /// <summary>
    /// Also sizes the key array of ActionBinding, so each key array in Table must have at least
    /// this many entries, padded with null.
    /// </summary>
    public const int KeysPerAction = 2;
    const int MaxNameLength = 40;

    /// <summary>
    /// The row order is the index order of the actions. No key or button may appear in two rows:
    /// the defaults are applied without the clash check, and saved defaults with a clash would be
    /// refused on the next load.
    /// </summary>
    static readonly (string id, string label, string[] keys, string[] pad)[] Table =
    {
        (InputActions.MoveUp, "Move up", new[] { "W", "Up" }, new[] { "DPadUp" }),
        (InputActions.MoveDown, "Move down", new[] { "S", "Down" }, new[] { "DPadDown" }),
        (InputActions.MoveLeft, "Move left", new[] { "A", "Left" }, new[] { "DPadLeft" }),
        (InputActions.MoveRight, "Move right", new[] { "D", "Right" }, new[] { "DPadRight" }),
        (InputActions.Press, "Press", new[] { "Enter", "Space" }, new[] { "A" }),
        (InputActions.Back, "Back", new[] { "Backspace", null }, new[] { "B" }),
        (InputActions.Pause, "Pause menu", new[] { "Escape", null }, new[] { "Start" }),
        (InputActions.NextButton, "Next button", new[] { "Tab", null }, new[] { "Y" }),
        (InputActions.Mute, "Mute", new[] { "M", null }, Array.Empty<string>()),
        (InputActions.DeveloperCash, "Developer: drop cash", new[] { "F9", null }, Array.Empty<string>()),
        (InputActions.DeveloperAd, "Developer: rewarded ad", new[] { "F10", null }, Array.Empty<string>()),
        (InputActions.Fullscreen, "Fullscreen", new[] { "F11", "Alt+Enter" }, Array.Empty<string>()),
        (InputActions.UiBigger, "Bigger UI", new[] { "Ctrl+Equal", "Ctrl+KpAdd" }, Array.Empty<string>()),
        (InputActions.UiSmaller, "Smaller UI", new[] { "Ctrl+Minus", "Ctrl+KpSubtract" }, Array.Empty<string>()),
        (InputActions.UiDefault, "Default UI size", new[] { "Ctrl+Zero", "Ctrl+Kp0" }, Array.Empty<string>()),
    };

    /// <summary>
    /// Same length and order as Table, which lets ApplyDefaults pair the two by index.
    /// </summary>
    readonly ActionBinding[] actions;

    /// <summary>
    /// The actions must exist before the defaults are applied, and their pad arrays stay null until
    /// then.
    /// </summary>
    InputBindings(string path)
    {
        FilePath = path;
        actions = new ActionBinding[Table.Length];
        for (int i = 0; i < Table.Length; i++) actions[i] = new ActionBinding(Table[i].id, Table[i].label);
        ApplyDefaults();
    }

    /// <summary>Where changes are saved; null keeps them in memory.</summary>
    public string FilePath { get; }
    /// <summary>Counts changes, so a front end can rebuild what it derived from the bindings.</summary>
    public int Version { get; private set; }
    public int Count => actions.Length;
    public ActionBinding this[int index] => actions[index];

    /// <summary>
    /// Does not read the path: it only says where later changes are saved. Load is the one that
    /// reads.
    /// </summary>
    public static InputBindings CreateDefault(string path = null) => new(path);

    /// <summary>
    /// The comparison is exact and case-sensitive; an unknown id gives null, which callers use to
    /// refuse or skip.
    /// </summary>
    public ActionBinding Find(string id)
    {
        for (int i = 0; i < actions.Length; i++) if (actions[i].Id == id) return actions[i];
        return null;
    }

    /// <summary>The action a key does, or null.</summary>
    public string ActionForKey(string key)
    {
        // Without this check a null key would match the first empty slot, such as the second one
        // of Back, and be reported as that action.
        if (string.IsNullOrEmpty(key)) return null;
        for (int i = 0; i < actions.Length; i++) if (actions[i].HasKey(key)) return actions[i].Id;
        return null;
    }

    public string ActionForPadButton(string button)
    {
        if (string.IsNullOrEmpty(button)) return null;
        for (int i = 0; i < actions.Length; i++) if (actions[i].HasPadButton(button)) return actions[i].Id;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> into a slot of an action and saves. Refused (with the reason
    /// in <paramref name="message"/>) when the key already does something else.
    /// </summary>
    public bool TryRebind(string actionId, int slot, string key, out string message)
    {
        // The checks run before anything is written, so a refusal leaves the bindings, Version and
        // the file as they were.
        var action = Find(actionId);
        // The cast turns a negative slot into a huge number, so -1 is refused by the same test as
        // 2.
        if (action == null || (uint)slot >= KeysPerAction || !IsName(key))
        {
            message = "That key cannot be used.";
            return false;
        }
        if (KeyChord.IsModifier(key))
        {
            message = "Ctrl, Alt, Shift and the system key only work together with another key.";
            return false;
        }
        // The action's own key passes this test, which allows moving it between slots. Putting
        // Space into slot 0 of Press turns Enter, Space into Space, null.
        var owner = ActionForKey(key);
        if (owner != null && owner != actionId)
        {
            message = $"{key} is already used for {Find(owner).Label}.";
            return false;
        }
        // Nothing changes here, so it succeeds without raising Version or writing the file.
        if (action.keys[slot] == key)
        {
            message = $"{action.Label} is already on {key}.";
            return true;
        }
        // The same key in the action's other slot moves here rather than being there twice.
        for (int i = 0; i < KeysPerAction; i++) if (action.keys[i] == key) action.keys[i] = null;
        action.keys[slot] = key;
        Version++;
        message = $"{action.Label}: {key}";
        // The new key is already in force in memory, so a failed write is logged and the rebinding
        // still returns true.
        Save();
        return true;
    }

    /// <summary>
    /// Makes <paramref name="button"/> the action's gamepad button and saves. Refused (with the
    /// reason) when the button already does something else.
    /// </summary>
    public bool TryRebindPad(string actionId, string button, out string message)
    {
        var action = Find(actionId);
        if (action == null || !IsName(button))
        {
            message = "That button cannot be used.";
            return false;
        }
        var owner = ActionForPadButton(button);
        if (owner != null && owner != actionId)
        {
            message = $"{button} is already used for {Find(owner).Label}.";
            return false;
        }
        // An action can hold several buttons when the file lists them. Choosing one of those is
        // still a change, as the others are dropped: A, X becomes A alone.
        if (action.pad.Length == 1 && action.pad[0] == button)
        {
            message = $"{action.Label} is already on {button}.";
            return true;
        }
        action.pad = new[] { button };
        Version++;
        message = $"{action.Label}: {button}";
        Save();
        return true;
    }

    /// <summary>Back to the shipped keys and buttons, saved.</summary>
    public void ResetToDefaults()
    {
        ApplyDefaults();
        Version++;
        Save();
    }

    /// <summary>
    /// Overwrites every slot and button, so it also clears up a half-applied file. The arrays are
    /// copied so that Table shares none with the live bindings. Version is left to the caller.
    /// </summary>
    void ApplyDefaults()
    {
        for (int i = 0; i < Table.Length; i++)
        {
            Array.Copy(Table[i].keys, actions[i].keys, KeysPerAction);
            actions[i].pad = (string[])Table[i].pad.Clone();
        }
    }

    // ------------------------------------------------------------------ file

    /// <summary>The bindings saved at <paramref name="path"/>; the defaults when there are none or they cannot be used.</summary>
    public static InputBindings Load(string path)
    {
        var b = new InputBindings(path);
        if (path == null) return b;
        // A failed read with no reason given falls back to the defaults without a log entry.
        if (!RegularFile.TryReadText(path, RegularFile.SettingsMaxBytes, out var text, out var unreadable))
        {
            if (unreadable != null) Log.Error($"Controls: {path} could not be read ({unreadable}); using the default keys.");
            return b;
        }
        // TryApply writes into the actions as it reads, so a failure can leave some already
        // changed; the defaults are applied again for that reason.
        if (!b.TryApply(text, out var problem))
        {
            Log.Error($"Controls: {path} is not usable ({problem}); using the default keys.");
            b.ApplyDefaults();
        }
        return b;
    }

    /// <summary>Writes the file through a temporary one, so a failed write leaves the last one whole; false when it failed (logged).</summary>
    public bool Save()
    {
        // With no file to write there is nothing to fail, so this counts as success.
        if (FilePath == null) return true;
        try
        {
            RegularFile.ReplaceText(FilePath, ToJson());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Controls: could not save {FilePath} ({ex.Message}); the change lasts until the game closes.");
            return false;
        }
    }

    /// <summary>
    /// Empty slots are left out, so a gap closes on the next load: null, Enter is written as one
    /// name and comes back as Enter, null.
    /// </summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes it; the stream must not be read
        // before that.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("keys");
            foreach (var a in actions)
            {
                w.WriteStartArray(a.Id);
                foreach (var k in a.keys) if (k != null) w.WriteStringValue(k);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("pad");
            foreach (var a in actions)
            {
                w.WriteStartArray(a.Id);
                foreach (var p in a.pad) w.WriteStringValue(p);
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    bool TryApply(string json, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            // A missing section, like a missing action inside one, keeps its defaults.
            if (root.TryGetProperty("keys", out var keys) && !TryApplyNames(keys, pad: false, out problem)) return false;
            if (root.TryGetProperty("pad", out var pad) && !TryApplyNames(pad, pad: true, out problem)) return false;
        }
        catch (JsonException ex)
        {
            problem = "not JSON: " + ex.Message;
            return false;
        }
        // Clashes are looked for only once everything is applied. In a file that swaps W and S,
        // MoveUp briefly shares S with MoveDown. A default left in place counts too: giving Mute
        // the key W without moving MoveUp rejects the file.
        return TryFindTwice(out problem);
    }

    bool TryApplyNames(JsonElement section, bool pad, out string problem)
    {
        problem = null;
        if (section.ValueKind != JsonValueKind.Object) { problem = (pad ? "\"pad\"" : "\"keys\"") + " is not an object"; return false; }
        foreach (var p in section.EnumerateObject())
        {
            // An unknown id is skipped rather than failing the file, and it disappears at the next
            // save.
            var action = Find(p.Name);
            if (action == null) { Log.Info($"Controls: unknown action \"{p.Name}\" in the bindings file ignored."); continue; }
            if (p.Value.ValueKind != JsonValueKind.Array) { problem = $"{p.Name} is not a list"; return false; }
            var names = new List<string>();
            foreach (var item in p.Value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String || !IsName(item.GetString())) { problem = $"{p.Name} holds something that is not a key name"; return false; }
                if (!pad && KeyChord.IsModifier(item.GetString())) { problem = $"{p.Name} is bound to the modifier {item.GetString()} alone"; return false; }
                names.Add(item.GetString());
            }
            // An action needs at least one key, but its button list may be empty or of any length.
            if (!pad && (names.Count == 0 || names.Count > KeysPerAction)) { problem = $"{p.Name} needs 1 to {KeysPerAction} keys"; return false; }
            if (pad)
                action.pad = names.ToArray();
            else
                for (int i = 0; i < KeysPerAction; i++) action.keys[i] = i < names.Count ? names[i] : null;
        }
        return true;
    }

    bool TryFindTwice(out string problem)
    {
        // Keys and buttons are checked apart because the same name can occur in both: A is a key
        // of MoveLeft and a button of Press.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var buttons = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var a in actions)
        {
            for (int i = 0; i < KeysPerAction; i++)
            {
                var k = a.keys[i];
                if (k == null) continue;
                // Only a different action is a clash; a name repeated within one action passes.
                if (keys.TryGetValue(k, out var other) && other != a.Id) { problem = $"{k} is bound to both {other} and {a.Id}"; return false; }
                keys[k] = a.Id;
            }
            foreach (var p in a.pad)
            {
                if (buttons.TryGetValue(p, out var other) && other != a.Id) { problem = $"{p} is bound to both {other} and {a.Id}"; return false; }
                buttons[p] = a.Id;
            }
        }
        problem = null;
        return true;
    }

    /// <summary>
    /// Rejects null, blank and over-long names; 40 characters pass, 41 do not.
    /// </summary>
    static bool IsName(string s) => !string.IsNullOrWhiteSpace(s) && s.Length <= MaxNameLength;
}
