using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Dispatches stretcher bearers: a new arrival outside goes to the first free bearer (re-checked
/// each second until one is free), and every two seconds a stretcher whose first stage is done goes
/// to a free ward bed.
/// </summary>
public class StratureAIManager : Component
{
    public const float RecheckSeconds = 1f;
    public const float WardSeconds = 2f;

    public static StratureAIManager Instance => SingleInstance<StratureAIManager>.Live;

    public StratureAI[] AllStratureAIs = Array.Empty<StratureAI>();
    public StratureTrigger currentOutsideStrature;
    public TreatmentPoint currentTreatmentPoint;
    public readonly List<StratureTrigger> AllStratureAvailableForWard = new();
    public TreatmentBedPointManager OPDBedManager;

    TimerHandle recheck;
    readonly Action recheckBearer;
    readonly Action wardCarry;

    public StratureAIManager()
    {
        recheckBearer = RecheckBearer;
        wardCarry = WardCarry;
    }

    protected override void Awake() => SingleInstance<StratureAIManager>.Register(this);

    protected override void Start() => World.Scheduler.Every(this, WardSeconds, wardCarry);

    protected override void OnDestroy()
    {
        SingleInstance<StratureAIManager>.Release(this);
    }

    // Arrivals nobody has taken yet, oldest first: a newer arrival must not make an older one wait forever.
    readonly List<StratureTrigger> waitingOutside = new();

    public void NewStratureSpawn(StratureTrigger _strature, int Index)
    {
        if (_strature == null) return;
        if (!waitingOutside.Contains(_strature)) waitingOutside.Add(_strature);
        RecheckBearer();
    }

    /// <summary>The emergency point is chosen when the bearer holds the stretcher, so a point filled meanwhile is not given twice.</summary>
    public TreatmentPoint ChoosePointFor(StratureTrigger strature)
    {
        currentTreatmentPoint = FreePointFor(strature);
        if (currentTreatmentPoint != null) currentTreatmentPoint.isReserved = true;
        return currentTreatmentPoint;
    }

    /// <summary>The first free point of the stretcher's room, or none.</summary>
    static TreatmentPoint FreePointFor(StratureTrigger strature)
    {
        var points = EmergencySpawner.Instance.OrNull()?._TreatmentAreaEmergencyManager;
        if (points == null) return null;
        // The player's stretcher on its way in needs a point too; a bearer may not take the last one.
        if (PlayerCarriesOneIn() && points.FreePointCount() <= 1) return null;
        int area = (int)strature.stratureArea;
        var lists = points.TreatmentPoints;
        if (area >= 0 && area < lists.Length && lists[area]?.allTreatmentPoints is { } list)
            foreach (var p in list)
                if (TreatmentAreaEmergencyManager.IsFree(p)) return p;
        return null;
    }

    static bool PlayerCarriesOneIn()
    {
        var spawner = EmergencySpawner.Instance;
        if (spawner == null) return false;
        foreach (var s in spawner.allStratuesInList)
            if (s != null && s.straturePickStatus == StraturePickStatus.pickedByPlayer && s.stratereState == StratereState.TakeStaratureToER) return true;
        return false;
    }

    /// <summary>No point was free when the bearer got there: the stretcher waits for the next check.</summary>
    public void WaitAgain(StratureTrigger strature)
    {
        if (!waitingOutside.Contains(strature)) waitingOutside.Add(strature);
        StartRecheck();
    }

    void StartRecheck()
    {
        recheck.Cancel();
        recheck = World.Scheduler.Once(this, RecheckSeconds, recheckBearer);
    }

    void RecheckBearer()
    {
        waitingOutside.RemoveAll(StillOutsideIsFalse);
        for (int i = 0; i < waitingOutside.Count;)
        {
            // No bearer walks out for a stretcher that no point could take; it is looked at again,
            // without holding back a later arrival for the other room, whose points may be free.
            if (FreePointFor(waitingOutside[i]) == null) { i++; continue; }
            var bearer = FirstAvailable();
            if (bearer == null) break;
            currentOutsideStrature = waitingOutside[i];
            waitingOutside.RemoveAt(i);
            AssignPickOutside(bearer, currentOutsideStrature);
        }
        currentOutsideStrature = waitingOutside.Count > 0 ? waitingOutside[0] : null;
        if (waitingOutside.Count > 0) StartRecheck();
    }

    void WardCarry()
    {
        if (AllStratureAvailableForWard.Count == 0 || OPDBedManager == null) return;
        var bearer = FirstAvailable();
        if (bearer == null) return;
        StratureTrigger strature = null;
        foreach (var s in AllStratureAvailableForWard)
            if (s != null && s.stratereState == StratereState.PickStaratureAgain && s.straturePickStatus == StraturePickStatus.None && s.pickable)
            { strature = s; break; }
        if (strature == null) return;
        var bed = HeldFirstBed().OrNull() ?? OPDBedManager.GetEmptySpot();
        if (bed == null) return;
        bed.isReserved = true;
        strature.ReserveForBearer();
        AssignPickFromET(bearer, strature, bed);
        RemoveStratureForWard(strature);
    }

    // The bed held for the first stretcher is kept out of the free beds, so it is asked for by name.
    static TreatmentPoint HeldFirstBed()
    {
        var bed = EmergencySpawner.Instance.OrNull()?.firstBed;
        return bed != null && bed.isReservedForEmergency && bed.isActive && !bed.isOccupied && !bed.isReserved ? bed : null;
    }

    static readonly Predicate<StratureTrigger> StillOutsideIsFalse = s => !IsWaitingOutside(s);

    static bool IsWaitingOutside(StratureTrigger s) =>
        s != null && s.stratereState == StratereState.PickStatureOutside && s.straturePickStatus == StraturePickStatus.None;

    StratureAI FirstAvailable()
    {
        foreach (var ai in AllStratureAIs)
            if (ai != null && ai.IsAvailable) return ai;
        return null;
    }

    public void AddStratureForWard(StratureTrigger strature)
    {
        if (!AllStratureAvailableForWard.Contains(strature)) AllStratureAvailableForWard.Add(strature);
    }

    public void RemoveStratureForWard(StratureTrigger strature) => AllStratureAvailableForWard.Remove(strature);

    /// <summary>Laid on a bed: a stretcher that comes back from its pool must not still be waiting here.</summary>
    public void StratureGone(StratureTrigger strature)
    {
        AllStratureAvailableForWard.Remove(strature);
        waitingOutside.Remove(strature);
        if (ReferenceEquals(currentOutsideStrature, strature)) currentOutsideStrature = waitingOutside.Count > 0 ? waitingOutside[0] : null;
    }

    public void AssignPickOutside(StratureAI ai, StratureTrigger strature) => ai.PickStratureFromOutside(strature);
    public void AssignPickFromET(StratureAI ai, StratureTrigger strature, TreatmentPoint bed) => ai.PickStratureFromET(strature, bed);
    public void StraturePickedFromOutside(StratureAI ai, TreatmentPoint point) => ai.TakeStratureToTreatmentPoint(point);
    public void StraturePickedFromET(StratureAI ai, TreatmentPoint bed) => ai.TakeStratureToBed(bed);
}
