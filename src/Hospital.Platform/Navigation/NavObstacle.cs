using System.Numerics;
using Hospital.Platform.Core;

namespace Hospital.Platform.Navigation;

/// <summary>
/// Something agents walk around: a box footprint in the object's space that blocks the cells
/// it covers, widened by the agent radius, while the component is active and enabled. Switching
/// it (an area's door blocker), moving or resizing it rebuilds only the cells it touches.
/// </summary>
public class NavObstacle : Component
{
    Vector3 sizeValue = Vector3.One;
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
        if (registered) NavigationSystem.For(World).ObstacleChanged(this);
    }

    protected internal override void OnEnable() => NavigationSystem.For(World).AddObstacle(this);
    protected internal override void OnDisable() => NavigationSystem.For(World).RemoveObstacle(this);
}
