using Hospital.Platform.Core;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>The chair ward's medicine chairs: hands out a free one and tells the diagnosis point when one empties.</summary>
public class MedicineChairGroup : Component
{
    public MedicineChair[] medicineChair = Array.Empty<MedicineChair>();
    public DiagnosticArea diagonisticArea;

    readonly List<MedicineChair> picks = new();

    /// <summary>A chair neither occupied nor claimed; of several, never the last listed.</summary>
    public MedicineChair GetFreeMedicineChair() => Pick(free: true);

    /// <summary>A chair with a patient seated on it; of several, never the last listed.</summary>
    public MedicineChair GetOccupiedMedicineChair() => Pick(free: false);

    MedicineChair Pick(bool free)
    {
        picks.Clear();
        foreach (var chair in medicineChair)
        {
            if (!chair) continue;
            bool isFree = !chair.isOccupied && !chair.isReserved;
            if (free ? isFree : chair.isOccupied) picks.Add(chair);
        }
        if (picks.Count == 0) return null;
        return picks[picks.Count == 1 ? 0 : RandomSource.Next(0, picks.Count - 1)];
    }

    public void OnChairBecameEmpty(MedicineChair chair) => diagonisticArea.OrNull()?.OnMedChairBecameEmpty(chair);
}
