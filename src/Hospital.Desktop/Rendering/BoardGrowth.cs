namespace Hospital.Desktop.Rendering;

/// <summary>
/// How much larger than its canvas size a world board is drawn so that it reads from the game
/// camera: its smallest text at least <see cref="MinTextPixels"/> tall on screen and its
/// thinnest bar at least <see cref="MinBarPixels"/>, never more than <see cref="MaxGrowth"/> times.
/// </summary>
public static class BoardGrowth
{
    public const float MinTextPixels = 16f;
    /// <summary>A progress bar thinner than this reads as a line, and how far it has filled is lost.</summary>
    public const float MinBarPixels = 10f;
    public const float MaxGrowth = 3f;

    /// <param name="smallestText">Height of the board's smallest text in canvas units; 0 or less when it has none.</param>
    /// <param name="thinnestBar">Height of its thinnest bar fill in canvas units; 0 or less when it has none.</param>
    /// <param name="pixelsPerUnit">Screen pixels per canvas unit where the board stands.</param>
    public static float Of(float smallestText, float thinnestBar, float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0f)) return 1f;
        float growth = 1f;
        if (smallestText > 0f) growth = Math.Max(growth, MinTextPixels / (smallestText * pixelsPerUnit));
        if (thinnestBar > 0f) growth = Math.Max(growth, MinBarPixels / (thinnestBar * pixelsPerUnit));
        return Math.Min(growth, MaxGrowth);
    }
}
