namespace Hospital.Platform.UI;

/// <summary>What a keyboard or gamepad asks of the focused UI.</summary>
public enum UINavigation
{
    Up,
    Down,
    Left,
    Right,
    /// <summary>The next button in reading order; with nothing focused, into the heads-up buttons.</summary>
    Next,
    Previous,
    /// <summary>Presses the focused button.</summary>
    Submit,
    /// <summary>Presses the panel's back button, or leaves the heads-up buttons.</summary>
    Cancel,
    /// <summary>Goes back where there is a back button, else asks for the pause menu.</summary>
    Menu,
}
