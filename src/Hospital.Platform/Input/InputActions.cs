namespace Hospital.Platform.Input;

/// <summary>The actions keys and gamepad buttons can be bound to.</summary>
public static class InputActions
{
    public const string MoveUp = "MoveUp", MoveDown = "MoveDown", MoveLeft = "MoveLeft", MoveRight = "MoveRight";
    public const string Press = "Press", Back = "Back", Pause = "Pause", NextButton = "NextButton";
    public const string Mute = "Mute", DeveloperCash = "DeveloperCash", DeveloperAd = "DeveloperAd";
    /// <summary>The window's own keys, carried out by the front end.</summary>
    public const string Fullscreen = "Fullscreen", UiBigger = "UiBigger", UiSmaller = "UiSmaller", UiDefault = "UiDefault";

    /// <summary>Window keys change the window, not the game: they do not count as a press that skips the boot.</summary>
    public static bool IsWindowAction(string action)
        => action is Fullscreen or UiBigger or UiSmaller or UiDefault;
}
