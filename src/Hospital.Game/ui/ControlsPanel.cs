using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The controls page: every action with its two keys and its gamepad buttons, the window's own
/// keys among them. Pressing a key's button waits for the next key (with Ctrl or Alt held, the
/// chord) and binds it there; pressing the gamepad's button waits for the next gamepad button.
/// A key or button that already does something else is refused with a message, as is Ctrl, Alt
/// or Shift alone. Changes are saved at once; Reset brings back the shipped keys.
/// </summary>
public class ControlsPanel : Component
{
    public const string CancelKey = "Escape";
    const string Waiting = "...";

    /// <summary>One row per action, in the bindings' order.</summary>
    public Text[] labels;
    public Button[] firstKey;
    public Button[] secondKey;
    public Text[] firstKeyText;
    public Text[] secondKeyText;
    public Button[] padButton;
    public Text[] padText;
    public Text message;

    int shownVersion = -1;
    InputBindings shownBindings;
    string pendingAction;
    int pendingSlot;
    Action<string> onKey, onPadButton;

    InputState Input => World.Input;

    protected override void Awake()
    {
        onKey = OnKey;
        onPadButton = OnPadButton;
    }

    protected override void OnEnable()
    {
        if (message) message.text = "Choose a key or a gamepad button to change it.";
        Redraw();
    }

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (Input.Bindings != shownBindings || Input.Bindings.Version != shownVersion) Redraw();
    }

    /// <summary>Bound to the key buttons: row <paramref name="row"/>, key slot <paramref name="slot"/> (0 or 1).</summary>
    public void BeginRebind(int row, int slot)
    {
        var b = Input.Bindings;
        if ((uint)row >= (uint)b.Count) return;
        StopWaiting();
        pendingAction = b[row].Id;
        pendingSlot = slot;
        Show(SlotText(row, slot), Waiting);
        if (message) message.text = $"Press a key for {b[row].Label} ({CancelKey} cancels).";
        Input.CaptureNextKey(onKey);
    }

    /// <summary>Bound to the gamepad buttons: the next gamepad button pressed becomes row <paramref name="row"/>'s.</summary>
    public void BeginPadRebind(int row)
    {
        var b = Input.Bindings;
        if ((uint)row >= (uint)b.Count) return;
        StopWaiting();
        pendingAction = b[row].Id;
        pendingSlot = -1;
        Show(At(padText, row), Waiting);
        if (message) message.text = $"Press a gamepad button for {b[row].Label} (a key cancels).";
        Input.CaptureNextPadButton(onPadButton);
    }

    public void ResetDefaults()
    {
        StopWaiting();
        Input.Bindings.ResetToDefaults();
        if (message) message.text = "Default keys restored.";
        Log.Info("Controls: default keys restored.");
        Redraw();
    }

    public void Close()
    {
        StopWaiting();
        gameObject.SetActive(false);
    }

    void OnKey(string key)
    {
        var action = pendingAction;
        pendingAction = null;
        if (action == null) return;
        if (key == CancelKey)
        {
            if (message) message.text = "Unchanged.";
            Redraw();
            return;
        }
        bool done = Input.Bindings.TryRebind(action, pendingSlot, key, out var said);
        if (message) message.text = said;
        Log.Info(done ? $"Controls: {action} key {pendingSlot + 1} is now {key}." : $"Controls: {key} refused for {action}: {said}");
        Redraw();
    }

    void OnPadButton(string button)
    {
        var action = pendingAction;
        pendingAction = null;
        if (action == null) return;
        if (button == null)
        {
            if (message) message.text = "Unchanged.";
            Redraw();
            return;
        }
        bool done = Input.Bindings.TryRebindPad(action, button, out var said);
        if (message) message.text = said;
        Log.Info(done ? $"Controls: {action} gamepad button is now {button}." : $"Controls: gamepad {button} refused for {action}: {said}");
        Redraw();
    }

    void StopWaiting()
    {
        if (pendingAction == null) return;
        pendingAction = null;
        Input.CancelCapture();
        Redraw();
    }

    Text SlotText(int row, int slot) => slot == 0 ? At(firstKeyText, row) : At(secondKeyText, row);

    static void Show(Text t, string value) { if (t) t.text = value; }

    static T At<T>(T[] array, int i) where T : class => array != null && (uint)i < (uint)array.Length ? array[i] : null;

    void Redraw()
    {
        var b = Input.Bindings;
        shownBindings = b;
        shownVersion = b.Version;
        for (int row = 0; row < b.Count; row++)
        {
            var a = b[row];
            Show(At(labels, row), a.Label);
            Show(At(firstKeyText, row), KeyLabel(a.KeyAt(0)));
            Show(At(secondKeyText, row), KeyLabel(a.KeyAt(1)));
            Show(At(padText, row), PadNames(a));
        }
    }

    /// <summary>A key as the page shows it: the keypad's keys and the chords' symbols short enough for their buttons.</summary>
    public static string KeyLabel(string key)
    {
        if (key == null) return "-";
        string prefix = "";
        if (key.StartsWith(KeyChord.CtrlPrefix, StringComparison.Ordinal)) { prefix += KeyChord.CtrlPrefix; key = key[KeyChord.CtrlPrefix.Length..]; }
        if (key.StartsWith(KeyChord.AltPrefix, StringComparison.Ordinal)) { prefix += KeyChord.AltPrefix; key = key[KeyChord.AltPrefix.Length..]; }
        return prefix + key switch
        {
            "Equal" => "=",
            "Zero" => "0", "One" => "1", "Two" => "2", "Three" => "3", "Four" => "4",
            "Five" => "5", "Six" => "6", "Seven" => "7", "Eight" => "8", "Nine" => "9",
            "KpAdd" => "Num +",
            "KpSubtract" => "Num -",
            "KpMultiply" => "Num *",
            "KpDivide" => "Num /",
            "KpEnter" => "Num Enter",
            _ when key.Length == 3 && key.StartsWith("Kp", StringComparison.Ordinal) && char.IsDigit(key[2]) => "Num " + key[2],
            _ => key,
        };
    }

    /// <summary>The keys bound to <paramref name="actionId"/> as the page shows them, joined by <paramref name="joiner"/>; "-" with none.</summary>
    public static string KeysText(InputBindings bindings, string actionId, string joiner = " or ")
    {
        var a = bindings?.Find(actionId);
        if (a == null) return "-";
        string first = a.KeyAt(0), second = a.KeyAt(1);
        if (first == null && second == null) return "-";
        if (first == null || second == null) return KeyLabel(first ?? second);
        return KeyLabel(first) + joiner + KeyLabel(second);
    }

    static string PadNames(ActionBinding a)
    {
        var names = new List<string>(a.PadButtonCount + 1);
        for (int i = 0; i < a.PadButtonCount; i++) names.Add(PadName(a.PadButtonAt(i)));
        if (a.Id is InputActions.MoveUp or InputActions.MoveDown or InputActions.MoveLeft or InputActions.MoveRight) names.Add("left stick");
        return names.Count == 0 ? "-" : string.Join(", ", names);
    }

    static string PadName(string button) => button switch
    {
        "DPadUp" => "D-pad up",
        "DPadDown" => "D-pad down",
        "DPadLeft" => "D-pad left",
        "DPadRight" => "D-pad right",
        _ => button,
    };
}
