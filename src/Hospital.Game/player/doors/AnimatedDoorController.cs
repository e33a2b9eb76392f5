/*
 * Counts tagged colliders in the volume and holds the animator's Open flag true while the count is
 * above zero.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;

namespace Vantor;

/// <summary>A door whose animator opens it while the player or any patient stands in its volume.</summary>
public class DoorController : Component
{
    public const string OpenParam = "Open";

    public Animator doorAnimator;
    public int totalNumberOfITems;

    static bool Counts(Collider other) => other.CompareTag("Player") || other.CompareTag("Patient");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        totalNumberOfITems++;
        if (doorAnimator && !doorAnimator.GetBool(OpenParam)) doorAnimator.SetBool(OpenParam, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        totalNumberOfITems--;
        // With two inside, the first exit leaves 1 and the door stays open; the second gives 0 and
        // closes it. An unmatched exit gives -1, which the reset lifts to 0 so the next entry
        // counts as 1.
        if (totalNumberOfITems > 0) return;
        totalNumberOfITems = 0;
        if (doorAnimator && doorAnimator.GetBool(OpenParam)) doorAnimator.SetBool(OpenParam, false);
    }
}
