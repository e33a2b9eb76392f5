using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The cleaner: while idle, takes the oldest bed-cleaning job no other cleaner is on, walks to the
/// bed's work spot and works there (the bed keeps the progress) until the bed reports the end, then
/// walks back to its post, free for the next job at once.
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

    enum Step { TakeJob, Reached }

    readonly Errand<Step> errand;

    public CleaingAIController() => errand = new Errand<Step>(this, Run);

    protected override void Start()
    {
        animator = animator.OrNull() ?? GetComponentInChildren<Animator>();
        if (!moveToThePoint) moveToThePoint = GetComponent<MoveToThePoint>();
        errand.Mover = moveToThePoint;
    }

    protected override void LateUpdate() => Run(Step.TakeJob);

    /// <summary>The bed reports the rest: <see cref="StartCleaning"/>, then <see cref="CleaningFinish"/>.</summary>
    void Run(Step step)
    {
        switch (step)
        {
            case Step.TakeJob: TakeJob(); break;   // OnIdlePosition -> MovingToCleaningTask
            case Step.Reached: Reached(); break;   // the bed answers with StartCleaning or CleaningFinish
        }
    }

    void TakeJob()
    {
        if (aiState != CleaningAiStates.OnIdlePosition || moveToThePoint == null) return;
        var jobs = GameManager.Instance.OrNull()?.cleaningJobs;
        if (jobs == null) return;
        var job = jobs.GetCleaningJobFor(this);
        if (job == null) return;
        activeJob = job;
        job.AIComing(this);
        aiState = CleaningAiStates.MovingToCleaningTask;
        CurJobPos = job.aiPositon;
        errand.Walk(CurJobPos.position, Step.Reached);
    }

    void Reached()
    {
        if (CurJobPos != null)
        {
            transform.position = CurJobPos.position;
            transform.rotation = CurJobPos.rotation;
        }
        activeJob.OrNull()?.OnAIReached();
    }

    public void StartCleaning()
    {
        aiState = CleaningAiStates.Cleaning;
        animator.OrNull()?.SetLayerWeight(CleaningLayer, 1f);
    }

    public void CleaningFinish()
    {
        if (aiState == CleaningAiStates.MovingToCleaningTask) moveToThePoint.OrNull()?.ForceStop();
        aiState = CleaningAiStates.OnIdlePosition;
        if (aiDefaultPostion != null) moveToThePoint.OrNull()?.MoveToThePosition(aiDefaultPostion.position, null, 180f);
        animator.OrNull()?.SetLayerWeight(CleaningLayer, 0f);
        activeJob = null;
    }
}
