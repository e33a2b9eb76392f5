/*
 * Checks that work posted while posted work is being delivered waits for the next delivery.
 * Otherwise a callback that posts itself again, directly or through an ad reload, would keep one
 * frame running without end.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Services;

namespace Hospital.Platform.Tests.Core;

public sealed class WorldPostTests
{
    [Fact]
    public void Work_posted_by_a_delivered_callback_waits_for_the_next_frame_boundary()
    {
        var world = new World();
        int runs = 0;
        void Again()
        {
            if (++runs < 100) world.Post(Again); // bounded so a regression fails instead of hanging
        }
        world.Post(Again);

        world.Step(0.02f);
        Assert.Equal(1, runs);
        // Delivery can also be driven without a step, and again runs just one round.
        world.DeliverPosted();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_reload_on_every_no_fill_failure_happens_once_per_frame()
    {
        var world = new World();
        var ads = new LocalAdService(world) { NoFill = true };
        int failures = 0;
        ads.LoadFailed += (kind, unit, _) =>
        {
            if (++failures < 100) ads.Load(kind, unit);
        };
        ads.Load(FullScreenAd.Interstitial, "unit-i");

        world.Step(0.02f);
        world.Step(0.02f);
        // The first step reports the initial load and the second the reload made by its handler.
        Assert.Equal(2, failures);
    }
}
