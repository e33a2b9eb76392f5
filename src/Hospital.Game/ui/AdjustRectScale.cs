using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>Scales a panel with the screen: by the smaller of the width and height ratios to the reference size.</summary>
public class AdjustRectScale : Component
{
    public Vector2 initialResolution = new(1080f, 1920f);

    Vector3 initialScale;
    int lastWidth = -1, lastHeight = -1;

    protected override void Start()
    {
        initialScale = transform.localScale;
        Apply();
    }

    protected override void Update()
    {
        if (Screen.width != lastWidth || Screen.height != lastHeight) Apply();
    }

    /// <summary>The factor for the current screen; 1 for an unusable reference size.</summary>
    public float Factor()
    {
        if (initialResolution.X <= 0f || initialResolution.Y <= 0f) return 1f;
        return MathF.Min(Screen.width / initialResolution.X, Screen.height / initialResolution.Y);
    }

    void Apply()
    {
        lastWidth = Screen.width;
        lastHeight = Screen.height;
        float f = Factor();
        transform.localScale = new Vector3(f * initialScale.X, f * initialScale.Y, initialScale.Z);
    }
}
