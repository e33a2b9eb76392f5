/*
 * Tracks one bed's cleaning from NeedsCleaing, which registers a job and shows the zone, to
 * Finish, which deregisters it and tells the treatment point. LateUpdate turns the presence
 * recorded by the trigger callbacks and OnAIReached into work on localTimer. Player and cleaner
 * share that timer, so both working together are no faster than one.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// A bed's cleaning job after a patient leaves: done by the player standing still in the zone or
/// by a cleaner at work, at <see cref="speed"/> units of work per second until the work exceeds
/// <see cref="maxTimer"/>.
/// </summary>
public class BedCleaning : Component
{
    public bool needsCleaning = true;
    public bool playerIsInTrigger;
    public CleaingAIController aiController;
    public Transform aiPositon;
    public bool aiArived;
    public float maxTimer = 2.3f;
    public float localTimer;
    public float speed;
    public Rack trigger;
    public Image fillImage;
    public GameObject canvas;
    public TreatmentPoint _area;

    protected override void Start()
    {
        trigger.OrNull()?.SetHighlight(false);
        // No job is open at scene start, so LateUpdate does nothing until NeedsCleaing is called.
        needsCleaning = false;
        canvas.OrNull()?.SetActive(false);
        trigger.OrNull()?.Hide();
    }

    public bool IsCleaningActive() => needsCleaning;

    public void NeedsCleaing()
    {
        needsCleaning = true;
        GameManager.Instance.OrNull()?.cleaningJobs.OrNull()?.RegisterJob(this);
        trigger.OrNull()?.Show();
        canvas.OrNull()?.SetActive(true);
        SetFill(0f);
    }

    public void AIComing(CleaingAIController aiController) => this.aiController = aiController;

    public void OnAIReached()
    {
        // With nothing left to clean, the cleaner is released without starting, and aiArived is
        // not set.
        if (!needsCleaning)
        {
            aiController.OrNull()?.CleaningFinish();
            return;
        }
        aiArived = true;
        aiController.OrNull()?.StartCleaning();
    }

    protected override void LateUpdate()
    {
        if (!needsCleaning) return;
        var player = GameManager.Instance.OrNull()?.playerController;
        bool playerWorks = playerIsInTrigger && player != null && !player.isMoving;
        // A walking player counts as absent; with no cleaner at work either, the progress is lost,
        // not paused.
        if (!playerWorks && !aiArived)
        {
            player.OrNull()?.PlayerInCleaningZone(false);
            localTimer = 0f;
            SetFill(0f);
            return;
        }
        // speed turns seconds into work: at 0.5, a maxTimer of 2.3 takes about 4.6 s.
        localTimer += Time.deltaTime * speed;
        if (playerWorks) player.PlayerInCleaningZone(true);
        // A maxTimer of zero shows a full bar instead of dividing by zero.
        SetFill(maxTimer > 0f ? localTimer / maxTimer : 1f);
        if (localTimer > maxTimer)
        {
            Finish();
            aiArived = false;
        }
    }

    void Finish()
    {
        needsCleaning = false;
        GameManager.Instance.OrNull()?.cleaningJobs.OrNull()?.DeRegisterJob(this);
        // Must come before aiController is cleared below, or the cleaner would not hear that the
        // bed is done.
        aiController.OrNull()?.CleaningFinish();
        _area.OrNull()?.cleaning();
        GameManager.Instance.OrNull()?.playerController.OrNull()?.PlayerInCleaningZone(false);
        aiController = null;
        canvas.OrNull()?.SetActive(false);
        trigger.OrNull()?.Hide();
    }

    void SetFill(float value)
    {
        if (fillImage != null) fillImage.fillAmount = value;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) playerIsInTrigger = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(InteractionZone.PlayerTag)) playerIsInTrigger = false;
    }
}
