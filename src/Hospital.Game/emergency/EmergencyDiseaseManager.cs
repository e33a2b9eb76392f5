/*
 * Filters each room's authored diseases by progression index into an allowed list, from which
 * GetDiease picks at random for a stretcher. The update methods refill those lists and must run
 * before a pick; until then the lists are empty and GetDiease logs an error and falls back.
 */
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

    /// <summary>
    /// Refills the first room only; the second room's list keeps its contents.
    /// </summary>
    public void InitializeDieaseBasedOnIndex(int currentGameIndex)
    {
        CurrentIndex = currentGameIndex;
        Allow(allDieasesE1, allowedDieases, currentGameIndex);
    }

    /// <summary>
    /// Advances the saved index by one and stores it, so a first call with nothing saved gives 1.
    /// The other two update methods take their index from the caller and save nothing.
    /// </summary>
    public void UpdateDiease()
    {
        int index = DatabaseManager.GetInt(EmergencyDiseaseIndexKey, 0) + 1;
        DatabaseManager.SetInt(EmergencyDiseaseIndexKey, index);
        CurrentIndex = index;
        Allow(allDieasesE1, allowedDieases, index);
    }

    public DieaseSO GetDiease(StratureTrigger strature)
    {
        // A null stretcher counts as belonging to the first room.
        bool room2 = strature != null && strature.stratureArea == stratureArea.Emergency2;
        var list = room2 ? allowedDieasesE2 : allowedDieases;
        if (list.Count > 0) return list[RandomSource.Next(0, list.Count)];
        // A patient without a disease could never be treated and would hold its point for good.
        var authored = room2 ? allDieasesE2 : allDieasesE1;
        Log.Error($"No emergency disease is allowed for {(room2 ? stratureArea.Emergency2 : stratureArea.Emergency1)} at index {CurrentIndex}; taking the room's first authored one.");
        foreach (var d in authored)
            if (d != null) return d;
        // Reached only when the room has no authored disease at all; null is returned if the other
        // room allows none either.
        var other = room2 ? allowedDieases : allowedDieasesE2;
        return other.Count > 0 ? other[0] : null;
    }

    /// <summary>
    /// Clears first, as repeated calls would otherwise add duplicates and skew the random pick. The
    /// limit is inclusive: a disease with index 3 enters at 3, not at 2.
    /// </summary>
    static void Allow(DieaseSO[] all, List<DieaseSO> into, int index)
    {
        into.Clear();
        foreach (var d in all)
            if (d != null && d.dieaeAllowdIndex <= index) into.Add(d);
    }
}
