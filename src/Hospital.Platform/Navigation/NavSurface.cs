using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.Navigation;

/// <summary>
/// Walkable ground: a box area in the object's space whose footprint joins the walkable map
/// while the component is active and enabled. Moving or resizing it rebuilds only the cells it touches.
/// </summary>
public class NavSurface : Component
{
    Vector3 sizeValue = new(10f, 0.1f, 10f);
    Vector3 centerValue;

    internal NavFootprint footprint;
    internal int seenVersion = -1;
    internal bool registered;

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
        if (registered) NavigationSystem.For(World).SurfaceChanged(this);
    }

    protected internal override void OnEnable() => NavigationSystem.For(World).AddSurface(this);
    protected internal override void OnDisable() => NavigationSystem.For(World).RemoveSurface(this);
}
