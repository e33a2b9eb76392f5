using System.Numerics;

namespace Hospital.Platform.Navigation;

/// <summary>Walkable ground: its footprint joins the walkable map while it is active and enabled.</summary>
public class NavSurface : NavArea
{
    public NavSurface() : base(new Vector3(10f, 0.1f, 10f)) { }

    internal override bool IsGround => true;
}
