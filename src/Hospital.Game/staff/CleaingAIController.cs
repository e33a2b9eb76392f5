using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The cleaner, for now only the side a bed talks to: starting and finishing the work with its
/// cleaning pose. Walking to jobs and back to its post comes with the hired staff.
/// </summary>
public class CleaingAIController : Component
{
    public enum CleaningAiStates
    {
        OnIdlePosition = 0,
        MovingToCleaningTask = 1,
        Cleaning = 2,
    }

    public const int CleaningLayer = 1;

    public Animator animator;
    public Transform aiDefaultPostion;
    public CleaningAiStates aiState;
    public MoveToThePoint moveToThePoint;
    public Transform CurJobPos;
    public BedCleaning activeJob;

    protected override void Start() => animator = animator.OrNull() ?? GetComponentInChildren<Animator>();

    public void StartCleaning()
    {
        aiState = CleaningAiStates.Cleaning;
        animator.OrNull()?.SetLayerWeight(CleaningLayer, 1f);
    }

    public void CleaningFinish()
    {
        if (aiState == CleaningAiStates.MovingToCleaningTask) moveToThePoint.OrNull()?.ForceStop();
        aiState = CleaningAiStates.OnIdlePosition;
        animator.OrNull()?.SetLayerWeight(CleaningLayer, 0f);
        activeJob = null;
    }
}
