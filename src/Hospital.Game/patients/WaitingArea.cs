using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>
/// The waiting chairs and the queue of out-patients waiting for the doctor. From the step that
/// opens the treatment areas it calls first a patient whose treatment area is free.
/// </summary>
public class WaitingArea : Component
{
    public readonly List<WaitingSpot> allWaitingSpots = new();
    public readonly List<UnitPatient> allPatients = new();
    public GameManager gameManager;

    readonly List<WaitingSpot> freeSpots = new();

    GameManager Manager => gameManager = gameManager.OrNull() ?? GameManager.Instance;

    public int GetReservedSpots()
    {
        int n = 0;
        foreach (var s in allWaitingSpots) if (s != null && s.isReserved) n++;
        return n;
    }

    public bool HasFreeWaitingSpot()
    {
        foreach (var s in allWaitingSpots) if (s != null && !s.isReserved) return true;
        return false;
    }

    /// <summary>
    /// A chair nobody has claimed. The index is drawn from 0 to n − 2 (the range's upper bound is
    /// n − 1, exclusive), so the last free chair is taken only when it is the only one.
    /// </summary>
    public WaitingSpot GetFreeWaitingSpots()
    {
        freeSpots.Clear();
        foreach (var s in allWaitingSpots) if (s != null && !s.isReserved) freeSpots.Add(s);
        if (freeSpots.Count == 0) return null;
        return freeSpots[RandomSource.Next(0, freeSpots.Count - 1)];
    }

    public void RegisterPatient(UnitPatient unitPatient)
    {
        if (unitPatient != null) allPatients.Add(unitPatient);
    }

    public UnitPatient CallPatient()
    {
        PruneLeft();
        if (allPatients.Count == 0) return null;
        var candidate = PreferredCandidate().OrNull() ?? allPatients[0];
        allPatients.Remove(candidate);
        candidate.CalledByDoctor();
        return candidate;
    }

    UnitPatient PreferredCandidate()
    {
        if (GameFlowController.Index < OpdDieaseManager.SteeringIndex) return null;
        var gm = Manager;
        if (gm.OrNull()?.chairManager != null && gm.chairManager.GetEmptySpot() != null) return FirstOfArea(TreatmentArea.TreatOnChair);
        if (gm.OrNull()?.bedManager != null && gm.bedManager.GetEmptySpot() != null) return FirstOfArea(TreatmentArea.TreatOnBed);
        return null;
    }

    UnitPatient FirstOfArea(TreatmentArea area)
    {
        foreach (var p in allPatients)
            if (p.assignedDiease != null && p.assignedDiease.StageCount > 0 && p.assignedDiease.FirstArea == area) return p;
        return null;
    }

    // A queued patient removed from the scene would otherwise be called and fault.
    void PruneLeft()
    {
        for (int i = allPatients.Count - 1; i >= 0; i--)
            if (EngineObject.IsNullOrDestroyed(allPatients[i])) allPatients.RemoveAt(i);
    }
}
