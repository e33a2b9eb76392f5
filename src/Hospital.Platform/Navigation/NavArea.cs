using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.Navigation;

/// <summary>
/// A box footprint in the object's space that takes part in the walkable map while the component
/// is active and enabled: walkable ground or an obstacle. Switching, moving or resizing it
/// rebuilds only the cells it touches.
/// </summary>
public abstract class NavArea : Component
{
    Vector3 sizeValue;
    Vector3 centerValue;

    internal NavFootprint footprint;
    internal int seenVersion = -1;
    internal bool registered;

    protected NavArea(Vector3 defaultSize) => sizeValue = defaultSize;

    /// <summary>True for walkable ground, false for something agents walk around.</summary>
    internal abstract bool IsGround { get; }

    public Vector3 size
    {
        get => sizeValue;
        set { if (sizeValue != value) { sizeValue = value; Changed(); } }
    }

    public Vector3 center
    {
        get => centerValue;
        set { if (centerValue != value) { centerValue = value; Changed(); } }
    }

    public NavFootprint Footprint => NavFootprint.Of(transform, centerValue, sizeValue);

    void Changed()
    {
        if (registered) NavigationSystem.For(World).AreaChanged(this);
    }

    protected internal override void OnEnable() => NavigationSystem.For(World).AddArea(this);
    protected internal override void OnDisable() => NavigationSystem.For(World).RemoveArea(this);
}
