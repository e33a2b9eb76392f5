using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>The left stick of the first connected gamepad, with a radial dead zone; the d-pad when the stick rests.</summary>
public static class GamepadAxes
{
    const int MaxPads = 4;
    const float DeadZone = 0.2f;

    /// <summary>The first connected gamepad, or -1.</summary>
    public static int FirstPad()
    {
        for (int pad = 0; pad < MaxPads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        return -1;
    }

    public static Vector2 Read(int pad)
    {
        if (pad < 0) return Vector2.Zero;
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        // Stick Y points down; the game's vertical axis points forward.
        var stick = AxisSample.ApplyDeadZone(new Vector2(x, -y), DeadZone);
        if (stick != Vector2.Zero) return stick;
        float h = 0f, v = 0f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) h += 1f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) h -= 1f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)) v += 1f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)) v -= 1f;
        return AxisSample.ClampToUnit(new Vector2(h, v));
    }
}
