/*
 * Logs each review call and holds its operation open until CompleteRequest or CompleteLaunch
 * finishes all those waiting.
 */
namespace Hospital.Platform.Services;

/// <summary>Review prompt whose results the test delivers.</summary>
public sealed class RecordingReviewPrompt : IReviewPrompt
{
    readonly List<ServiceOperation<ReviewFlowInfo>> requests = new();
    readonly List<ServiceOperation> launches = new();

    public List<string> Calls { get; } = new();

    public ServiceOperation<ReviewFlowInfo> RequestReviewFlow()
    {
        Calls.Add("RequestReviewFlow");
        var op = new ServiceOperation<ReviewFlowInfo>();
        requests.Add(op);
        return op;
    }

    public ServiceOperation LaunchReviewFlow(ReviewFlowInfo info)
    {
        // A null info is logged as "LaunchReviewFlow()".
        Calls.Add($"LaunchReviewFlow({info?.Token})");
        var op = new ServiceOperation();
        launches.Add(op);
        return op;
    }

    public void CompleteRequest(bool error = false)
    {
        // Copied and cleared first, so a request made while these complete waits for the next call
        // instead of changing the list being walked.
        var ops = requests.ToArray();
        requests.Clear();
        // An error completes with null info plus the flag and message.
        foreach (var op in ops) op.Complete(error ? null : new ReviewFlowInfo("recorded"), error, error ? "scripted error" : null);
    }

    public void CompleteLaunch()
    {
        var ops = launches.ToArray();
        launches.Clear();
        foreach (var op in ops) op.Complete();
    }
}
