using Hospital.Platform.Core;

namespace Hospital.Platform.Tweening;

/// <summary>Advances running tweens once per frame in game time.</summary>
public sealed class TweenRunner
{
    readonly World world;
    public TweenRunner(World world) => this.world = world;
    internal void Update() { }
}
