using Hospital.Platform.Core;

namespace Hospital.Platform.Physics;

/// <summary>
/// Body flags read by game code. Nothing is simulated: no forces, gravity or collision
/// response, and contacts do not need a body.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public bool freezeRotation;
}
