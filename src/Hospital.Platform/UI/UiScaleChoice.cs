namespace Hospital.Platform.UI;

/// <summary>
/// The player's UI scale, shared by the window keys and the settings panel: a percent from 75
/// to 200, or 0 for the default the front end picks from its window's height. The front end
/// keeps it with the window's settings and applies it; either side may change it. It belongs to
/// the window, not to a game, so a new game (which resets the game's statics) keeps it.
/// </summary>
public static class UiScaleChoice
{
    public const int MinPercent = 75, MaxPercent = 200, StepPercent = 10;

    static int percent;
    static int defaultPercent = 100;

    /// <summary>The choice: 0 for the default.</summary>
    public static int Percent => percent;

    /// <summary>What 0 means for the window as it is now; set by the front end.</summary>
    public static int DefaultPercent
    {
        get => defaultPercent;
        set => defaultPercent = Math.Clamp(value, MinPercent, MaxPercent);
    }

    /// <summary>The percent chosen, the default resolved.</summary>
    public static int Chosen => percent == 0 ? defaultPercent : percent;

    /// <summary>Counts changes, so whoever shows or applies the choice sees a new one.</summary>
    public static int Version { get; private set; }

    /// <summary>Sets the choice (0 = the default); a value outside the range is brought into it.</summary>
    public static void Set(int value)
    {
        value = value == 0 ? 0 : Math.Clamp(value, MinPercent, MaxPercent);
        if (value == percent) return;
        percent = value;
        Version++;
    }

    /// <summary>One step bigger (<paramref name="direction"/> &gt; 0) or smaller from the percent chosen now.</summary>
    public static void Step(int direction) => Set(StepFrom(Chosen, direction));

    /// <summary>The next multiple of the step up or down from <paramref name="from"/>, within the range.</summary>
    public static int StepFrom(int from, int direction)
    {
        int to = direction > 0 ? (from / StepPercent + 1) * StepPercent : ((from + StepPercent - 1) / StepPercent - 1) * StepPercent;
        return Math.Clamp(to, MinPercent, MaxPercent);
    }
}
