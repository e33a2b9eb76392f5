using System.Numerics;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Notes every agent that had work but neither moved nor changed state for
/// <see cref="StuckSeconds"/> of game time. "Had work" per kind: a patient whose phase is not a
/// seated wait in the waiting area (walking, at the desk, on a treatment point, leaving); a
/// staff member whose state machine is not idle; a stretcher not yet laid on a ward bed.
/// Checked once a game second, which is plenty for a 30 s limit.
/// </summary>
public sealed class AgentWatchdog
{
    public const float StuckSeconds = 30f;
    const float MovedMetres = 0.05f;

    public readonly record struct Episode(string Kind, string Name, string State, double At, Vector3 Where);

    sealed class Watch
    {
        public Vector3 Position;
        public long Signature;
        public double Since;
        public bool Flagged;
        public double SeenAt;
    }

    readonly World world;
    readonly Dictionary<Component, Watch> watches = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> gone = new();
    public readonly List<Episode> Episodes = new();
    public int Checks;

    public AgentWatchdog(World world) => this.world = world;

    // Points an idle medicine runner looks after, and whether a stretcher bearer is free, at this check.
    readonly HashSet<TreatmentPoint> servedByIdleRunner = new(ReferenceEqualityComparer.Instance);
    bool bearerFree;

    public void Check(double now)
    {
        Checks++;
        servedByIdleRunner.Clear();
        foreach (var a in world.FindObjectsOfType<BringMedicinesFromRack>())
            if (a.aICurrentState == BringMedicinesFromRack.GiveMedicineToPatientStates.LookForPatient)
                foreach (var point in a.treatmentArea) if (point != null) servedByIdleRunner.Add(point);
        bearerFree = world.FindObjectsOfType<StratureAI>().Any(b => b.IsAvailable);
        foreach (var p in world.FindObjectsOfType<UnitPatient>())
            if (p.patientState != PatientState.Special) See(p, now, "patient", PatientWork(p), PatientSig(p), PatientPhase(p));
        foreach (var a in world.FindObjectsOfType<FillRackAI>()) See(a, now, "rack filler", a.currentState != RackFillState.SeekingForWork, Sig((int)a.currentState, a.allMedicines.Count, Id(a.currentMachine)), a.currentState.ToString());
        foreach (var a in world.FindObjectsOfType<FillMedicineRacks>()) See(a, now, "rack filler (lab)", a.hasTask, Sig(a.needMedicine ? 1 : 0, a.allMedicines.Count, Id(a.activeMachine) ^ Id(a.targetRack)), a.needMedicine ? "waiting for medicine" : "has task");
        foreach (var a in world.FindObjectsOfType<BringMedicinesFromRack>()) See(a, now, "medicine runner", a.aICurrentState != BringMedicinesFromRack.GiveMedicineToPatientStates.LookForPatient, Sig((int)a.aICurrentState, 0, Id(a.activePoint)), a.aICurrentState.ToString());
        foreach (var a in world.FindObjectsOfType<MakeMedicineNurse>()) See(a, now, "machine nurse", a.hasTask, Sig(a.hasTask ? 1 : 0, a.toGet == null ? 0 : a.toGet.GetHashCode(), Id(a.activeMachine)), a.toGet == null ? "task" : "fetching " + a.toGet);
        foreach (var a in world.FindObjectsOfType<CleaingAIController>()) See(a, now, "cleaner", a.aiState != CleaingAIController.CleaningAiStates.OnIdlePosition, Sig((int)a.aiState, 0, Id(a.activeJob)), a.aiState.ToString());
        foreach (var a in world.FindObjectsOfType<GiveMedicineToTheOPDPatient>()) See(a, now, "ward giver", a.isBusy, Sig(a.isBusy ? 1 : 0, 0, Id(a.targetMedicineChair)), a.isBusy ? "busy" : "idle");
        foreach (var a in world.FindObjectsOfType<StratureAI>()) See(a, now, "stretcher bearer", a.CurrentState != StratureAIState.LookForStrature, Sig((int)a.CurrentState, 0, Id(a.CurrentStrature)), a.CurrentState.ToString());
        foreach (var s in world.FindObjectsOfType<StratureTrigger>()) See(s, now, "stretcher", StretcherWork(s), Sig(s.stratereStateIndex, (int)s.straturePickStatus, 0), s.stratereState + "/" + s.straturePickStatus);
        Forget(now);
    }

