using Hospital.Platform.Core;

namespace Vantor;

/// <summary>A stretcher's handle: a player standing still in it, with nothing carried, takes the stretcher.</summary>
public class StratureHandleTrigger : InteractionZone
{
    public StratureTrigger stratureTrigger;

    protected override void FixedUpdate()
    {
        if (!playerInTrigger || stratureTrigger == null) return;
        var player = playerController;
        if (player == null || player.isMoving || player.haveStrature || !stratureTrigger.CanBeTakenByPlayer()) return;
        OnPlayerExitTheZone();
        gameObject.SetActive(false);
        player.haveStrature = true;
        stratureTrigger.PlayerPickedTheStature();
    }

    // Exits are not reported when a volume is switched off; without this a player who walked away
    // meanwhile would still count as standing here when the handle comes back.
    protected override void OnDisable() => playerInTrigger = false;
}
