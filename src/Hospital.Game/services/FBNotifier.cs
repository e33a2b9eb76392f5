using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Subscribes to push messaging; the game does nothing with tokens or messages yet.</summary>
public class FBNotifier : Component
{
    public void Initilize()
    {
        var push = GameServices.PushMessaging;
        if (push == null) return;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
    }

    static void OnTokenReceived(string token) { }
    static void OnMessageReceived(Hospital.Platform.Services.PushMessage message) { }
}
