using System.Numerics;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Autoplay;

/// <summary>
/// A scripted player. It reads the game (the current step and what the step works on,
/// prescriptions, racks, piles, spots) to choose where to go, and acts only as a player can:
/// through the two input axes and clicks on the heads-up display. Call <see cref="Tick"/> before
/// every game frame.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>How often the goal is chosen again, in frames; steering runs every frame.</summary>
    public const int DecideEveryFrames = 5;
    /// <summary>The stations are looked up again this often, and whenever the step changes (a step reveals them).</summary>
    const int RescanEveryFrames = 500;
    const int RescanSoonFrames = 50;
    const float StandReach = 0.25f;
    const int StepOutAfterFrames = 50;
    const int StepOutGiveUpFrames = 150;
    const float StepOutDistance = 1.6f;

    readonly World world;
    readonly Steering steering;
    readonly Hud hud;
    GameFlowController flow;
    PlayerController player;
    int sinceDecide = DecideEveryFrames, sinceScan = RescanEveryFrames;

    readonly List<TreatmentPoint> points = new();
    readonly List<CashPile> piles = new();
    readonly List<MedicineStorageRack> racks = new();
    readonly List<PickMedicineFromMachine> pickUps = new();
    readonly List<MedicineMakingMachine> machines = new();
    readonly List<MedicineContainer> containers = new();
    readonly List<BoxInteraction> boxes = new();
    readonly List<StratureTrigger> stretchers = new();
    int scannedAtStep = -1;
    bool steppingOut;
    Vector3 steppingOutFrom;
    int dwellFrames, stepOutFrames, stepOutCycles;
    /// <summary>Cash items that did not come to the player after several tries (out of reach); forgotten every minute, as items are reused.</summary>
    readonly HashSet<MoneyItemNew> unreachableCash = new();
    int sinceForget;
    const int ForgetEveryFrames = 3000;
    const int TriesBeforeGivingUp = 3;
    readonly List<Trash> bins = new();

    readonly ScreenGuide guide;
    readonly Dictionary<int, double> guideWaits = new();
    bool waitingForGuide;
    Vector3 guideTarget;
    float atGuideTarget, choresLeft;
    int cashAtTarget;
    float steppedOutFor;
    bool steppedOutOnce;
    const float StepOutSeconds = 2f;
    /// <summary>Standing at what the screen shows this long with nothing happening: something has to be done first (a medicine fetched).</summary>
    const float UselessTargetSeconds = 15f;
    const float ChoreSeconds = 15f;

    /// <summary>What the player is doing, for logs and reports.</summary>
    public string Intent { get; private set; } = "starting";

    public Autoplayer(World world, bool watchAds = true, bool followGuide = false)
    {
        this.world = world;
        steering = new Steering(world);
        hud = new Hud(world, watchAds, CashForTheStep);
        FollowsGuide = followGuide;
        guide = new ScreenGuide(world);
    }

    /// <summary>Finds each step's target only from what the screen shows (<see cref="ScreenGuide"/>), doing the clinic's chores where it shows nothing.</summary>
    public bool FollowsGuide { get; }

    /// <summary>Game seconds, by step, during which the screen led nowhere (or where going did nothing) and the player did chores instead.</summary>
    public IReadOnlyDictionary<int, double> GuideWaits => guideWaits;

    /// <summary>Times, by step, that standing where the screen led did nothing for a while, with no sign there saying why.</summary>
    public IReadOnlyDictionary<int, int> GuideMisses => guideMisses;
    /// <summary>Steps where a sign at the place led to said what the step waited for.</summary>
    public IReadOnlySet<int> SignedWaits => signedWaits;
    readonly HashSet<int> signedWaits = new();
    readonly Dictionary<int, int> guideMisses = new();

    /// <summary>Game seconds, by step, during which arrows showed but no guide line led to any of them.</summary>
    public IReadOnlyDictionary<int, double> LineGaps => lineGaps;
    readonly Dictionary<int, double> lineGaps = new();

    /// <summary>The guidance last read in follow-guide mode.</summary>
    public GuideView LastGuide { get; private set; }

    public int Step => flow ? flow.gameFlowIndex : -1;
    public PlayerController Player => player;
    public Hud Hud => hud;

    public void Tick(float dt)
    {
        if (!Ready()) return;
        hud.Tick(dt);
        if (hud.AdShowing) { Wait("watching an ad"); return; }
        if (++sinceScan >= RescanEveryFrames || flow.gameFlowIndex != scannedAtStep) { sinceScan = 0; Scan(); }
        if (++sinceDecide >= DecideEveryFrames) { sinceDecide = 0; Decide(); }
        if (FollowsGuide) CountGuideWait(dt);
        steering.Steer(Walker(), dt);
    }

    bool Ready()
    {
        if (flow && player) return true;
        var gm = GameManager.Instance;
        if (!gm) return false;
        var f = gm.gameFlowController;
        if (!f || !f.Started) return false;
        flow = f;
        player = gm.playerController;
        return player;
    }

    /// <summary>The point that has to reach the goal: a carried stretcher, else the player.</summary>
    Vector3 Walker()
    {
        var s = CarriedStretcher();
        return s ? s.transform.position : player.transform.position;
    }

    void Scan()
    {
        Collect(points);
        Collect(piles);
        Collect(racks);
        Collect(pickUps);
        Collect(machines);
        Collect(containers);
        Collect(boxes);
        Collect(stretchers);
        scannedAtStep = flow.gameFlowIndex;
        Collect(bins);
    }

    void RescanSoon() => sinceScan = Math.Max(sinceScan, RescanEveryFrames - RescanSoonFrames);

    void Collect<T>(List<T> into) where T : Component
    {
        into.Clear();
        foreach (var c in world.FindObjectsOfType<T>()) if (c.gameObject.activeInHierarchy) into.Add(c);
    }

    void GoTo(Vector3 where, string intent, float reach = StandReach)
    {
        Intent = intent;
        steering.GoTo(where, reach, Walker());
    }

    void Wait(string intent)
    {
        Intent = intent;
        steering.Stop();
    }

    // ------------------------------------------------------------------ choosing a goal

    void Decide()
    {
        if (FollowsGuide)
        {
            waitingForGuide = !FollowGuide();
            if (waitingForGuide) Earn();
            return;
        }
        var row = GameFlowSteps.Of(flow.gameFlowIndex);
        if (DoStep(row)) return;
        Earn();
    }

    // ------------------------------------------------------------------ following the screen

    /// <summary>Goes where the screen leads; false when it leads nowhere (or going there did nothing for a while).</summary>
    bool FollowGuide()
    {
        float seconds = DecideEveryFrames * Playthrough.Dt;
        if (choresLeft > 0f) { choresLeft -= seconds; return false; }
        var view = guide.Read();
        LastGuide = view;
        var from = Walker();
        if (view.Target(from) is not Vector3 target) { atGuideTarget = 0f; return false; }
        // Paying in instalments is something happening, however long a dear spot takes.
        int cash = Cash();
        if (Vector3.DistanceSquared(target, guideTarget) > 0.04f || cash != cashAtTarget) { guideTarget = target; atGuideTarget = 0f; cashAtTarget = cash; steppedOutOnce = false; }
        if (steppedOutFor > 0f)
        {
            // Off the spot a moment, as a player would when standing there does nothing, then on it again.
            if ((steppedOutFor -= seconds) > 0f && !steering.Arrived) return true;
            steppedOutFor = 0f;
        }
        if (steering.Arrived && Vector3.DistanceSquared(steering.Goal, Flat(target)) < 0.04f && (atGuideTarget += seconds) > UselessTargetSeconds)
        {
            atGuideTarget = 0f;
            // A sign at the place says what it waits for (a cure to pay, a bed to free): the screen did its part.
            if (view.SignNear(target) == null) guideMisses[flow.gameFlowIndex] = guideMisses.GetValueOrDefault(flow.gameFlowIndex) + 1;
            else signedWaits.Add(flow.gameFlowIndex);
            if (!steppedOutOnce)
            {
                steppedOutOnce = true;
                steppedOutFor = StepOutSeconds;
                GoTo(StepOutPoint(target), "stepping off what the screen shows, to step on again", 0.3f);
                return true;
            }
            steppedOutOnce = false;
            choresLeft = ChoreSeconds;
            return false;
        }
        GoTo(target, "following the guide", CarriedStretcher() ? 0.1f : StandReach);
        return true;
    }

    void CountGuideWait(float dt)
    {
        if (!hud.AdShowing && LastGuide.LineEnd == null && LastGuide.Arrows is { Count: > 0 })
            lineGaps[flow.gameFlowIndex] = lineGaps.GetValueOrDefault(flow.gameFlowIndex) + dt;
        if (!waitingForGuide || hud.AdShowing) return;
        int step = flow.gameFlowIndex;
        guideWaits[step] = guideWaits.GetValueOrDefault(step) + dt;
    }

    /// <summary>Works on the current step; false when the step has to wait (for cash, a patient) and the player earns meanwhile.</summary>
    bool DoStep(FlowStep row)
    {
        switch (row.Step)
        {
            case GameFlow.CarScene: Wait("riding the intro car"); return true;
            case GameFlow.DiagonosePatient: GoTo(Desk(), "diagnosing the first patient"); return true;
            case GameFlow.PickMedicineFromStorageRack: return ToAnyRack();
            case GameFlow.GetIngridient1:
            case GameFlow.GetIngridient2:
                return ToNewContainer();
            case GameFlow.AddIngridient1ToMachine:
            case GameFlow.AddIngridient2ToMachine:
                return ToMachineNeedingCarried();
            case GameFlow.PickStrature: return ToStretcher(StratereState.PickStatureOutside);
            // The treated patient's stretcher does not outlive a restart; then any stretcher does.
            case GameFlow.PickStratureAgain:
                if (ToStretcher(StratereState.PickStaratureAgain)) return true;
                // The injection step is done by walking into its zone; with full hands the patient still waits for one, and the round serves it.
                if (StretcherIn(StratereState.WaitingForMedicine)) return false;
                return ToStretcher(StratereState.PickStatureOutside);
            case GameFlow.PickInjection:
            case GameFlow.GiveInjection:
                return ToPointer(row);
            case GameFlow.DropStrature:
                return ToPointer(row, CarriedStretcher() ? 0.1f : StandReach);
            case GameFlow.DropPatient: return ToBedWithPatient(row);
            case GameFlow.GiveMedicineToPatient:
            case GameFlow.CollectCash:
            case GameFlow.MakeMedicine:
            case GameFlow.Complete:
                return false;
        }
        if (row.Entry == FlowEntry.KeyDoor) return ToKeyDoor(row);
        if (row.IsBoxStep) return ToBox();
        if (row.Entry == FlowEntry.Offer) return ToSpot(row);
        return false;
    }

    bool ToPointer(FlowStep row, float reach = StandReach)
    {
        var pointer = Reference<UnlockableItem>(row.Target);
        if (!pointer || !pointer.gameObject.activeInHierarchy) return false;
        GoTo(pointer.GetPathPosition().position, "step " + row.Step + ": to the pointer", reach);
        return true;
    }

    /// <summary>
    /// The treated patient's stretcher to the first bed. Another stretcher picked up by mistake
    /// (a new arrival) is first taken to a free emergency point, which puts it down.
    /// </summary>
    bool ToBedWithPatient(FlowStep row)
    {
        var s = CarriedStretcher();
        if (!s)
        {
            if (ToStretcher(StratereState.PickStaratureAgain)) return true;
            // A patient waiting at an emergency point for an injection is served by the round.
            if (StretcherIn(StratereState.WaitingForMedicine)) return false;
            return ToStretcher(StratereState.PickStatureOutside);
        }
        if (s.stratereState == StratereState.TakeStaratureToER)
        {
            var point = FreeEmergencyPoint();
            if (!point) return false;
            GoTo(point.transform.position, "parking a new arrival at an emergency point", 0.1f);
            return true;
        }
        // In the bed's volume the stretcher has to stand still while the patient is laid down.
        if (StretcherAtAPoint()) { Wait("laying the patient on the bed"); return true; }
        return ToPointer(row, 0.1f);
    }

    bool StretcherIn(StratereState state)
    {
        foreach (var s in stretchers) if (s.stratereState == state) return true;
        return false;
    }

    TreatmentPoint FreeEmergencyPoint()
    {
        foreach (var p in points)
            if (p.treatmentAreaType == TreatmentArea.TreatOnEmergency && !p.isOccupied && !p.isReserved) return p;
        return null;
    }

    /// <summary>Stands at the handle of a stretcher in <paramref name="state"/> waiting to be carried.</summary>
    bool ToStretcher(StratereState state)
    {
        if (CarriedStretcher()) return false;
        foreach (var s in stretchers)
        {
            if (!s.pickable || s.stratereState != state || s.straturePickStatus != StraturePickStatus.None || !s.trigger) continue;
            GoTo(s.trigger.transform.position, "picking up a stretcher", 0.2f);
            return true;
        }
        // Stretchers come with the ambulance, between the regular look-ups.
        RescanSoon();
        return false;
    }

    bool ToAnyRack()
    {
        foreach (var r in racks)
            if (r.rack && r.currentCapcity > 0) { GoTo(r.rack.transform.position, "taking medicine from a rack", 0.2f); return true; }
        return false;
    }

    /// <summary>A container holding an ingredient the player does not carry yet (the one the step just bought).</summary>
    bool ToNewContainer()
    {
        foreach (var c in containers)
            if (c.rack && !player.HasThisMedicine(c.medicineSO)) { GoTo(c.rack.transform.position, "picking up " + c.medicineSO.objectName, 0.2f); return true; }
        return false;
    }

    bool ToMachineNeedingCarried()
    {
        // Carried ingredients do not survive a restart; then they are fetched again.
        foreach (var m in machines)
            if (m.rack && m.machineState == MedicineMachineState.NeedIngridients && FeedsThis(m)) { GoTo(m.rack.transform.position, "putting an ingredient in", 0.2f); return true; }
        foreach (var m in machines)
            if (m.rack && m.machineState == MedicineMachineState.NeedIngridients && Feed(m)) return true;
        return false;
    }

    bool FeedsThis(MedicineMakingMachine m)
    {
        foreach (var kind in m.GetAllRequired()) if (player.HasThisMedicine(kind)) return true;
        return false;
    }

    bool ToKeyDoor(FlowStep row)
    {
        var shown = Reference<GameObject>(row.Target);
        if (!shown || !shown.activeInHierarchy) return false;
        var door = shown.GetComponentInChildren<UnlockDoorWithKeyTrigger>(true);
        var at = door ? door.transform.position : shown.transform.position;
        GoTo(at, "step " + row.Step + ": unlocking the door with the key", 0.1f);
        return true;
    }

    bool ToBox()
    {
        BoxInteraction best = null;
        float bestD = float.MaxValue;
        foreach (var box in boxes)
        {
            if (!box.gameObject.activeInHierarchy) continue;
            var item = box.GetComponent<UnlockableItem>();
            if (!item || item.GetStatus() != UnlockStatus.Locked) continue;
            float d = Vector3.DistanceSquared(box.transform.position, player.transform.position);
            if (d < bestD) { bestD = d; best = box; }
        }
        if (!best) { RescanSoon(); return false; }
        GoTo(best.transform.position, "unboxing", 0.2f);
        return true;
    }

    bool ToSpot(FlowStep row)
    {
        var spot = Reference<PurchasableItem>(row.Target);
        if (!spot || !spot.gameObject.activeInHierarchy || spot.GetStatus() == PurchaseStatus.Purchased) return false;
        // Standing on the spot pays in instalments; the player goes once it holds enough to finish.
        if (Cash() < spot.GetRemainingAmount() && !OnSpot(spot)) return false;
        GoTo(spot.transform.position, "buying " + row.Target, 0.2f);
        return true;
    }

    bool OnSpot(PurchasableItem spot) => Cash() > 0 && steering.HasGoal && Vector3.DistanceSquared(steering.Goal, Flat(spot.transform.position)) < 0.01f;

    // ------------------------------------------------------------------ earning

    /// <summary>The player's round: cash on a pile, medicine to whoever waits for it, diagnoses at the desk.</summary>
    void Earn()
    {
        if (DeliverCarried()) return;
        if (CollectCash()) return;
        var wanted = WantedMedicine();
        if (wanted != null && Fetch(wanted)) return;
        if (DropUnwanted()) return;
        if (Diagnose()) return;
        if (KeepMachinesBusy()) return;
        GoTo(Desk(), "waiting by the desk");
    }

    /// <summary>Walks onto the point of a patient who needs what the player carries.</summary>
    bool DeliverCarried()
    {
        var p = PatientWanting(carried: true);
        if (!p) return false;
        WalkOnto(p.rack.transform.position, "treating a patient");
        return true;
    }

    /// <summary>
    /// Goes to a place that acts as the player steps in (a point takes the medicine, a cash item
    /// is picked up). One who was already standing there when it became ready steps out and
    /// in again.
    /// </summary>
    void WalkOnto(Vector3 at, string intent)
    {
        at = Flat(at);
        if (steppingOut && Vector3.DistanceSquared(steppingOutFrom, at) < 0.01f && !steering.Arrived && (stepOutFrames += DecideEveryFrames) < StepOutGiveUpFrames) return;
        steppingOut = false;
        bool standingThere = steering.Arrived && Vector3.DistanceSquared(steering.Goal, at) < 0.01f;
        dwellFrames = standingThere ? dwellFrames + DecideEveryFrames : 0;
        if (dwellFrames <= StepOutAfterFrames)
        {
            GoTo(at, intent, 0.2f);
            return;
        }
        dwellFrames = 0;
        stepOutCycles = steppingOut || Vector3.DistanceSquared(steppingOutFrom, at) < 0.01f ? stepOutCycles + 1 : 1;
        steppingOut = true;
        stepOutFrames = 0;
        steppingOutFrom = at;
        GoTo(StepOutPoint(at), "stepping out to step in again (" + intent + ")", 0.3f);
    }

    /// <summary>A walkable place a short way off <paramref name="at"/>, first away from the player.</summary>
    Vector3 StepOutPoint(Vector3 at)
    {
        var away = Flat(player.transform.position - at);
        away = away.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(away);
        var nav = Hospital.Platform.Navigation.NavigationSystem.For(world);
        var side = new Vector3(-away.Z, 0f, away.X);
        foreach (var dir in new[] { away, side, -side, -away })
        {
            var p = at + dir * StepOutDistance;
            if (nav.IsWalkable(p)) return p;
        }
        return at + away * StepOutDistance;
    }

    /// <summary>An occupied point whose patient needs a medicine the player carries (or, when not, any it needs).</summary>
    TreatmentPoint PatientWanting(bool carried)
    {
        TreatmentPoint best = null;
        float bestD = float.MaxValue;
        foreach (var p in points)
        {
            if (!p.isOccupied || !p.patient || !p.rack || !p.patient.PatientNeedTreatment()) continue;
            if (carried && !CarriesAnyOf(p.patient.requiredMedicine)) continue;
            float d = Vector3.DistanceSquared(p.rack.transform.position, player.transform.position);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    bool CollectCash()
    {
        if ((sinceForget += DecideEveryFrames) >= ForgetEveryFrames) { sinceForget = 0; unreachableCash.Clear(); }
        MoneyItemNew best = null;
        float bestD = float.MaxValue;
        foreach (var pile in piles)
        {
            if (pile.allMoneyObjects.Count == 0) continue;
            var item = pile.allMoneyObjects[0];
            if (!item || unreachableCash.Contains(item)) continue;
            float d = Vector3.DistanceSquared(item.transform.position, player.transform.position);
            if (d < bestD) { bestD = d; best = item; }
        }
        if (!best) return false;
        if (stepOutCycles >= TriesBeforeGivingUp && Vector3.DistanceSquared(steppingOutFrom, Flat(best.transform.position)) < 0.01f)
        {
            unreachableCash.Add(best);
            UnreachableCashSeen++;
            stepOutCycles = 0;
            steppingOut = false;
            return false;
        }
        WalkOnto(best.transform.position, "collecting cash");
        return true;
    }

    /// <summary>Times a cash item was given up as out of reach.</summary>
    public int UnreachableCashSeen { get; private set; }

    /// <summary>A medicine a waiting patient needs that the player does not carry.</summary>
    MedicineObjectSO WantedMedicine()
    {
        // A stretcher patient first: it holds up the stretcher steps, and out-patients never stop coming.
        return WantedMedicine(emergency: true) ?? WantedMedicine(emergency: false);
    }

    MedicineObjectSO WantedMedicine(bool emergency)
    {
        foreach (var p in points)
        {
            if ((p.treatmentAreaType == TreatmentArea.TreatOnEmergency) != emergency) continue;
            if (!p.isOccupied || !p.patient || !p.patient.PatientNeedTreatment()) continue;
            foreach (var kind in p.patient.requiredMedicine)
                if (!player.HasThisMedicine(kind) && CanGet(kind)) return kind;
        }
        return null;
    }

    bool CanGet(MedicineObjectSO kind) => RackWith(kind) || PickUpWith(kind) || MachineFor(kind);

    bool Fetch(MedicineObjectSO kind)
    {
        if (Full()) return false;
        var rack = RackWith(kind);
        if (rack) { GoTo(rack.rack.transform.position, "fetching " + kind.objectName + " from a rack", 0.2f); return true; }
        var pick = PickUpWith(kind);
        if (pick) { GoTo(pick.rack.transform.position, "fetching " + kind.objectName + " from a machine", 0.2f); return true; }
        var machine = MachineFor(kind);
        return machine && Feed(machine);
    }

    MedicineStorageRack RackWith(MedicineObjectSO kind)
    {
        MedicineStorageRack best = null;
        float bestD = float.MaxValue;
        foreach (var r in racks)
        {
            if (!ReferenceEquals(r.medicineObjectSO, kind) || r.currentCapcity <= 0 || !r.rack) continue;
            float d = Vector3.DistanceSquared(r.rack.transform.position, player.transform.position);
            if (d < bestD) { bestD = d; best = r; }
        }
        return best;
    }

    PickMedicineFromMachine PickUpWith(MedicineObjectSO kind)
    {
        foreach (var p in pickUps)
        {
            var m = p.medicineMakingMachine;
            if (m && p.rack && m.HasMedicine() && ReferenceEquals(m.medicineRecepieSOs?.output, kind)) return p;
        }
        return null;
    }

    MedicineMakingMachine MachineFor(MedicineObjectSO kind)
    {
        foreach (var m in machines)
            if (m.rack && ReferenceEquals(m.medicineRecepieSOs?.output, kind) && m.machineState == MedicineMachineState.NeedIngridients && CanFeed(m)) return m;
        return null;
    }

    bool CanFeed(MedicineMakingMachine m)
    {
        foreach (var kind in m.GetAllRequired()) if (!player.HasThisMedicine(kind) && !ContainerOf(kind)) return false;
        return true;
    }

    /// <summary>Brings each missing ingredient from its container, then walks into the machine's zone.</summary>
    bool Feed(MedicineMakingMachine m)
    {
        if (m.machineState != MedicineMachineState.NeedIngridients) return false;
        bool carriesOne = false;
        foreach (var kind in m.GetAllRequired())
        {
            if (player.HasThisMedicine(kind)) { carriesOne = true; continue; }
            var c = ContainerOf(kind);
            if (!c || Full()) continue;
            GoTo(c.rack.transform.position, "fetching ingredient " + kind.objectName, 0.2f);
            return true;
        }
        if (!carriesOne) return false;
        GoTo(m.rack.transform.position, "feeding a machine", 0.2f);
        return true;
    }

    MedicineContainer ContainerOf(MedicineObjectSO kind)
    {
        foreach (var c in containers) if (c.rack && ReferenceEquals(c.medicineSO, kind)) return c;
        return null;
    }

    /// <summary>With hands full of what nobody waits for, empties them into a bin.</summary>
    bool DropUnwanted()
    {
        if (!Full() || PatientWanting(carried: true) || FeedsAMachine()) return false;
        foreach (var bin in bins)
        {
            if (!bin.rack) continue;
            GoTo(bin.rack.transform.position, "emptying hands into a bin", 0.2f);
            return true;
        }
        return false;
    }

    bool FeedsAMachine()
    {
        foreach (var m in machines)
            if (m.machineState == MedicineMachineState.NeedIngridients && CanFeed(m))
                foreach (var kind in m.GetAllRequired()) if (player.HasThisMedicine(kind)) return true;
        return false;
    }

    bool Diagnose()
    {
        var desk = GameManager.Instance.doctorArea;
        if (!desk || desk.aiEnable || !desk.patientArived || !desk.treatmentAreaAvailable) return false;
        GoTo(Desk(), "diagnosing");
        return true;
    }

    /// <summary>Without a machine nurse the player keeps the machines making, so the racks' filler has stock.</summary>
    bool KeepMachinesBusy()
    {
        foreach (var m in machines)
            if (m.rack && m.machineState == MedicineMachineState.NeedIngridients && CanFeed(m) && !NurseFeeds() && Feed(m)) return true;
        return false;
    }

    bool NurseFeeds() => flow.gameFlowIndex > (int)GameFlow.PurchaseMAkeMedicineAi;

    // ------------------------------------------------------------------ reading

    /// <summary>What the player sees: waiting patients and their lists, stock, machines, cash; for a report on a stall.</summary>
    public string Describe()
    {
        if (!Ready()) return "not started";
        var sb = new System.Text.StringBuilder();
        sb.Append($"step {flow.gameFlowIndex}, cash {Cash()}, at {player.transform.position}, carrying [{string.Join(",", player.medicineObjectsInventory.ConvertAll(m => m.medicineObjectSO.objectName))}], intent {Intent}, goal {(steering.HasGoal ? steering.Goal.ToString() : "none")}\n");
        foreach (var p in points)
            if (p.isOccupied || p.isReserved)
                sb.Append($"  point {p.name}: occupied {p.isOccupied}, needs [{(p.patient ? string.Join(",", Array.ConvertAll(p.patient.requiredMedicine, k => k.objectName)) : "-")}]\n");
        foreach (var r in racks) sb.Append($"  rack {r.name} {r.medicineObjectSO?.objectName}: {r.currentCapcity}/{r.maxStorage}\n");
        foreach (var m in machines) sb.Append($"  machine {m.name} -> {m.medicineRecepieSOs?.output?.objectName}: {m.machineState}, stock {m.remainingMedicineInStack}, needs [{string.Join(",", m.GetAllRequired().ConvertAll(k => k.objectName))}]\n");
        foreach (var st in stretchers) sb.Append($"  stretcher {st.name} at {st.transform.position}: {st.stratereState}, {st.straturePickStatus}, pickable {st.pickable}, player in {st.playeInTrigger}\n");
        sb.Append($"  player has stretcher {player.haveStrature}\n");
        foreach (var p in points) if (p.stratureIsInTrigger) sb.Append($"  stretcher in {p.name}\n");
        foreach (var c in containers) sb.Append($"  container {c.name} {c.medicineSO?.objectName}\n");
        sb.Append("  hud: " + hud.Describe() + "\n");
        sb.Append($"  cash items given up as out of reach: {UnreachableCashSeen}\n");
        foreach (var pile in piles) if (pile.allMoneyObjects.Count > 0) sb.Append($"  pile {pile.transform.parent?.gameObject.name}/{pile.gameObject.name}: {pile.allMoneyObjects.Count} items, first at {pile.allMoneyObjects[0].transform.position}\n");
        var desk = GameManager.Instance.doctorArea;
        if (desk) sb.Append($"  desk: ai {desk.aiEnable}, patient arrived {desk.patientArived}, area available {desk.treatmentAreaAvailable}\n");
        return sb.ToString();
    }

    Vector3 Desk()
    {
        var desk = GameManager.Instance.doctorArea;
        return desk && desk.rack ? desk.rack.transform.position : player.transform.position;
    }

    StratureTrigger CarriedStretcher()
    {
        if (!player.haveStrature) return null;
        foreach (var s in stretchers) if (s.straturePickStatus == StraturePickStatus.pickedByPlayer) return s;
        return null;
    }

    bool StretcherAtAPoint()
    {
        foreach (var p in points) if (p.stratureIsInTrigger) return true;
        return false;
    }

    bool CarriesAnyOf(MedicineObjectSO[] kinds)
    {
        foreach (var k in kinds) if (player.HasThisMedicine(k)) return true;
        return false;
    }

    bool Full() => player.medicineObjectsInventory.Count >= player.carryingCapacity;

    int Cash() => GameManager.Instance.GetCashAmount();

    /// <summary>What the current step's spot still asks for; 0 when the step buys nothing.</summary>
    int CashForTheStep()
    {
        if (!flow) return 0;
        var row = GameFlowSteps.Of(flow.gameFlowIndex);
        if (row.Entry != FlowEntry.Offer) return 0;
        var spot = Reference<PurchasableItem>(row.Target);
        return spot && spot.GetStatus() != PurchaseStatus.Purchased ? spot.GetRemainingAmount() : 0;
    }

    T Reference<T>(string name) where T : class
        => name != null && GameFlowController.References.TryGetValue(name, out var f) ? f.GetValue(flow) as T : null;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
