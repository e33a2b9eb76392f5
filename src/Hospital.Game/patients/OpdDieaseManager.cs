using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>
/// The out-patient disease pool: the diseases allowed at the current progression step, and the
/// pick for each new out-patient, steered to chair diseases while a treatment chair is free once
/// the treatment areas are open.
/// </summary>
public class OpdDieaseManager : Component
{
    /// <summary>The progression index from which the pick is steered (the step that buys the first treatment area).</summary>
    public const int SteeringIndex = 50;

    public DieaseSO[] allDieases = Array.Empty<DieaseSO>();
    public readonly List<DieaseSO> allowedDieases = new();
    public readonly List<DieaseSO> allowedChairDieases = new();
    public readonly List<DieaseSO> allowedBedDieases = new();
    public int CurrentIndex;

    public void UpdateDieaseBasedOnIndex(int currentGameIndex)
    {
        CurrentIndex = currentGameIndex;
        allowedDieases.Clear();
        allowedChairDieases.Clear();
        allowedBedDieases.Clear();
        foreach (var d in allDieases)
        {
            if (d == null || d.dieaeAllowdIndex > currentGameIndex) continue;
            allowedDieases.Add(d);
            if (d.StageCount == 0) continue;
            if (d.FirstArea == TreatmentArea.TreatOnChair) allowedChairDieases.Add(d);
            else if (d.FirstArea == TreatmentArea.TreatOnBed) allowedBedDieases.Add(d);
        }
    }

    public DieaseSO GetDiease()
    {
        var candidates = Candidates();
        if (candidates.Count == 0 && candidates != allowedDieases) candidates = allowedDieases;
        if (candidates.Count == 0)
        {
            Log.Error($"No out-patient disease is allowed at index {CurrentIndex}; no patient can be given one.");
            return null;
        }
        return candidates[RandomSource.Next(0, candidates.Count)];
    }

    List<DieaseSO> Candidates()
    {
        if (GameFlowController.Index < SteeringIndex || allowedBedDieases.Count < 2) return allowedDieases;
        var chairs = GameManager.Instance.OrNull()?.chairManager;
        return chairs != null && chairs.GetEmptySpot() != null ? allowedChairDieases : allowedBedDieases;
    }
}
