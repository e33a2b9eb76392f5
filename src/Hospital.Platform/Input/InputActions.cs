namespace Hospital.Platform.Input;

/// <summary>The actions keys and gamepad buttons can be bound to.</summary>
public static class InputActions
{
    public const string MoveUp = "MoveUp", MoveDown = "MoveDown", MoveLeft = "MoveLeft", MoveRight = "MoveRight";
    public const string Press = "Press", Back = "Back", Pause = "Pause", NextButton = "NextButton";
    public const string Mute = "Mute", DeveloperCash = "DeveloperCash", DeveloperAd = "DeveloperAd";
}
