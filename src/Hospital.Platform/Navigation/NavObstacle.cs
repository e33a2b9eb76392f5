using System.Numerics;

namespace Hospital.Platform.Navigation;

/// <summary>
/// Something agents walk around: it blocks the cells it covers, widened by the agent radius,
/// while it is active and enabled (an area's door blocker is switched this way).
/// </summary>
public class NavObstacle : NavArea
{
    public NavObstacle() : base(Vector3.One) { }

    internal override bool IsGround => false;
}
