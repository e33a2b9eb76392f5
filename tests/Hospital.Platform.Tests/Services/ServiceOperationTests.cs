/*
 * Checks the operation object that asynchronous service calls return, through the recording and
 * local review prompts, and that a recording hub shares its fakes with the test. An operation
 * starts pending, is completed once, and then runs its continuations; the recording prompt
 * completes when the test says so, the local one when the World delivers posted work.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Services;

namespace Hospital.Platform.Tests.Services;

public sealed class ServiceOperationTests
{
    [Fact]
    public void Continuations_run_once_on_completion_or_at_once_when_already_done()
    {
        var review = new RecordingReviewPrompt();
        var seen = new List<string>();
        var request = review.RequestReviewFlow();
        request.ContinueWith(op => seen.Add("before " + op.IsFaulted));
        Assert.False(request.IsDone);

        review.CompleteRequest(error: true);
        // Must be harmless: a second completion neither reruns the continuation nor clears the
        // fault.
        review.CompleteRequest();             // nothing pending any more
        // The operation is already done, so this continuation runs inside the call.
        request.ContinueWith(op => seen.Add("after " + op.IsDone));

        Assert.Equal(new[] { "before True", "after True" }, seen);
        Assert.Null(request.Result);
    }

    [Fact]
    public void The_local_review_prompt_completes_at_the_next_frame_boundary()
    {
        var world = new World();
        var review = new LocalReviewPrompt(world);
        var request = review.RequestReviewFlow();
        Assert.False(request.IsDone);
        world.Step(0.02f);
        Assert.True(request.IsDone);
        Assert.False(request.IsFaulted);

        var launch = review.LaunchReviewFlow(request.Result);
        world.DeliverPosted();
        Assert.True(launch.IsDone);
    }

    [Fact]
    public void A_recording_hub_exposes_the_same_fakes_it_hands_to_the_game()
    {
        var hub = ServiceHub.CreateRecording();
        hub.Haptics.Pulse(HapticPulse.Medium);
        hub.WebLink.Open("https://example.com");
        hub.PushMessaging.TokenReceived += _ => { };
        Assert.Equal(new[] { HapticPulse.Medium }, hub.Fakes.Haptics.Pulses);
        Assert.Single(hub.Fakes.WebLink.Opened);
        // Subscribing through the hub is visible on the fake, which shows that both are one
        // object.
        Assert.Equal(1, hub.Fakes.PushMessaging.TokenSubscribers);
        // A local hub has no fakes, so Fakes is null there.
        Assert.Null(ServiceHub.CreateLocal(Path.GetTempPath(), new World()).Fakes);
    }
}
