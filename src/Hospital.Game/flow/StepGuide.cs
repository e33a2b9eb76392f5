using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// Leads the guide line where a step's own pointer cannot: the steps that need something done
/// first (a stretcher picked up, an injection fetched, a capsule taken) get the line, an arrow
/// and a sign at the place that thing is done; while nothing is left to lead to, the step's
/// pointer leads again. Looks again a few times a second, never allocating.
/// </summary>
public class StepGuide : Component, IHasPath
{
    public const float LookEverySeconds = 0.25f;
    public const string TakeInjectionText = "Take an injection";
    public const string GiveInjectionText = "Give the injection";
    public const string PickStretcherText = "Pick up the stretcher";
    public const string ParkStretcherText = "Push it to a free emergency point";
    public const string TakeMedicineText = "Take the medicine first";
    public const string DiagnoseText = "Diagnose the patient first";
    public const string CureForCashText = "Cure a patient: the cash lands here";
    public const string HandsFullText = "Hands full: empty them here";
    public const string PatientComingText = "The patient is on the way";
    public const string FetchIngredientText = "The machine needs this";
    public const string FeedMachineText = "Put it in the machine";

    /// <summary>The arrow and sign that stand where the line ends.</summary>
    public GameObject mark;
    /// <summary>A free place the mark can stand on where no station is (beside a spot a patient is coming to).</summary>
    public Transform waitPoint;
    static readonly Vector3 WaitOffset = new(0f, 0f, -1.6f);
    public InfoAIPromptUI sign;

    float sinceLook = LookEverySeconds;
    bool leading;
    string shownText;

    protected override void Update()
    {
        if ((sinceLook += Time.deltaTime) < LookEverySeconds) return;
        sinceLook = 0f;
        var flow = GameManager.Instance.OrNull()?.gameFlowController;
        var player = GameManager.Instance.OrNull()?.playerController;
        if (!flow || !player || !player.gameObject.activeInHierarchy) { Lead(null, null); return; }
        var step = (GameFlow)flow.gameFlowIndex;
        var (at, text) = HandsFullFirst(step, flow, player) ?? Where(step, flow, player);
        Lead(at, text);
        HideOwnPointer(flow, step, at != null);
    }

    Trash[] bins;

    /// <summary>
    /// A step that takes something into full hands cannot be done: the line goes to the nearest
    /// bin first, and the sign there says why.
    /// </summary>
    (Transform, string)? HandsFullFirst(GameFlow step, GameFlowController flow, PlayerController player)
    {
        if (player.medicineObjectsInventory.Count < player.carryingCapacity || player.haveStrature) return null;
        bool takes = step switch
        {
            GameFlow.PickMedicineFromStorageRack or GameFlow.GetIngridient1 or GameFlow.GetIngridient2 or GameFlow.PickInjection => true,
            // The injection is still to fetch: for the step that gives it, or for a patient parked waiting for it.
            GameFlow.GiveInjection or GameFlow.PickStratureAgain or GameFlow.DropPatient
                => !HasInjection(flow, player) && (step == GameFlow.GiveInjection || Stretcher(StratereState.WaitingForMedicine) != null),
            _ => false,
        };
        if (!takes) return null;
        bins ??= World.FindObjectsOfType<Trash>(true).ToArray();
        Trash best = null;
        float bestD = float.MaxValue;
        foreach (var bin in bins)
        {
            if (!bin || !bin.rack || !bin.gameObject.activeInHierarchy) continue;
            float d = Vector3.DistanceSquared(bin.transform.position, player.transform.position);
            if (d < bestD) { bestD = d; best = bin; }
        }
        return best ? (best.rack.transform, HandsFullText) : null;
    }

    UnlockableItem hiddenPointer;

