using Hospital.Desktop.Rendering;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>Draws the floating joystick while it is held: a translucent base, its rim and the knob.</summary>
public static class JoystickOverlay
{
    public static void Draw(FloatingJoystick j)
    {
        if (!j.Active) return;
        Raylib.DrawCircleV(j.Base, j.Radius, Palette.JoystickBase);
        Raylib.DrawRing(j.Base, j.Radius - 3f, j.Radius, 0f, 360f, 48, Palette.JoystickRing);
        Raylib.DrawCircleV(j.Knob, j.Radius * 0.42f, Palette.JoystickKnob);
    }
}
