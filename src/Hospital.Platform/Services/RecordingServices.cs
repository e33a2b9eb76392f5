namespace Hospital.Platform.Services;

/// <summary>The recording fakes of a test hub, typed so tests can script them and read their logs.</summary>
public sealed class RecordingServices
{
    public RecordingAdService Ads { get; } = new();
    public RecordingGameAnalytics GameAnalytics { get; } = new();
    public RecordingGameRemoteConfig GameRemoteConfig { get; } = new();
    public RecordingAppAnalytics AppAnalytics { get; } = new();
    public RecordingAppRemoteConfig AppRemoteConfig { get; } = new();
    public RecordingPushMessaging PushMessaging { get; } = new();
    public RecordingAttribution Attribution { get; } = new();
    public RecordingReviewPrompt ReviewPrompt { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    public RecordingWebLink WebLink { get; } = new();
}
