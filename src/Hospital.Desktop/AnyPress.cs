using Raylib_cs;

namespace Hospital.Desktop;

/// <summary>Whether a mouse button or a button of the first gamepad went down this frame.</summary>
public static class AnyPress
{
    const int LastGamepadButton = (int)GamepadButton.RightThumb;

    public static bool MouseOrGamepad()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)
            || Raylib.IsMouseButtonPressed(MouseButton.Middle)) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        for (int b = 1; b <= LastGamepadButton; b++)
            if (Raylib.IsGamepadButtonPressed(0, (GamepadButton)b)) return true;
        return false;
    }
}
