/*
 * Turns the collider callbacks for the player's tag into a stored flag, an outline colour and a
 * bool event. Enter and exit both go through SetPlayerInside, which keeps the three in step;
 * LabIngridient subscribes to the event to learn of the player's arrival.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>A spot the player stands on: tells its listeners when the player steps in and out, and tints its outline.</summary>
public class Trigger : Component
{
    public const string PlayerTag = "Player";

    public SpriteRenderer outline;
    public Color playerInTriggerColor = Palette.Highlight;
    public Color playerOutOfTriggerColor = Color.White;
    public bool playerInTrigger;
    public readonly SceneEvent<bool> OnPlayerGetInTrigger = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag)) SetPlayerInside(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTag)) SetPlayerInside(false);
    }

    void SetPlayerInside(bool inside)
    {
        playerInTrigger = inside;
        if (outline != null) outline.color = inside ? playerInTriggerColor : playerOutOfTriggerColor;
        // Raised last, so a listener that reads playerInTrigger already sees the new value.
        OnPlayerGetInTrigger.Invoke(inside);
    }
}
