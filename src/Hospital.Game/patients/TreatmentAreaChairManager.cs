using Hospital.Platform.Core;

namespace Vantor;

/// <summary>Hands out the treatment chairs: the first free one in list order.</summary>
public class TreatmentAreaChairManager : Component
{
    public readonly List<TreatmentPoint> allTreatmentPoints = new();

    /// <summary>
    /// The first chair nobody has claimed. Chairs not bought yet (never active) are skipped: a
    /// patient sent to a hidden chair could never be treated by the player.
    /// </summary>
    public TreatmentPoint GetEmptySpot()
    {
        foreach (var p in allTreatmentPoints)
            if (p != null && p.isActive && !p.isReserved) return p;
        return null;
    }
}
