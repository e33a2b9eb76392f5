using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>The ambulance's flashing lamp: every <see cref="duration"/> seconds it swaps between its two colours, blue first.</summary>
public class SirenLight : Component
{
    public Renderer targetMaterial;
    public Renderer targetMaterial2;
    public Color color1 = new(1f, 0f, 0f, 1f);
    public Color color2 = new(0f, 0f, 1f, 1f);
    public float duration = 1f;
    public float timeElapsed;
    public bool isColor1 = true;

    const float StepMargin = 1e-4f;

    protected override void FixedUpdate()
    {
        timeElapsed += Time.fixedDeltaTime;
        // Summed fixed steps fall a hair short of a whole second; without the margin each swap runs a step late.
        if (timeElapsed + StepMargin < duration) return;
        timeElapsed = 0f;
        isColor1 = !isColor1;
        var c = isColor1 ? color1 : color2;
        if (targetMaterial != null) targetMaterial.color = c;
        if (targetMaterial2 != null) targetMaterial2.color = c;
    }
}
