namespace Hospital.Platform.Services;

/// <summary>The desktop receives no push messages.</summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    public event Action<string> TokenReceived { add { } remove { } }
    public event Action<PushMessage> MessageReceived { add { } remove { } }
}
