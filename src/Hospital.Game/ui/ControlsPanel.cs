using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The controls page: every action with its two keys and its gamepad buttons. Pressing a key's
/// button waits for the next key and binds it there; a key that already does something else is
/// refused with a message. Changes are saved at once; Reset brings back the shipped keys.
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
    public Text[] padText;
    public Text message;

    int shownVersion = -1;
    InputBindings shownBindings;
    string pendingAction;
    int pendingSlot;
    Action<string> onKey;

    InputState Input => World.Input;

    protected override void Awake() => onKey = OnKey;

    protected override void OnEnable()
    {
        if (message) message.text = "Choose a key to change it.";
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
        pendingAction = b[row].Id;
        pendingSlot = slot;
        Show(SlotText(row, slot), Waiting);
        if (message) message.text = $"Press a key for {b[row].Label} ({CancelKey} cancels).";
        Input.CaptureNextKey(onKey);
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

    void StopWaiting()
    {
        if (pendingAction == null) return;
        pendingAction = null;
        Input.CancelCapture();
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
            Show(At(firstKeyText, row), a.KeyAt(0) ?? "-");
            Show(At(secondKeyText, row), a.KeyAt(1) ?? "-");
            Show(At(padText, row), PadNames(a));
        }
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
