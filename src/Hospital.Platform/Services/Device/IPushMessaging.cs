namespace Hospital.Platform.Services;

public sealed record PushMessage(string From, string Body);

/// <summary>Push messaging: token and message notifications, on the main thread.</summary>
public interface IPushMessaging
{
    event Action<string> TokenReceived;
    event Action<PushMessage> MessageReceived;
}
