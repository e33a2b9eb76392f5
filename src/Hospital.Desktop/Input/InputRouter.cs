using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.UI;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>
/// Turns this frame's keyboard, mouse and gamepad into the world's axes and clicks. A press on
/// a UI button becomes a click when released over the same button, and a press on a tappable
/// world object a tap when released over the same object; a press anywhere else (not on a UI
/// blocker) starts the floating joystick. Of keys, joystick and pad, the strongest wins.
/// </summary>
public sealed class InputRouter
{
    readonly FloatingJoystick joystick = new();
    readonly KeyPresses presses = new();
    Button pressed;
    GameObject pressedInWorld;

    public FloatingJoystick Joystick => joystick;

    /// <summary>True when the developer cash key went down since the last frame, however briefly.</summary>
    public bool DeveloperCashPressed { get; private set; }
    /// <summary>True when the developer rewarded-ad key went down since the last frame.</summary>
    public bool DeveloperAdPressed { get; private set; }
    /// <summary>True when the mute key (M) went down since the last frame.</summary>
    public bool MutePressed { get; private set; }

    /// <summary>True when <paramref name="key"/> went down since the last frame, however briefly.</summary>
    public bool KeyWentDown(KeyboardKey key) => presses.WasPressed((int)key) || Raylib.IsKeyPressed(key);

    /// <summary>True when any key went down since the last frame.</summary>
    public bool AnyKeyWentDown => presses.Any;

    public void Update(World world)
    {
        Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        joystick.SetScreenHeight(Screen.height);
        RoutePointer(world);
        var axes = Strongest(KeyboardAxes.Read(), joystick.Axes, GamepadAxes.Read());
        world.Input.SetAxes(axes.X, axes.Y);
        presses.Collect(0, static _ => (int)Raylib.GetKeyPressed());
        DeveloperCashPressed = presses.WasPressed((int)KeyboardKey.F9) || Raylib.IsKeyPressed(KeyboardKey.F9);
        DeveloperAdPressed = presses.WasPressed((int)KeyboardKey.F10) || Raylib.IsKeyPressed(KeyboardKey.F10);
        MutePressed = presses.WasPressed((int)KeyboardKey.M) || Raylib.IsKeyPressed(KeyboardKey.M);
    }

    void RoutePointer(World world)
    {
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) OnPress(world, mouse);
        if (joystick.Active && Raylib.IsMouseButtonDown(MouseButton.Left)) joystick.Drag(mouse);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) OnRelease(world, mouse);
        // Focus loss can swallow the release.
        if (!Raylib.IsMouseButtonDown(MouseButton.Left) && !Raylib.IsMouseButtonReleased(MouseButton.Left))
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
