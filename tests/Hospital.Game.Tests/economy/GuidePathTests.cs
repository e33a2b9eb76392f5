/*
 * Checks how PathController picks the target its guide line leads to as targets are added and
 * removed. UnlockableFixture supplies the world and controller, built with hasPath false so that
 * its own item does not compete. The small Target class stands for anything that can be led to and
 * is always willing to be shown.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Vantor;

namespace Hospital.Game.Tests.Economy;

public class GuidePathTests
{
    sealed class Target : IHasPath
    {
        public Transform At;
        public bool HasPathToShow() => true;
        public Transform GetPathPosition() => At;
        public bool CanShowPath() => true;
        public string name() => "target";
    }

    [Fact]
    public void TheLastAddedTargetWinsAndRemovingAnotherKeepsIt()
    {
        var f = new UnlockableFixture(hasPath: false);
        var path = f.Path;
        // No playerPosition is set and neither object has been moved, so distance cannot decide
        // and the order of adding does.
        var a = new Target { At = f.Revealed.transform };
        var b = new Target { At = f.Arrow.transform };
        path.AddPath(a);
        path.AddPath(b);
        Assert.Same(b, path.activePath);
        path.RemovePath(a);
        Assert.Same(b, path.activePath);
        path.RemovePath(b);
        Assert.Null(path.activePath);
        Log.Clear();
        // The log was just cleared, so this sees only the second removal, which must find nothing
        // to remove.
        path.RemovePath(b);
        Assert.False(Log.Contains("Path removed", LogLevel.Info));
    }

    /// <summary>A room's boxes come up together: the line leads to the nearest, then to the nearest of those left, never to none.</summary>
    [Fact]
    public void TargetsAddedTogetherAreLedToNearestFirstAndTheLineGoesOnToTheRest()
    {
        var f = new UnlockableFixture(hasPath: false);
        var path = f.Path;
        var player = new GameObject(f.World, "Player");
        path.playerPosition = player.transform;
        Target At(float x)
        {
            var go = new GameObject(f.World, "Box" + x);
            go.transform.position = new System.Numerics.Vector3(x, 0f, 0f);
            return new Target { At = go.transform };
        }
        // Seen from the origin the distances are 9, 2 and 5, so the box at -5 has to rank by
        // length, not by sign.
        var far = At(9f);
        var near = At(2f);
        var middle = At(-5f);
        path.AddPath(far);
        path.AddPath(near);
        path.AddPath(middle);
        Assert.Same(near, path.activePath);

        path.RemovePath(near);
        Assert.Same(middle, path.activePath);
        player.transform.position = new System.Numerics.Vector3(8f, 0f, 0f);
        path.RemovePath(middle);
        Assert.Same(far, path.activePath);
    }
}