    /// <summary>While the mark leads elsewhere the step's own ring and arrow stand down: one ring on screen, not two.</summary>
    void HideOwnPointer(GameFlowController flow, GameFlow step, bool markLeads)
    {
        var own = markLeads ? OwnPointer(flow, step) : null;
        if (ReferenceEquals(own, hiddenPointer)) return;
        SetPointerShown(hiddenPointer, true);
        hiddenPointer = own;
        SetPointerShown(hiddenPointer, false);
    }

    static UnlockableItem OwnPointer(GameFlowController flow, GameFlow step)
    {
        var row = GameFlowSteps.Of((int)step);
        if (row.Entry != FlowEntry.Pointer && row.Entry != FlowEntry.PointerAtOccupiedSpot) return null;
        return row.Target != null && GameFlowController.References.TryGetValue(row.Target, out var f) ? f.GetValue(flow) as UnlockableItem : null;
    }

    static void SetPointerShown(UnlockableItem pointer, bool shown)
    {
        if (!pointer) return;
        if (pointer.GetStatus() == UnlockStatus.Locked) pointer.Arrow.OrNull()?.SetActive(shown);
        var ring = pointer.transform.Find("Ring");
        if (ring != null) ring.gameObject.SetActive(shown);
    }

    (Transform, string) Where(GameFlow step, GameFlowController flow, PlayerController player) => step switch
    {
        GameFlow.GiveMedicineToPatient => MedicineFirst(flow, player),
        GameFlow.CollectCash => CashToCollect(flow, player),
        GameFlow.MakeMedicine => FeedTheMachine(player),
        GameFlow.AddIngridient1ToMachine => IngredientFirst(flow.getIngridient1Tutorial, flow.addIngridient1ToMachineTutorial, player),
        GameFlow.AddIngridient2ToMachine => IngredientFirst(flow.getIngridient2Tutorial, flow.addIngridient2ToMachineTutorial, player),
        GameFlow.PickStrature => (Handle(StratereState.PickStatureOutside), PickStretcherText),
        GameFlow.DropStrature => Carried(player) ? (null, null) : (Handle(StratereState.PickStatureOutside), PickStretcherText),
        GameFlow.GiveInjection => HasInjection(flow, player) ? (null, null) : (InjectionRack(flow), TakeInjectionText),
        GameFlow.PickStratureAgain => StretcherTutorial(flow, player, toBed: false),
        GameFlow.DropPatient => StretcherTutorial(flow, player, toBed: true),
        _ => (null, null),
    };

    /// <summary>
    /// The treated patient goes to a bed; before that it must be parked and given its injection.
    /// A new arrival carried by mistake goes to a free emergency point first.
    /// </summary>
    (Transform, string) StretcherTutorial(GameFlowController flow, PlayerController player, bool toBed)
    {
        var carried = CarriedBy(player);
        if (carried)
        {
            if (carried.stratereState == StratereState.TakeStaratureToER) return (FreeEmergencyPoint(), ParkStretcherText);
            return (null, null);
        }
        var again = Stretcher(StratereState.PickStaratureAgain);
        if (again) return (again.trigger ? again.trigger.transform : again.transform, PickStretcherText);
        var waiting = Stretcher(StratereState.WaitingForMedicine);
        if (waiting)
        {
            if (!HasInjection(flow, player)) return (InjectionRack(flow), TakeInjectionText);
            return (PointOf(waiting), GiveInjectionText);
        }
        // Stretchers do not outlive a restart: the next arrival is the one to treat.
        return (Handle(StratereState.PickStatureOutside), PickStretcherText);
    }

    CashPile[] piles;
    MedicineMakingMachine[] machines;
    MedicineContainer[] containers;

