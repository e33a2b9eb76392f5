using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>Hands out the ward beds (a random free, clean, bought one) and keeps the out-patient room bed.</summary>
public class TreatmentBedPointManager : Component
{
    public readonly List<TreatmentPoint> allTreatmentPoints = new();
    public TreatmentPoint opdRoomBed;

    readonly List<TreatmentPoint> candidates = new();

    /// <summary>A random bed that is free, bought, clean and not held for the first stretcher; nothing is reserved.</summary>
    public TreatmentPoint GetEmptySpot()
    {
        candidates.Clear();
        foreach (var p in allTreatmentPoints)
            if (p != null && !p.isReserved && p.isActive && !p.HasOpenCleaningJob && !p.isReservedForEmergency) candidates.Add(p);
        if (candidates.Count == 0) return null;
        return candidates[RandomSource.Next(0, candidates.Count)];
    }

    public bool OpdRoomBedOccupied() => opdRoomBed != null && opdRoomBed.isOccupied;
    public bool OpdRoomBedReserved() => opdRoomBed != null && opdRoomBed.isReserved;
    public TreatmentPoint GetOpdRoomBed() => opdRoomBed;
}
