namespace Hospital.Platform.Tweening;

/// <summary>
/// A safe reference to a pooled tween: once the tween finished and its object was reused for
/// another tween, the handle reads inactive and killing through it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween tween;
    readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.generation;
    }

    bool Current => tween != null && tween.generation == generation;

    public bool IsActive => Current && tween.IsActive;

    /// <summary>The tween while it is still the one this handle was taken from, else null.</summary>
    public Tween Tween => Current ? tween : null;

    public void Kill(bool complete = false)
    {
        if (Current) tween.Kill(complete);
    }
}
