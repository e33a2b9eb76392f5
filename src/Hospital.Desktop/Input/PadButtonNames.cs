using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>Gamepad buttons by the bindings' names: the d-pad, the face buttons by their usual letters, Start and Back.</summary>
public static class PadButtonNames
{
    public static readonly (string name, GamepadButton button)[] All =
    {
        ("DPadUp", GamepadButton.LeftFaceUp),
        ("DPadDown", GamepadButton.LeftFaceDown),
        ("DPadLeft", GamepadButton.LeftFaceLeft),
        ("DPadRight", GamepadButton.LeftFaceRight),
        ("A", GamepadButton.RightFaceDown),
        ("B", GamepadButton.RightFaceRight),
        ("X", GamepadButton.RightFaceLeft),
        ("Y", GamepadButton.RightFaceUp),
        ("Start", GamepadButton.MiddleRight),
        ("Back", GamepadButton.MiddleLeft),
        ("LB", GamepadButton.LeftTrigger1),
        ("RB", GamepadButton.RightTrigger1),
    };
}
