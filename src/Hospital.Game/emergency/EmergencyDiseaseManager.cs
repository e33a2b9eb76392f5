using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>Per emergency room, the emergency diseases allowed at the current progression step, and the pick for each stretcher.</summary>
public class EmergencyDiseaseManager : Component
{
    public const string EmergencyDiseaseIndexKey = "EmergencyDiseaseIndex";

    public DieaseSO[] allDieasesE1 = Array.Empty<DieaseSO>();
    public DieaseSO[] allDieasesE2 = Array.Empty<DieaseSO>();
    public readonly List<DieaseSO> allowedDieases = new();
    public readonly List<DieaseSO> allowedDieasesE2 = new();
    public int CurrentIndex;

    public void UpdateDieaseBasedOnIndex(int currentGameIndex)
    {
        CurrentIndex = currentGameIndex;
        Allow(allDieasesE1, allowedDieases, currentGameIndex);
        Allow(allDieasesE2, allowedDieasesE2, currentGameIndex);
    }

    public void InitializeDieaseBasedOnIndex(int currentGameIndex)
    {
        CurrentIndex = currentGameIndex;
        Allow(allDieasesE1, allowedDieases, currentGameIndex);
    }

    public void UpdateDiease()
    {
        int index = DatabaseManager.GetInt(EmergencyDiseaseIndexKey, 0) + 1;
        DatabaseManager.SetInt(EmergencyDiseaseIndexKey, index);
        CurrentIndex = index;
        Allow(allDieasesE1, allowedDieases, index);
    }

    public DieaseSO GetDiease(StratureTrigger strature)
    {
        var list = strature != null && strature.stratureArea == stratureArea.Emergency2 ? allowedDieasesE2 : allowedDieases;
        if (list.Count == 0)
        {
            Log.Error($"No emergency disease is allowed for {strature.OrNull()?.stratureArea.ToString() ?? "a stretcher"} at index {CurrentIndex}.");
            return null;
        }
        return list[RandomSource.Next(0, list.Count)];
    }

    static void Allow(DieaseSO[] all, List<DieaseSO> into, int index)
    {
        into.Clear();
        foreach (var d in all)
            if (d != null && d.dieaeAllowdIndex <= index) into.Add(d);
    }
}
