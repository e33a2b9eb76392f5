namespace Hospital.Platform.Tweening;

/// <summary>Something with a 0..1 fill a tween can drive (a UI image).</summary>
public interface IFillable
{
    float fillAmount { get; set; }
    bool IsAlive { get; }
}