    /// <summary>
    /// The first batch waits on the machine; one left without its ingredients (a restart while
    /// it waited) would wait for ever: the line goes to what it lacks, then to the machine.
    /// </summary>
    (Transform, string) FeedTheMachine(PlayerController player)
    {
        machines ??= World.FindObjectsOfType<MedicineMakingMachine>(true).ToArray();
        containers ??= World.FindObjectsOfType<MedicineContainer>(true).ToArray();
        foreach (var m in machines)
        {
            if (!m || !m.gameObject.activeInHierarchy || !m.rack || m.machineState != MedicineMachineState.NeedIngridients) continue;
            bool carriesOne = false;
            foreach (var kind in m.GetAllRequired())
            {
                if (player.HasThisMedicine(kind)) { carriesOne = true; continue; }
                var c = ContainerOf(kind);
                if (c) return (c.rack.transform, FetchIngredientText);
            }
            if (carriesOne) return (m.rack.transform, FeedMachineText);
        }
        return (null, null);
    }

    MedicineContainer ContainerOf(MedicineObjectSO kind)
    {
        foreach (var c in containers)
            if (c && c.rack && c.gameObject.activeInHierarchy && ReferenceEquals(c.medicineSO, kind)) return c;
        return null;
    }

    /// <summary>
    /// Cash on a pile is not kept over a restart: with the first cure's pile empty the line goes
    /// to cash on another pile, and with none anywhere the pile says what fills it.
    /// </summary>
    (Transform, string) CashToCollect(GameFlowController flow, PlayerController player)
    {
        var pointer = flow.collectCashTutorial;
        var own = flow.targetGiveMedicineSpot ? flow.targetGiveMedicineSpot.cashPileController : null;
        if (own && own.allMoneyObjects.Count > 0) return (null, null);
        piles ??= World.FindObjectsOfType<CashPile>(true).ToArray();
        CashPile best = null;
        float bestD = float.MaxValue;
        foreach (var pile in piles)
        {
            if (!pile || !pile.gameObject.activeInHierarchy || pile.allMoneyObjects.Count == 0) continue;
            float d = Vector3.DistanceSquared(pile.transform.position, player.transform.position);
            if (d < bestD) { bestD = d; best = pile; }
        }
        if (best) return (best.transform, null);
        return pointer ? (pointer.transform, CureForCashText) : (null, null);
    }

    (Transform, string) MedicineFirst(GameFlowController flow, PlayerController player)
    {
        var spot = flow.targetGiveMedicineSpot;
        if (!spot) return (null, null);
        // The patient still sits at the desk: nobody diagnosed it yet, so it is not coming.
        var desk = GameManager.Instance.OrNull()?.doctorArea;
        if (!spot.isOccupied && desk && desk.rack && !desk.aiEnable && desk.patientArived
            && (!spot.isReserved || (desk.treatmentAreaAvailable && ReferenceEquals(desk.point, spot))))
            return (desk.rack.transform, DiagnoseText);
        bool known = spot.isOccupied && spot.patient;
        bool carries = known ? CarriesAny(player, spot.patient.requiredMedicine) : player.medicineObjectsInventory.Count > 0;
        if (!carries)
        {
            var pointer = flow.takeMedicineTutorial;
            return pointer ? (pointer.transform, TakeMedicineText) : (null, null);
        }
        if (known) return (null, null);
        // Medicine in hand, the patient still on the way: wait a step off the spot, out of the patient's way to the
        // bed; once it lies there the spot's own pointer leads on.
        var at = spot.rack ? spot.rack.transform.position : spot.transform.position;
        if (waitPoint == null) return (null, null);
        waitPoint.position = at + WaitOffset;
        return (waitPoint, PatientComingText);
    }

    static bool CarriesAny(PlayerController player, MedicineObjectSO[] kinds)
    {
        foreach (var kind in kinds) if (player.HasThisMedicine(kind)) return true;
        return false;
    }

    static (Transform, string) IngredientFirst(UnlockableItem getPointer, UnlockableItem addPointer, PlayerController player)
    {
        if (!addPointer || !addPointer.gameObject.activeInHierarchy || player.medicineObjectsInventory.Count > 0 || !getPointer) return (null, null);
        return (getPointer.transform, TakeMedicineText);
    }

    static bool Carried(PlayerController player) => CarriedBy(player);

