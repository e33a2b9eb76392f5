/*
 * Raises push notifications on demand and exposes how many handlers are attached.
 */
namespace Hospital.Platform.Services;

/// <summary>Push messaging whose notifications the test delivers.</summary>
public sealed class RecordingPushMessaging : IPushMessaging
{
    public event Action<string> TokenReceived;
    public event Action<PushMessage> MessageReceived;

    /// <summary>
    /// An event without handlers is null, hence the fallback to 0; the count shows whether a
    /// subscriber has detached.
    /// </summary>
    public int TokenSubscribers => TokenReceived?.GetInvocationList().Length ?? 0;
    public int MessageSubscribers => MessageReceived?.GetInvocationList().Length ?? 0;

    public void DeliverToken(string token) => TokenReceived?.Invoke(token);
    public void DeliverMessage(PushMessage message) => MessageReceived?.Invoke(message);
}
