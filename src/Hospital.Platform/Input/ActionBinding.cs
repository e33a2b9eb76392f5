namespace Hospital.Platform.Input;

/// <summary>One action with its keys (a fixed number of slots, empty ones null) and its gamepad buttons.</summary>
public sealed class ActionBinding
{
    public string Id { get; }
    public string Label { get; }
    internal readonly string[] keys = new string[InputBindings.KeysPerAction];
    internal string[] pad;

    internal ActionBinding(string id, string label) { Id = id; Label = label; }

    public string KeyAt(int slot) => (uint)slot < (uint)keys.Length ? keys[slot] : null;
    public int PadButtonCount => pad.Length;
    public string PadButtonAt(int index) => pad[index];

    public bool HasKey(string key)
    {
        for (int i = 0; i < keys.Length; i++) if (keys[i] == key) return true;
        return false;
    }

    public bool HasPadButton(string button) => Array.IndexOf(pad, button) >= 0;
}