    /// <summary>
    /// Seated in the waiting area is a queue. On a treatment point, waiting for medicines is a
    /// queue too (for the player, or for a busy runner), but not while a runner that looks after
    /// that point stands idle.
    /// </summary>
    bool PatientWork(UnitPatient p)
    {
        if (p.patientState is PatientState.Idle or PatientState.SittingInWaitingArea) return false;
        if (OnPoint(p)) return servedByIdleRunner.Contains(p.point);
        return true;
    }

    static bool OnPoint(UnitPatient p)
        => p.patientState == PatientState.MovingToTreatmentPoint && p.point != null && !p.moveToPoint.isMoving && p.PatientNeedTreatment();

    static string PatientPhase(UnitPatient p) => OnPoint(p) ? "waiting on " + p.point.name + " with an idle runner" : p.patientState.ToString();

    static bool FreeEmergencyPoint(StratureTrigger s)
    {
        var points = EmergencySpawner.Instance?._TreatmentAreaEmergencyManager;
        int area = (int)s.stratureArea;
        if (points == null || area < 0 || area >= points.TreatmentPoints.Length || points.TreatmentPoints[area] == null) return false;
        return points.TreatmentPoints[area].allTreatmentPoints.Any(TreatmentAreaEmergencyManager.IsFree);
    }

    static bool FreeWardBed()
    {
        var beds = StratureAIManager.Instance?.OPDBedManager;
        return beds != null && beds.HasEmptySpot();
    }

    /// <summary>Waiting outside or at the emergency point for a bearer is a queue while no bearer is free; waiting for medicines, as a patient's.</summary>
    bool StretcherWork(StratureTrigger s) => s.stratereState switch
    {
        StratereState.PatientDroppedAtaBed => false,
        StratereState.PickStatureOutside => bearerFree && s.straturePickStatus == StraturePickStatus.None && FreeEmergencyPoint(s),
        StratereState.PickStaratureAgain => bearerFree && s.straturePickStatus == StraturePickStatus.None && s.pickable && FreeWardBed(),
        StratereState.WaitingForMedicine => s.currentPatient != null && s.currentPatient.point != null && servedByIdleRunner.Contains(s.currentPatient.point),
        _ => true,
    };

    static long PatientSig(UnitPatient p)
        => Sig((int)p.patientState, p.currentIndex * 64 + p.currentTreatmentIndex * 8 + p.requiredMedicine.Length, Id(p.point));

    static long Sig(int state, int count, int id) => ((long)state << 48) ^ ((long)count << 32) ^ (uint)id;

    static int Id(object o) => o == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);

    void See(Component c, double now, string kind, bool work, long sig, string state)
    {
        var pos = c.transform.position;
        if (!watches.TryGetValue(c, out var w))
        {
            watches[c] = new Watch { Position = pos, Signature = sig, Since = now, SeenAt = now };
            return;
        }
        w.SeenAt = now;
        if (!work || sig != w.Signature || Vector3.Distance(pos, w.Position) > MovedMetres)
        {
            w.Position = pos;
            w.Signature = sig;
            w.Since = now;
            w.Flagged = false;
            return;
        }
        if (w.Flagged || now - w.Since < StuckSeconds) return;
        w.Flagged = true;
        Episodes.Add(new Episode(kind, c.gameObject.name, state, w.Since, pos));
    }

    /// <summary>Agents not seen this check (left, pooled, destroyed) are dropped.</summary>
    void Forget(double now)
    {
        gone.Clear();
        foreach (var (c, w) in watches)
            if (w.SeenAt < now) gone.Add(c);
        foreach (var c in gone) watches.Remove(c);
    }

    public int Watched => watches.Count;
}
