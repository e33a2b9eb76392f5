using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>The emergency points, by room, and which of them may take the next stretcher.</summary>
public class TreatmentAreaEmergencyManager : Component
{
    public List<TreatmentPoint> allTreatmentPoints = new();
    public TreatPointList[] TreatmentPoints = Array.Empty<TreatPointList>();

    readonly List<TreatmentPoint> candidates = new();

    public static bool IsFree(TreatmentPoint p) => p != null && p.isActive && !p.isOccupied && !p.isReserved;

    /// <summary>The first room with a free point gives one of them at random, with its room index.</summary>
    public EmptySpot GetEmptyPoint()
    {
        for (int room = 0; room < TreatmentPoints.Length; room++)
        {
            var list = TreatmentPoints[room]?.allTreatmentPoints;
            if (list == null) continue;
            Collect(list);
            if (candidates.Count > 0) return new EmptySpot(candidates[RandomSource.Next(0, candidates.Count)], room);
        }
        return new EmptySpot(null, 0);
    }

    /// <summary>How many points, in every room, could take a stretcher now.</summary>
    public int FreePointCount()
    {
        int free = 0;
        foreach (var p in allTreatmentPoints)
            if (IsFree(p)) free++;
        return free;
    }

    public TreatmentPoint GetEmptySpot()
    {
        Collect(allTreatmentPoints);
        return candidates.Count > 0 ? candidates[RandomSource.Next(0, candidates.Count)] : null;
    }

    void Collect(List<TreatmentPoint> list)
    {
        candidates.Clear();
        foreach (var p in list)
            if (IsFree(p)) candidates.Add(p);
    }
}
