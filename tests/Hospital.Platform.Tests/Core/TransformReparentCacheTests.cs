using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Hospital.Platform.Tests.Core;

public class TransformReparentCacheTests
{
    [Fact]
    public void Children_follow_when_a_reparent_cannot_keep_the_exact_world_pose()
    {
        var w = new World();
        var a = new GameObject(w, "A");
        a.transform.localRotation = MathUtil.Euler(0, 30, 0);
        var c = a.CreateChild("C", new Vector3(1, 0, 0));
        _ = c.transform.position;   // cache the child's pose under the old parent

        // A skewing parent (non-uniform scale under a rotated child) changes A's world matrix.
        var p = new GameObject(w, "P");
        p.transform.localScale = new Vector3(3, 1, 1);
        a.transform.SetParent(p.transform, true);

        var expected = Vector3.Transform(c.transform.localPosition, a.transform.LocalToWorld);
        Assert.Equal(expected.X, c.transform.position.X, 4);
        Assert.Equal(expected.Z, c.transform.position.Z, 4);
    }
}
