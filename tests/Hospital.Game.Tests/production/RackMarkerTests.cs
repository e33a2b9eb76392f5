/*
 * Checks that a floor marker finishes its scale and hide changes even when the same state is
 * requested again on each frame, as stations may do.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Production;

public class RackMarkerTests
{
    [Fact]
    public void StateAskedEveryFrameStillReachesItsEnd()
    {
        using var f = new ProductionFixture();
        var marker = f.Build(() => ProductionFixture.Marker(new GameObject(f.World, "Station")));
        f.Step();
        // Twenty frames are 0.4 s; if each repeated request restarted the change, it would not
        // arrive.
        for (int i = 0; i < 20; i++) { marker.SetHighlight(true); f.Step(); }
        Assert.True(Vector3.Distance(new Vector3(Rack.HighlightScale), marker.transform.localScale) < 1e-4f);

        for (int i = 0; i < 20; i++) { marker.Hide(); f.Step(); }
        Assert.False(marker.gameObject.activeSelf);
        Assert.False(marker.IsHighlighted);

        // Opposite requests within one frame: the last one wins.
        marker.Show();
        marker.Hide();
        marker.Show();
        f.StepSeconds(0.4f);
        Assert.True(marker.gameObject.activeSelf);
        Assert.True(Vector3.Distance(Vector3.One, marker.transform.localScale) < 1e-4f);
    }
}
