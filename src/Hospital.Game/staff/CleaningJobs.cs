using Hospital.Platform.Core;

namespace Vantor;

/// <summary>The scene's open bed-cleaning jobs, oldest first; cleaners take the first one.</summary>
public class CleaningJobs : Component
{
    public readonly List<BedCleaning> allCleaningJobs = new();

    public void RegisterJob(BedCleaning bedcleaning)
    {
        if (bedcleaning != null) allCleaningJobs.Add(bedcleaning);
    }

    public void DeRegisterJob(BedCleaning bedCleaning) => allCleaningJobs.Remove(bedCleaning);

    public bool HasCleaningJobs() => allCleaningJobs.Count > 0;

    public BedCleaning GetCleaningJob() => allCleaningJobs.Count > 0 ? allCleaningJobs[0] : null;

    /// <summary>
    /// The oldest job no other cleaner is on: with several cleaners each bed gets one, rather
    /// than all of them walking to the same bed.
    /// </summary>
    public BedCleaning GetCleaningJobFor(CleaingAIController cleaner)
    {
        for (int i = 0; i < allCleaningJobs.Count; i++)
        {
            var job = allCleaningJobs[i];
            if (job == null || !job.needsCleaning) continue;
            var taker = job.aiController;
            if (taker == null || taker == cleaner || taker.activeJob != job) return job;
        }
        return null;
    }
}
