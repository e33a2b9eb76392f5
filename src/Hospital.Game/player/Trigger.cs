using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>A spot that tells when the player steps on it and off it, recolouring its outline.</summary>
public class Trigger : Component
{
    public SpriteRenderer outline;
    public Color playerInTriggerColor = Color.FromHex("#FFD54A");
    public Color playerOutOfTriggerColor = Color.White;
    public bool playerInTrigger;
    public readonly SceneEvent<bool> OnPlayerGetInTrigger = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) SetPlayerInTrigger(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) SetPlayerInTrigger(false);
    }

    void SetPlayerInTrigger(bool value)
    {
        playerInTrigger = value;
        if (outline != null) outline.color = value ? playerInTriggerColor : playerOutOfTriggerColor;
        OnPlayerGetInTrigger.Invoke(value);
    }
}
