namespace Hospital.Platform.UI;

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

    /// <summary>
    /// The growth of a world canvas whose shown objects are <paramref name="drawn"/> (from
    /// <see cref="UILayout.CollectDrawn"/>), where a metre covers <paramref name="pixelsPerMetre"/> pixels.
    /// </summary>
    public static float OfCanvas(Canvas canvas, List<UIElement> drawn, float pixelsPerMetre)
    {
        float smallestText = 0f, thinnestBar = 0f;
        for (int i = 0; i < drawn.Count; i++)
        {
            var e = drawn[i];
            if (e.gameObject.TryGetComponent<Text>(out var text))
            {
                if (text.isActiveAndEnabled && !string.IsNullOrEmpty(text.text)) smallestText = Smaller(smallestText, text.fontSize * e.scale);
            }
            else if (e.gameObject.TryGetComponent<Image>(out var image) && image.isActiveAndEnabled && image.fillMethod == FillMethod.Horizontal)
                thinnestBar = Smaller(thinnestBar, e.rect.height);
        }
        if (smallestText <= 0f && thinnestBar <= 0f) return 1f;
        float scaleY = Math.Abs(canvas.transform.lossyScale.Y);
        return Of(smallestText, thinnestBar, canvas.worldScale * scaleY * pixelsPerMetre);
    }

    /// <summary>The smaller of two sizes where 0 means none yet.</summary>
    static float Smaller(float sofar, float size) => size <= 0f ? sofar : sofar <= 0f ? size : Math.Min(sofar, size);
}
