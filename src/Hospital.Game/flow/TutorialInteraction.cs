using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>A tutorial zone on its pointer's object: the player walking in takes the pointer down and completes the step it stands for.</summary>
public class TutorialInteraction : Component
{
    public UnlockableItem _tutorial;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) OnInteractionDone();
    }

    public void OnInteractionDone()
    {
        _tutorial.OrNull()?.UpdateStatus(UnlockStatus.Unlocked);
        GameManager.Instance.OrNull()?.gameFlowController.OrNull()?.OnInteractionDone();
    }
}
