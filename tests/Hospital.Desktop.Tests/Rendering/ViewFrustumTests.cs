/*
 * Checks ViewFrustum.Intersects with spheres around a perspective and an orthographic camera, both
 * at the origin looking down -Z. A sphere is kept if any of it may reach into view, so each case
 * turns on its radius as well as its centre.
 */
using System.Numerics;
using Hospital.Desktop.Rendering;

namespace Hospital.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // At the origin looking down -Z, 60° high, 16:9, clipping 0.1 to 100.
    static readonly ViewFrustum Perspective = ViewFrustum.FromCamera(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, false, 60f, 16f / 9f, 0.1f, 100f);
    static readonly ViewFrustum Orthographic = ViewFrustum.FromCamera(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, true, 10f, 1f, 0.1f, 100f);

    /// <summary>
    /// At depth 10 the perspective view reaches 10·tan 30° = 5.77 up and 5.77·16/9 = 10.26
    /// sideways. A centre at x = -11 lies about 0.5 outside the slanted left plane, so radius 2
    /// reaches in; at -14 the gap is about 2.6 and radius 1 does not. The orthographic box is 10
    /// high in all, so its edge is at 5.
    /// </summary>
    public static TheoryData<string, bool, Vector3, float, bool> Cases => new()
    {
        { "straight ahead", false, new(0, 0, -10), 0.5f, true },
        { "behind the camera", false, new(0, 0, 10), 0.5f, false },
        { "far to the right", false, new(40, 0, -10), 1f, false },
        { "centre just outside the left edge, reaching in", false, new(-11f, 0, -10), 2f, true },
        { "beyond the left edge by more than its size", false, new(-14f, 0, -10), 1f, false },
        { "above the top edge", false, new(0, 12, -10), 1f, false },
        { "beyond the far plane", false, new(0, 0, -110), 1f, false },
        { "straddling the near plane", false, new(0, 0, 0.2f), 0.5f, true },
        { "orthographic, inside the box", true, new(4, -4, -50), 0.2f, true },
        { "orthographic, beside the box", true, new(6, 0, -50), 0.5f, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Keeps_what_reaches_into_view_and_drops_the_rest(string name, bool ortho, Vector3 centre, float radius, bool visible)
        => Assert.True((ortho ? Orthographic : Perspective).Intersects(centre, radius) == visible, name);

    /// <summary>
    /// A default frustum must cull nothing, so a caller that has not set a camera still gets
    /// everything drawn.
    /// </summary>
    [Fact]
    public void An_unset_frustum_keeps_everything()
        => Assert.True(default(ViewFrustum).Intersects(new Vector3(1e6f, 0, 0), 0.1f));
}
