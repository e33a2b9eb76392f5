using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.UI;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>
/// Turns this frame's keyboard, mouse and gamepad into the world's axes, clicks and named key
/// and button presses (which the platform's bindings turn into actions and UI focus moves). A
/// press on a UI button becomes a click when released over the same button, and a press on a
/// tappable world object a tap when released over the same object; a press anywhere else (not
/// on a UI blocker) starts the floating joystick. Of keys, joystick and pad, the strongest wins.
/// </summary>
public sealed class InputRouter
{
    readonly FloatingJoystick joystick = new();
    readonly KeyPresses presses = new();
    readonly KeyboardAxes keyboard = new();
    readonly StickNavigation stickNavigation = new();
    readonly KeyChord chord = new();
    Button pressed;
    GameObject pressedInWorld;

    public FloatingJoystick Joystick => joystick;

    /// <summary>True when the developer cash key went down since the last frame, however briefly.</summary>
    public bool DeveloperCashPressed { get; private set; }
    /// <summary>True when the developer rewarded-ad key went down since the last frame.</summary>
    public bool DeveloperAdPressed { get; private set; }
    /// <summary>True when the mute key went down since the last frame.</summary>
    public bool MutePressed { get; private set; }
    /// <summary>True when the fullscreen key (F11, Alt+Enter) went down since the last frame.</summary>
    public bool FullscreenPressed { get; private set; }
    /// <summary>The UI scale keys since the last frame: +1 bigger, -1 smaller, 0 back to the default; null for none.</summary>
    public int? UiScaleRequest { get; private set; }

    /// <summary>True when <paramref name="key"/> went down since the last frame, however briefly.</summary>
    public bool KeyWentDown(KeyboardKey key) => presses.WasPressed((int)key) || Raylib.IsKeyPressed(key);

    /// <summary>True when any key went down since the last frame.</summary>
    public bool AnyKeyWentDown => presses.Any;

    public void Update(World world, float dt)
    {
        Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        joystick.SetScreenHeight(Screen.height);
        RoutePointer(world);
        int pad = GamepadAxes.FirstPad();
        var stick = GamepadAxes.Read(pad);
        DeveloperCashPressed = DeveloperAdPressed = MutePressed = FullscreenPressed = false;
        UiScaleRequest = null;
        RouteKeys(world);
        // A chord's keys do not walk: Ctrl or Alt held leaves the moves to the stick and the pointer.
        var keys = chord.ModifierHeld ? Vector2.Zero : keyboard.Read(world.Input.Bindings);
        var axes = Strongest(keys, joystick.Axes, stick);
        world.Input.SetAxes(axes.X, axes.Y);
        RoutePad(world, pad, stick, dt);
    }

    void RouteKeys(World world)
    {
        presses.Collect(0, static _ => (int)Raylib.GetKeyPressed());
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        chord.BeginFrame(Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        for (int i = 0; i < presses.Count; i++)
        {
            var name = chord.Next(KeyNames.Name(presses.KeyAt(i)));
            if (name != null) Act(world.Input.PressKey(name, shift));
        }
        if (UIFocus.For(world).TakesMovement && !world.Input.IsCapturingKey && !chord.ModifierHeld) keyboard.SendRepeats(world.Input);
    }

    void RoutePad(World world, int pad, Vector2 stick, float dt)
    {
        if (pad < 0) return;
        var buttons = PadButtonNames.All;
        for (int i = 0; i < buttons.Length; i++)
            if (Raylib.IsGamepadButtonPressed(pad, buttons[i].button)) Act(world.Input.PressPadButton(buttons[i].name));
        // The d-pad steers the focus through its bindings; the stick does it here.
        if (!UIFocus.For(world).TakesMovement)
        {
            stickNavigation.Walking();
            return;
        }
        if (stickNavigation.Next(stick, dt) is UINavigation move && !Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)
            && !Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) && !Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)
            && !Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight))
            world.Input.QueueNavigation(move);
    }

    /// <summary>The actions the desktop carries out itself; the UI's were queued by the press.</summary>
    void Act(string action)
    {
        switch (action)
        {
            case InputActions.DeveloperCash: DeveloperCashPressed = true; break;
            case InputActions.DeveloperAd: DeveloperAdPressed = true; break;
            case InputActions.Mute: MutePressed = true; break;
            case InputActions.Fullscreen: FullscreenPressed = true; break;
            case InputActions.UiBigger: UiScaleRequest = +1; break;
            case InputActions.UiSmaller: UiScaleRequest = -1; break;
            case InputActions.UiDefault: UiScaleRequest = 0; break;
        }
    }

    void RoutePointer(World world)
    {
        var mouse = Raylib.GetMousePosition();
        var (downs, ups) = MouseButtonHook.Take();
        bool pressedNow = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool releasedNow = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // Pressed and released between two frames: the frame saw neither, the hook saw both.
        if (!pressedNow && !releasedNow && downs > 0 && ups > 0 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            OnPress(world, mouse);
            OnRelease(world, mouse);
            return;
        }
        if (pressedNow) OnPress(world, mouse);
        if (joystick.Active && Raylib.IsMouseButtonDown(MouseButton.Left)) joystick.Drag(mouse);
        if (releasedNow) OnRelease(world, mouse);
        // Focus loss can swallow the release.
        if (!Raylib.IsMouseButtonDown(MouseButton.Left) && !releasedNow)
        {
            joystick.End();
            pressed = null;
            pressedInWorld = null;
        }
    }

    void OnPress(World world, Vector2 at)
    {
        pressed = UIRaycast.FindClickable(world, at.X, at.Y);
        if (pressed != null || UIRaycast.FindTarget(world, at.X, at.Y) != null) return;
        pressedInWorld = WorldTapRaycast.FindTapTarget(world, at.X, at.Y);
        if (pressedInWorld == null) joystick.Begin(at);
    }

    void OnRelease(World world, Vector2 at)
    {
        if (pressed != null && UIRaycast.FindClickable(world, at.X, at.Y) == pressed) world.Input.QueueClick(pressed);
        if (pressedInWorld != null && WorldTapRaycast.FindTapTarget(world, at.X, at.Y) == pressedInWorld) world.Input.QueueTap(pressedInWorld);
        pressed = null;
        pressedInWorld = null;
        joystick.End();
    }

    static Vector2 Strongest(Vector2 a, Vector2 b, Vector2 c)
    {
        var best = a;
        if (b.LengthSquared() > best.LengthSquared()) best = b;
        if (c.LengthSquared() > best.LengthSquared()) best = c;
        return AxisSample.ClampToUnit(best);
    }
}
