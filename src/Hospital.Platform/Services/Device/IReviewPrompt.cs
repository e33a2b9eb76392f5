namespace Hospital.Platform.Services;

/// <summary>What a review-flow request hands back for the launch.</summary>
public sealed record ReviewFlowInfo(string Token);

/// <summary>The store's in-app review prompt.</summary>
public interface IReviewPrompt
{
    /// <summary>Completes with the flow info, or with its error flag set.</summary>
    ServiceOperation<ReviewFlowInfo> RequestReviewFlow();
    ServiceOperation LaunchReviewFlow(ReviewFlowInfo info);
}
