/*
 * Pins down the rotation conventions and the world pose rules of Transform, along with a few
 * vector helpers. Most tests set local or world values on a small hierarchy and compare the pose
 * read back with numbers worked out by hand. Several read a pose or a Version before moving an
 * ancestor, so that a value remembered from the earlier state would be caught. Chain builds the
 * three-level hierarchy that the tests on moved ancestors share.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Hospital.Platform.Tests.Core;

public class TransformTests
{
    readonly World world = new();

    /// <summary>
    /// Compares by distance, since rotations in float leave small errors. The limit is in the unit
    /// of the vectors, so callers that compare angles pass their own.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // positive yaw turns forward toward right
    [InlineData(0, 180, 0, 0, 0, -1)]  // facing 180 means facing -Z
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch tips forward down
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void EulerConventionMovesForwardAsTheGameExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        // An unrotated transform looks along +Z; each row gives where that direction ends up after
        // the turn.
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 0, 0)]
    [InlineData(0, 359.5f, 0)]
    public void EulerReadsBackNormalisedTo0To360(float x, float y, float z)
    {
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        // The tolerance here is in degrees. 350 must come back as 350 and not as -10.
        Near(new Vector3(x, y, z), e, 0.01f);
        // An angle below zero wraps: -90 reads back as 270.
        Assert.InRange(MathUtil.ToEuler(MathUtil.Euler(0, -90, 0)).Y, 269.99f, 270.01f);
    }

    [Fact]
    public void LookRotationFacesTheDirection()
    {
        var q = MathUtil.LookRotation(new Vector3(1, 0, 0));
        Assert.InRange(MathUtil.ToEuler(q).Y, 89.99f, 90.01f);
        // The direction is not of unit length and points upward, so this covers both the
        // normalising and a turn that is not pure yaw.
        Near(Vector3.Normalize(new Vector3(1, 2, 3)), Vector3.Transform(Vector3.UnitZ, MathUtil.LookRotation(new Vector3(1, 2, 3))));
    }

    [Fact]
    public void ReparentKeepsWorldPoseByDefault_LocalOnRequest()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 2, 3);
        // The default keeps the world pose, so the local values must change: under a parent scaled
        // by 2 the child's local scale becomes 0.5, which leaves its world scale at one.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.position);
        Near(Vector3.One, child.lossyScale);

        var other = new GameObject("o").transform;
        other.localPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(12, 0, 0), other.position); // forward of a 90° yaw is +X, scaled by 2
    }

    [Fact]
    public void MovingParentMovesChildrenAndBumpsTheirVersion()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 1, 0);
        // Read so that a world pose has been worked out before the parent moves; a stale one would
        // then show in the check below.
        _ = child.position;
        int v = child.Version;
        parent.position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.position);
        // Only a difference is required, so callers may compare versions for equality but should
        // not count on the size of the step.
        Assert.NotEqual(v, child.Version);
    }

    (Transform root, Transform mid, Transform leaf) Chain()
    {
        var root = new GameObject("root").transform;
        var mid = new GameObject("mid").transform;
        var leaf = new GameObject("leaf").transform;
        // Parents are set with local values kept, then the offsets are given. With the root at the
        // origin the leaf sits at (0, 0, 2) + (1, 0, 0) = (1, 0, 2).
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        mid.localPosition = new Vector3(0, 0, 2);
        leaf.localPosition = new Vector3(1, 0, 0);
        return (root, mid, leaf);
    }

    [Fact]
    public void WorldPoseReadAfterAnAncestorMovesIsCurrent()
    {
        var (root, mid, leaf) = Chain();
        Near(new Vector3(1, 0, 2), leaf.position);
        // Moved twice with no read between, then turned: only the last pose counts.
        root.position = new Vector3(5, 0, 0);
        root.position = new Vector3(10, 0, 0);
        root.eulerAngles = new Vector3(0, 90, 0);
        // A yaw of 90 sends +Z to +X and +X to -Z, so the leaf's offset (1, 0, 2) becomes (2, 0,
        // -1); adding the root's (10, 0, 0) gives (12, 0, -1).
        Near(new Vector3(12, 0, -1), leaf.position);
        Near(new Vector3(1, 0, 0), leaf.forward);
        // The middle read first, then the leaf: both current.
        mid.localPosition = new Vector3(0, 0, 4);
        Near(new Vector3(14, 0, 0), mid.position);
        // Reading the middle first must not make the leaf look up to date. Its offset (1, 0, 4)
        // turns into (4, 0, -1), and the root adds 10.
        Near(new Vector3(14, 0, -1), leaf.position);
        // Exact equality, with no tolerance: the position and the matrix must come from the same
        // computed pose.
        Assert.Equal(leaf.position, leaf.LocalToWorld.Translation);
    }

    [Fact]
    public void ReparentedTransformFollowsItsNewParentOnly()
    {
        var (root, mid, leaf) = Chain();
        // Gives the leaf a world pose under the old parent, which the reparent must then discard.
        _ = leaf.position;
        var other = new GameObject("other").transform;
        other.position = new Vector3(0, 3, 0);
        leaf.SetParent(other, worldPositionStays: false);
        // Moves the former ancestor. The leaf must ignore it and stay at its local (1, 0, 0) plus
        // the new parent's (0, 3, 0).
        root.position = new Vector3(100, 0, 0);
        Near(new Vector3(1, 3, 0), leaf.position);
        other.position = new Vector3(0, 0, 0);
        Near(new Vector3(1, 0, 0), leaf.position);
        // The middle is still under the root, so it must follow: (0, 0, 2) moved by 100.
        Near(new Vector3(100, 0, 2), mid.position);
    }

    [Fact]
    public void VersionChangesWhenAnAncestorMovesAgainBeforeAnyPoseRead()
    {
        var (root, _, leaf) = Chain();
        root.position = new Vector3(1, 0, 0);
        // Only the version is read here, never a pose. The second move must still change it,
        // although no world pose was asked for in between.
        int v = leaf.Version;
        root.position = new Vector3(2, 0, 0);
        Assert.NotEqual(v, leaf.Version);
        v = leaf.Version;
        // Reading the version does not itself change it, so an unchanged number can be taken to
        // mean nothing moved.
        Assert.Equal(v, leaf.Version);
    }

    [Fact]
    public void SetPositionAndRotationUnderATurnedScaledParentGivesThatWorldPose()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(3, 1, -2);
        parent.eulerAngles = new Vector3(0, 30, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        var facing = MathUtil.Euler(0, 135, 0);
        // The arguments are world values and have to be converted through the parent: a facing of
        // 135 under a parent turned by 30 needs a local yaw of 105, and the offset is halved by
        // the scale of 2.
        child.SetPositionAndRotation(new Vector3(7, 0, 4), facing);
        Near(new Vector3(7, 0, 4), child.position);
        Near(Vector3.Transform(Vector3.UnitZ, facing), child.forward);
    }

    [Fact]
    public void VectorHelpersFollowTheirThresholds()
    {
        // A vector this short gives zero rather than a unit vector along X, so callers must be
        // ready for a zero result.
        Assert.Equal(Vector3.Zero, MathUtil.NormalizeSafe(new Vector3(1e-6f, 0, 0)));
        Near(new Vector3(0, 0, 1), MathUtil.NormalizeSafe(new Vector3(0, 0, 5)));
        // The inputs are 90° apart, so halfway is 45° between them, still at unit length.
        var mid = MathUtil.SlerpVector(new Vector3(1, 0, 0), new Vector3(0, 0, 1), 0.5f);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), mid);
        // A factor above 1 is clamped: 7 gives the end vector and does not swing past it.
        Near(new Vector3(0, 0, 1), MathUtil.SlerpVector(new Vector3(1, 0, 0), new Vector3(0, 0, 1), 7f));
    }
}
