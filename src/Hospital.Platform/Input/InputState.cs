using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Hospital.Platform.Input;

/// <summary>Something a pointer click can be delivered to (a UI button).</summary>
public interface IClickable
{
    /// <summary>Called in the input phase; the receiver checks whether it can take the click now.</summary>
    void DeliverClick();
}

/// <summary>A component that reacts when its object (with a collider) is tapped in the world.</summary>
public interface ITapHandler
{
    void OnTapped();
}

/// <summary>
/// Virtual axes and queued pointer events. The front end (or a test) writes raw values at any
/// time; they are sampled once per frame in the input phase, when queued clicks, taps and app
/// pause notifications are delivered too. Keys and gamepad buttons arrive by name and become
/// actions through <see cref="Bindings"/>; those that steer the UI move its focus
/// (<see cref="UIFocus"/>), and while the UI takes the walking input the sampled axes read 0.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    float rawH, rawV, sampledH, sampledV;
    bool anyPressRaw, anyPressSampled;
    readonly List<IClickable> clicks = new();
    readonly List<GameObject> taps = new();
    readonly List<bool> pauses = new();
    readonly List<ITapHandler> tapBuffer = new();
    readonly List<UINavigation> navigation = new();
    readonly List<string> capturedKeys = new();
    Action<string> capture;
    Action<string> padCapture;
    bool padCaptured;
    string capturedPadButton;
    InputBindings bindings = InputBindings.CreateDefault();

    /// <summary>What keys and buttons do; the defaults until the front end loads the player's.</summary>
    public InputBindings Bindings
    {
        get => bindings;
        set => bindings = value ?? InputBindings.CreateDefault();
    }

    /// <summary>
    /// When set, the sampled axes read 0 while the UI takes the walking input (a panel open, the
    /// heads-up buttons focused), so keys and sticks that steer the focus do not also walk. Off by
    /// default: scripted players and tests set the axes as the player's own hand would.
    /// </summary>
    public bool AxesYieldToUi { get; set; }

    /// <summary>True while the next key pressed is wanted as it is (a rebinding), not as an action.</summary>
    public bool IsCapturingKey => capture != null;
    /// <summary>True while the next gamepad button pressed is wanted as it is (a rebinding).</summary>
    public bool IsCapturingPadButton => padCapture != null;

    /// <summary>Raised in the input phase with the paused flag.</summary>
    public event Action<bool> ApplicationPause;

    public void SetAxis(string axis, float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        if (axis == Horizontal) rawH = value;
        else if (axis == Vertical) rawV = value;
    }

    public void SetAxes(float horizontal, float vertical)
    {
        SetAxis(Horizontal, horizontal);
        SetAxis(Vertical, vertical);
    }

    public float GetAxis(string axis) => axis == Horizontal ? sampledH : axis == Vertical ? sampledV : 0f;

    /// <summary>The front end reports that a key, a mouse button or a gamepad button went down.</summary>
    public void ReportAnyPress() => anyPressRaw = true;

    /// <summary>True for the frame (from its input phase on) in which any press was reported.</summary>
    public bool AnyPressThisFrame => anyPressSampled;

    public void QueueClick(IClickable target) { if (target != null) clicks.Add(target); }
    public void QueueTap(GameObject target) { if (target != null) taps.Add(target); }
    public void QueueAppPause(bool paused) => pauses.Add(paused);
    public void QueueNavigation(UINavigation input) => navigation.Add(input);

    /// <summary>
    /// A key went down, by its name with the chord's modifiers (<see cref="KeyChord"/>). While a
    /// key is being captured it goes to the capture (in the input phase) and null is returned;
    /// otherwise the action it is bound to is returned and, if that action steers the UI,
    /// queued. <paramref name="shift"/> turns "next" into "previous". Every key but the window's
    /// own counts as a press (<see cref="AnyPressThisFrame"/>); a modifier alone does nothing.
    /// </summary>
    public string PressKey(string key, bool shift = false)
    {
        if (string.IsNullOrEmpty(key) || KeyChord.IsModifier(key)) return null;
        if (capture != null)
        {
            capturedKeys.Add(key);
            return null;
        }
        // A key while a gamepad button is awaited: the gamepad's wait ends unchanged.
        if (padCapture != null)
        {
            padCaptured = true;
            capturedPadButton = null;
            return null;
        }
        var action = bindings.ActionForKey(key);
        if (!InputActions.IsWindowAction(action)) ReportAnyPress();
        QueueAction(action, shift);
        return action;
    }

    /// <summary>A gamepad button went down; returns the action it is bound to (queued if it steers the UI). Counts as a press.</summary>
    public string PressPadButton(string button)
    {
        if (string.IsNullOrEmpty(button)) return null;
        if (padCapture != null)
        {
            if (!padCaptured) capturedPadButton = button;
            padCaptured = true;
            return null;
        }
        ReportAnyPress();
        var action = bindings.ActionForPadButton(button);
        QueueAction(action, false);
        return action;
    }

    /// <summary>Queues the UI input of an action; actions the UI has no use for are left to the caller.</summary>
    public void QueueAction(string action, bool shift = false)
    {
        switch (action)
        {
            case InputActions.MoveUp: navigation.Add(UINavigation.Up); break;
            case InputActions.MoveDown: navigation.Add(UINavigation.Down); break;
            case InputActions.MoveLeft: navigation.Add(UINavigation.Left); break;
            case InputActions.MoveRight: navigation.Add(UINavigation.Right); break;
            case InputActions.Press: navigation.Add(UINavigation.Submit); break;
            case InputActions.Back: navigation.Add(UINavigation.Cancel); break;
            case InputActions.Pause: navigation.Add(UINavigation.Menu); break;
            case InputActions.NextButton: navigation.Add(shift ? UINavigation.Previous : UINavigation.Next); break;
        }
    }

    /// <summary>The next key pressed goes to <paramref name="onKey"/> once, in the input phase, instead of doing its action.</summary>
    public void CaptureNextKey(Action<string> onKey) => capture = onKey;

    /// <summary>
    /// The next gamepad button pressed goes to <paramref name="onButton"/> once, in the input
    /// phase, instead of doing its action; a key pressed meanwhile ends the wait with null.
    /// </summary>
    public void CaptureNextPadButton(Action<string> onButton)
    {
        padCapture = onButton;
        padCaptured = false;
        capturedPadButton = null;
    }

    public void CancelCapture()
    {
        capture = null;
        capturedKeys.Clear();
        padCapture = null;
        padCaptured = false;
        capturedPadButton = null;
    }

    internal void Deliver()
    {
        anyPressSampled = anyPressRaw;
        anyPressRaw = false;
        if (pauses.Count > 0) DeliverPauses();
        var focus = World.Current != null ? UIFocus.For(World.Current) : null;
        focus?.Refresh();
        DeliverCapturedKey();
        if (navigation.Count > 0 && focus != null) DeliverNavigation(focus);
        navigation.Clear();
        DeliverClicks();
        DeliverTaps();
        focus?.Refresh();
        bool uiTakesMovement = AxesYieldToUi && focus != null && focus.TakesMovement;
        sampledH = uiTakesMovement ? 0f : rawH;
        sampledV = uiTakesMovement ? 0f : rawV;
    }

    void DeliverCapturedKey()
    {
        if (padCaptured) DeliverCapturedPadButton();
        if (capturedKeys.Count == 0) return;
        var onKey = capture;
        var key = capturedKeys[0];
        capture = null;
        capturedKeys.Clear();
        // The key that was captured does nothing else this frame.
        navigation.Clear();
        if (onKey == null) return;
        try { onKey(key); }
        catch (Exception ex) { World.ReportException(ex, onKey.Target ?? onKey.Method, "key capture"); }
    }

    void DeliverCapturedPadButton()
    {
        var onButton = padCapture;
        var button = capturedPadButton;
        padCapture = null;
        padCaptured = false;
        capturedPadButton = null;
        navigation.Clear();
        if (onButton == null) return;
        try { onButton(button); }
        catch (Exception ex) { World.ReportException(ex, onButton.Target ?? onButton.Method, "button capture"); }
    }

    void DeliverNavigation(UIFocus focus)
    {
        for (int i = 0; i < navigation.Count; i++)
        {
            if (navigation[i] == UINavigation.Submit && focus.Focused == null && !focus.TakesMovement)
            {
                QueueTap(WorldTapRaycast.FindOnlyTapTarget(World.Current));
                continue;
            }
            try { focus.Navigate(navigation[i]); }
            catch (Exception ex) { World.ReportException(ex, focus, "UI navigation"); }
            // A press can open or close a panel; the next input acts on what is shown then.
            focus.Refresh();
        }
    }

    // Every queue is emptied even when a receiver throws: a kept entry would be delivered, and
    // throw, again every frame.
    void DeliverPauses()
    {
        var handlers = ApplicationPause?.GetInvocationList();
        for (int i = 0; i < pauses.Count && handlers != null; i++)
            foreach (var h in handlers)
            {
                try { ((Action<bool>)h)(pauses[i]); }
                catch (Exception ex) { World.ReportException(ex, h.Target ?? h.Method, "ApplicationPause"); }
            }
        pauses.Clear();
    }

    void DeliverClicks()
    {
        for (int i = 0; i < clicks.Count; i++)
        {
            try { clicks[i].DeliverClick(); }
            catch (Exception ex) { World.ReportException(ex, clicks[i], "DeliverClick"); }
        }
        clicks.Clear();
    }

    void DeliverTaps()
    {
        for (int i = 0; i < taps.Count; i++)
        {
            var go = taps[i];
            if (!go.activeInHierarchy) continue;
            tapBuffer.Clear();
            go.GetComponents(tapBuffer);
            foreach (var h in tapBuffer)
            {
                if (h is not Component c || !c.isActiveAndEnabled) continue;
                try { h.OnTapped(); }
                catch (Exception ex) { World.ReportException(ex, h, "OnTapped"); }
            }
        }
        taps.Clear();
    }
}

/// <summary>Engine-style access to the running world's input.</summary>
public static class Input
{
    public static float GetAxis(string axis) => World.Current.Input.GetAxis(axis);
}
