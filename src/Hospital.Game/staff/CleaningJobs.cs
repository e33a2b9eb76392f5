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
}
