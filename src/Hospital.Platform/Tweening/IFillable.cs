namespace Hospital.Platform.Tweening;

/// <summary>Something with a 0..1 fill amount that a fill tween can drive (a UI image).</summary>
public interface IFillable
{
    float fillAmount { get; set; }

    /// <summary>False once the owner is destroyed; its tweens then stop without completing.</summary>
    bool IsAlive { get; }
}
