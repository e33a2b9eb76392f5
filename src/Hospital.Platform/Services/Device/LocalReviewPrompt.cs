/*
 * Answers both steps of the review flow with operations that World.Post completes, so callers
 * follow the same asynchronous path as with a store.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Services;

/// <summary>The desktop has no store prompt: requests succeed, a launch is logged.</summary>
public sealed class LocalReviewPrompt : IReviewPrompt
{
    readonly World world;

    public LocalReviewPrompt(World world) => this.world = world ?? throw new ArgumentNullException(nameof(world));

    public ServiceOperation<ReviewFlowInfo> RequestReviewFlow()
    {
        var op = new ServiceOperation<ReviewFlowInfo>();
        // Posted rather than completed here, so the caller holds the operation before it finishes.
        world.Post(() => op.Complete(new ReviewFlowInfo("local")));
        return op;
    }

    /// <summary>
    /// The info is not examined; a null one succeeds too.
    /// </summary>
    public ServiceOperation LaunchReviewFlow(ReviewFlowInfo info)
    {
        Log.Info("Review prompt: the desktop has no store review; nothing shown.");
        var op = new ServiceOperation();
        world.Post(() => op.Complete());
        return op;
    }
}
