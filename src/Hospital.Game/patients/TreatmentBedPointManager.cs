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
            if (Takes(p)) candidates.Add(p);
        if (candidates.Count == 0) return null;
        return candidates[RandomSource.Next(0, candidates.Count)];
    }

    /// <summary>Whether <see cref="GetEmptySpot"/> would find a bed, without drawing a random number.</summary>
    public bool HasEmptySpot()
    {
        foreach (var p in allTreatmentPoints)
            if (Takes(p)) return true;
        return false;
    }

    static bool Takes(TreatmentPoint p) => p != null && !p.isReserved && p.isActive && !p.HasOpenCleaningJob && !p.isReservedForEmergency;

    public bool OpdRoomBedOccupied() => opdRoomBed != null && opdRoomBed.isOccupied;
    public bool OpdRoomBedReserved() => opdRoomBed != null && opdRoomBed.isReserved;
    public TreatmentPoint GetOpdRoomBed() => opdRoomBed;
}