    /// <summary>The stretcher the player pushes: the player walks as its child.</summary>
    static StratureTrigger CarriedBy(PlayerController player)
    {
        if (!player.haveStrature || player.transform.parent == null) return null;
        var s = player.transform.parent.gameObject.GetComponentInParent<StratureTrigger>();
        return s && s.straturePickStatus == StraturePickStatus.pickedByPlayer ? s : null;
    }

    /// <summary>A stretcher nobody carries in <paramref name="state"/>: waiting outside (the spawner's list) or parked at an emergency point.</summary>
    static StratureTrigger Stretcher(StratereState state)
    {
        var spawner = EmergencySpawner.Instance;
        if (spawner == null) return null;
        foreach (var s in spawner.allStratuesInList)
            if (Is(s, state)) return s;
        var points = spawner._TreatmentAreaEmergencyManager;
        if (points == null) return null;
        foreach (var p in points.allTreatmentPoints)
        {
            if (!p || !p.patient) continue;
            var s = p.patient.GetComponentInParent<StratureTrigger>();
            if (Is(s, state)) return s;
        }
        return null;
    }

    static bool Is(StratureTrigger s, StratereState state)
        => s && s.gameObject.activeInHierarchy && s.stratereState == state && s.straturePickStatus == StraturePickStatus.None;

    static Transform Handle(StratereState state)
    {
        var s = Stretcher(state);
        if (!s || !s.pickable) return null;
        return s.trigger ? s.trigger.transform : s.transform;
    }

    static Transform FreeEmergencyPoint()
    {
        var points = EmergencySpawner.Instance.OrNull()?._TreatmentAreaEmergencyManager;
        if (points == null) return null;
        foreach (var p in points.allTreatmentPoints)
            if (TreatmentAreaEmergencyManager.IsFree(p)) return p.transform;
        return null;
    }

    static Transform PointOf(StratureTrigger s)
    {
        var points = EmergencySpawner.Instance.OrNull()?._TreatmentAreaEmergencyManager;
        if (points != null)
            foreach (var p in points.allTreatmentPoints)
                if (p && s.currentPatient && ReferenceEquals(p.patient, s.currentPatient)) return p.rack ? p.rack.transform : p.transform;
        return s.transform;
    }

    static MedicineStorageRack Rack(GameFlowController flow) => flow.InjectionRack ? flow.InjectionRack.GetComponent<MedicineStorageRack>() : null;

    static Transform InjectionRack(GameFlowController flow)
    {
        var rack = Rack(flow);
        return rack && rack.rack ? rack.rack.transform : null;
    }

    static bool HasInjection(GameFlowController flow, PlayerController player)
    {
        var rack = Rack(flow);
        return rack && player.HasThisMedicine(rack.medicineObjectSO);
    }

    /// <summary>Moves the mark and takes the line; with nowhere to lead, gives the line back.</summary>
    void Lead(Transform at, string text)
    {
        var path = GameManager.Instance.OrNull()?.pathController;
        if (at == null)
        {
            if (!leading) return;
            leading = false;
            mark.OrNull()?.SetActive(false);
            path.OrNull()?.RemovePath(this);
            shownText = null;
            return;
        }
        if (mark)
        {
            mark.transform.position = new Vector3(at.position.X, 0f, at.position.Z);
            mark.SetActive(true);
        }
        if (!ReferenceEquals(shownText, text))
        {
            shownText = text;
            if (text == null) sign.OrNull()?.HidePanel();
            else sign.OrNull()?.ShowPanel(null, text);
        }
        if (leading && path && ReferenceEquals(path.activePath, this)) return;
        leading = true;
        path.OrNull()?.AddPath(this);
    }

    public bool HasPathToShow() => leading;
    public Transform GetPathPosition() => mark ? mark.transform : transform;
    public bool CanShowPath() => leading;
    string IHasPath.name() => gameObject.name;
}
