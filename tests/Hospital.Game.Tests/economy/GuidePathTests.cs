/*
 * Checks how PathController replaces and drops its active target, using two plain targets placed
 * at objects of UnlockableFixture.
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
        // Without hasPath the fixture's own locked item does not take the lead, so the path starts
        // free for the two targets.
        var f = new UnlockableFixture(hasPath: false);
        var path = f.Path;
        var a = new Target { At = f.Revealed.transform };
        var b = new Target { At = f.Arrow.transform };
        path.AddPath(a);
        path.AddPath(b);
        Assert.Same(b, path.activePath);
        path.RemovePath(a);
        Assert.Same(b, path.activePath);
        path.RemovePath(b);
        Assert.Null(path.activePath);
        // Cleared so that the check below sees just the second removal of b, which is no longer
        // active and must log nothing.
        Log.Clear();
        path.RemovePath(b);
        Assert.False(Log.Contains("Path removed", LogLevel.Info));
    }
}
