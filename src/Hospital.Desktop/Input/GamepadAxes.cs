using System.Numerics;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>The left stick of the first connected gamepad, with a radial dead zone.</summary>
public static class GamepadAxes
{
    const int MaxPads = 4;
    const float DeadZone = 0.2f;

    public static Vector2 Read()
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            // Stick Y points down; the game's vertical axis points forward.
            return AxisSample.ApplyDeadZone(new Vector2(x, -y), DeadZone);
        }
        return Vector2.Zero;
    }
}
