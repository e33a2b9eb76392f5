using Raylib_cs;

namespace Hospital.Desktop;

/// <summary>
/// Frame deltas and the frame cap: real frame time clamped to 0.1 s (a stall must not become one
/// huge step), or a fixed 1/60 s for reproducible screenshot runs; 60 fps focused, 15 unfocused.
/// </summary>
public sealed class FrameTiming
{
    public const float MaxDelta = 0.1f;
    public const float FixedDelta = 1f / 60f;
    const int FocusedFps = 60, UnfocusedFps = 15;

    readonly bool fixedStep;
    int currentCap = -1;

    public FrameTiming(bool fixedStep) => this.fixedStep = fixedStep;

    public float NextDelta()
    {
        if (fixedStep) return FixedDelta;
        float dt = Raylib.GetFrameTime();
        return float.IsFinite(dt) ? Math.Clamp(dt, 0f, MaxDelta) : FixedDelta;
    }

    /// <summary>Screenshot runs go as fast as the machine allows; interactive ones are capped.</summary>
    public void UpdateCap()
    {
        int cap = fixedStep ? 0 : Raylib.IsWindowFocused() ? FocusedFps : UnfocusedFps;
        if (cap == currentCap) return;
        currentCap = cap;
        Raylib.SetTargetFPS(cap);
    }
}
