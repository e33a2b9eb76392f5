namespace Hospital.Desktop.Rendering;

/// <summary>
/// How large the 3D pass is drawn relative to the window: below 1 the scenery is drawn smaller
/// and stretched up, while the heads-up display stays sharp at the window's own size. A choice
/// for slow machines only; by default the scene is drawn at full size on every renderer, since
/// even under a software rasteriser the frame waits on triangles more than on pixels.
/// </summary>
public static class RenderScale
{
    public const float Min = 0.25f;
    public const float Max = 1f;

    /// <summary>The scale to draw at: the asked one within its range, else full size.</summary>
    public static float Choose(float? asked) => asked is float s ? Math.Clamp(s, Min, Max) : Max;

    /// <summary>The drawn size of one side: at least one pixel, never above the window's.</summary>
    public static int Side(int windowSide, float scale)
        => Math.Clamp((int)MathF.Round(windowSide * scale), 1, Math.Max(1, windowSide));
}
