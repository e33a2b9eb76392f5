using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Input;
using Hospital.Platform.Maths;
using Hospital.Platform.Navigation;
using Hospital.Platform.Physics;
using Hospital.Platform.Storage;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// A stretcher with its patient: carried by the player (steered with the stick) or a bearer into a
/// free emergency point, parked there for the first stage, then carried on to a ward bed.
/// </summary>
public class StratureTrigger : Component
{
    public const string EmergencyPointTag = "EmergencyPoint";
    public const float PickSeconds = 0.5f;
    public const float ParkSeconds = 1f;
    public const float ShrinkDelay = 1f;
    public const float ShrinkSeconds = 0.8f;
    public const float RemoveAfterShrink = 0.5f;
    const float StillStick = 1e-5f;
    /// <summary>How far the carrier may be put back onto the map when it already stands off it.</summary>
    const float MaxCarrierCorrection = 1f;

    public StratereState stratereState;
    public stratureArea stratureArea;
    public StraturePickStatus straturePickStatus;
    public int stratereStateIndex;
    public string treatmentAreaTag = EmergencyPointTag;
    public float moveSpeed = 3f;
    public float rotateSpeed = 0.2f;
    public UnitPatient currentPatient;
    public Transform playerPositionRotation;
    public Transform AIPositionRotation;
    public Transform patientPosition;
    public NavAgent agent;
    public Collider trigger;
    public Collider _collider;
    public bool updateLayerInNextUpdate = true;
    public TreatmentPoint firstTreatmentPoint;
    public GameObject StratureSiren;
    public GameObject NoBedPrompt;
    public TreatmentBedPointManager bedManager;
    public bool pickable;
    public bool playeInTrigger;

    PlayerController carrier;
    bool subscribed;
    bool removing;
    EventHandler onBikeChanged;
    Action bearerInPlace, removeNow, removeLater;
    StretcherPool pool;
    // As the template made it, for the next life of a pooled stretcher.
    Vector3 restScale;
    float restMoveSpeed;
    bool restBodyIsTrigger, restHandleActive;

    /// <summary>The stretcher is done: destroyed, or back in its pool.</summary>
    public bool HasLeft => EngineObject.IsNullOrDestroyed(this) || (pool != null && pool.Holds(this));

    protected override void Awake()
    {
        onBikeChanged = OnBikeChanged;
        bearerInPlace = BearerInPlace;
        removeNow = RemoveNow;
        removeLater = RemoveLater;
        restScale = transform.localScale;
        restMoveSpeed = moveSpeed;
        restBodyIsTrigger = _collider != null && _collider.isTrigger;
        restHandleActive = trigger != null && trigger.gameObject.activeSelf;
    }

    protected override void Start()
    {
        if (_collider != null) _collider.enabled = false;
        StratureSiren.OrNull()?.SetActive(true);
        BikeController.OnPlayerPickBike += onBikeChanged;
        BikeController.OnPlayerDropBike += onBikeChanged;
        var spawner = EmergencySpawner.Instance;
        if (spawner != null) bedManager = spawner.BedManager;
    }

    protected override void OnEnable()
    {
        stratereStateIndex = 0;
        pickable = true;
        UpdateState();
        if (!subscribed) { UnitPatient.OnPatientSemiCured += OnPatientSemiCured; subscribed = true; }
    }

    protected override void OnDestroy()
    {
        UnitPatient.OnPatientSemiCured -= OnPatientSemiCured;
        BikeController.OnPlayerPickBike -= onBikeChanged;
        BikeController.OnPlayerDropBike -= onBikeChanged;
        subscribed = false;
    }

    // Mounting or leaving the bike changes the player's speed, and a carried stretcher keeps pace.
    void OnBikeChanged(object sender, EventArgs e)
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (player != null) moveSpeed = player.moveSpeed;
    }

    public UnitPatient GetPatient() => currentPatient;

    public void AddPatient(UnitPatient patient)
    {
        currentPatient = patient;
        if (patient == null) return;
        var at = patientPosition != null ? patientPosition : transform;
        patient.transform.SetParent(at, false);
        patient.transform.localPosition = Vector3.Zero;
        patient.transform.localRotation = Quaternion.Identity;
        patient.UpdatePatientWeightLayer();
        // Lying from the start: the drawn body takes the bed pose rather than standing on the stretcher.
        patient.SetBool(UnitPatient.LayOnBedParam, true);
    }

    public void IncreaseState()
    {
        stratereStateIndex++;
        UpdateState();
    }

    void UpdateState()
    {
        stratereState = (StratereState)stratereStateIndex;
        if (stratereState == StratereState.PickStaratureAgain) StratureSiren.OrNull()?.SetActive(false);
    }

    void OnPatientSemiCured(object sender, EventArgs e)
    {
        if (currentPatient == null || !ReferenceEquals(sender, currentPatient)) return;
        SetHandle(true);
        IncreaseState();
        StratureAIManager.Instance.OrNull()?.AddStratureForWard(this);
    }

    void SetHandle(bool on) => trigger.OrNull()?.gameObject.SetActive(on);

    // ------------------------------------------------------------------ the player carrying

    /// <summary>
    /// A carried stretcher is let go only at a free emergency point or bed, so one waiting outside
    /// is not handed to the player while no emergency point could take it.
    /// </summary>
    public bool CanBeTakenByPlayer()
    {
        if (stratereState == StratereState.PickStaratureAgain) return SomeBedTakesIt();
        if (stratereState != StratereState.PickStatureOutside) return true;
        var points = EmergencySpawner.Instance.OrNull()?._TreatmentAreaEmergencyManager;
        return points == null || points.FreePointCount() > 0;
    }

    /// <summary>Before the first drop only the bed held for it takes a stretcher; after it, any free clean bed.</summary>
    bool SomeBedTakesIt()
    {
        if (Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0) != 0) return bedManager == null || bedManager.HasEmptySpot();
        var first = EmergencySpawner.Instance.OrNull()?.firstBed;
        if (first == null) return true;
        return first.isReservedForEmergency && first.isActive && !first.isOccupied && !first.isReserved && !first.HasOpenCleaningJob;
    }

    public void PlayerPickedTheStature()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (player == null) return;
        carrier = player;
        straturePickStatus = StraturePickStatus.pickedByPlayer;
        player.stopLocomotion = true;
        var stand = playerPositionRotation != null ? playerPositionRotation : transform;
        ShiftStandOntoMap(player.transform.position, stand);
        player.transform.SetParent(transform, true);
        SetAgent(player, false);
        Tweens.LocalMove(player.transform, stand.localPosition, PickSeconds);
        Tweens.LocalRotate(player.transform, stand.localEulerAngles, PickSeconds);
        playeInTrigger = true;
        player.playerAnimator.OrNull()?.SetLayerWait(PlayerAnimator.RideLayer, 1f);
        player.ShowHideAllMedicines(false);
        if (_collider != null) { _collider.isTrigger = false; _collider.enabled = true; }
        GameManager.Instance.OrNull()?.gameFlowController.OrNull()?.OnStraturePickByPlayer();
        moveSpeed = player.moveSpeed;
        IncreaseState();
    }

    protected override void Update()
    {
        if (updateLayerInNextUpdate)
        {
            updateLayerInNextUpdate = false;
            currentPatient.OrNull()?.UpdatePatientWeightLayer();
        }
        if (playeInTrigger) Steer(Time.deltaTime);
        UpdateNoBedSign();
    }

    /// <summary>Once stretchers go to any bed, a waiting one offers its handle only while a bed is free.</summary>
    void UpdateNoBedSign()
    {
        bool waiting = stratereState == StratereState.PickStaratureAgain && straturePickStatus == StraturePickStatus.None;
        if (!waiting)
        {
            NoBedPrompt.OrNull()?.SetActive(false);
            return;
        }
        // Before the first drop the handle waits for the bed held for it: say so, or the player stands at a dead handle.
        if (Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0) != 1)
        {
            SetActiveIfChanged(NoBedPrompt, !SomeBedTakesIt());
            return;
        }
        bool bedFree = bedManager != null && bedManager.HasEmptySpot();
        if (bedFree)
        {
            if (pickable) SetHandle(true);
            NoBedPrompt.OrNull()?.SetActive(false);
        }
        else
        {
            SetHandle(false);
            NoBedPrompt.OrNull()?.SetActive(true);
        }
    }

    static void SetActiveIfChanged(GameObject go, bool on)
    {
        if (go && go.activeSelf != on) go.SetActive(on);
    }

    /// <summary>Moves along the stick's direction at full carrying speed however far it is pushed.</summary>
    void Steer(float dt)
    {
        var dir = new Vector3(Input.GetAxis(InputState.Horizontal), 0f, Input.GetAxis(InputState.Vertical));
        float length = dir.Length();
        dir = length > StillStick ? dir / length : Vector3.Zero;
        var turned = transform.rotation;
        var facing = dir == Vector3.Zero ? transform.forward : dir;
        if (rotateSpeed > 0f)
            turned = MathUtil.Slerp(turned, MathUtil.LookRotation(facing), Math.Clamp(dt / rotateSpeed, 0f, 1f));
        var step = dir * (moveSpeed * dt);
        // Into a wall the stretcher slides along it, or only turns, rather than stopping dead.
        if (TryStep(step, turned)) return;
        // A component of no length "succeeds" without moving: only a real slide along a wall counts.
        if (Moves(step.X) && Moves(step.Z) && (TryStep(new Vector3(step.X, 0f, 0f), turned) || TryStep(new Vector3(0f, 0f, step.Z), turned))) return;
        if (TryStep(step, transform.rotation)) return;
        if (TrySlipOffCorner(step, turned)) return;
        TryStep(Vector3.Zero, turned);
    }

    /// <summary>
    /// Pushed head-on at a corner (a desk's, a bed's, a door jamb's), the stretcher steps sideways
    /// toward the nearer side where its front end has a clear lane ahead, as the player does,
    /// rather than stopping dead. Only that step is taken: the full step comes back next frame.
    /// </summary>
    bool TrySlipOffCorner(Vector3 step, Quaternion turned)
    {
        float length = step.Length();
        var map = NavigationSystem.For(World).Map;
        if (length < 1e-6f || map.IsEmpty) return false;
        var dir = step / length;
        var side = new Vector3(-dir.Z, 0f, dir.X);
        var head = Head();
        if (!map.IsWalkable(head)) return false;
        float ahead = MathF.Max(length, map.CellSize) + map.CellSize;
        bool leftOpen = true, rightOpen = true;
        for (float offset = map.CellSize; offset <= NavMap.CornerSlipReach + 1e-4f && (leftOpen || rightOpen); offset += map.CellSize)
        {
            if (leftOpen && LaneAhead(map, head, side, offset, dir, ahead, ref leftOpen)) return SlipStep(side * length, turned);
            if (rightOpen && LaneAhead(map, head, -side, offset, dir, ahead, ref rightOpen)) return SlipStep(-side * length, turned);
        }
        return false;
    }

    /// <summary>True when the floor beside the front end at <paramref name="offset"/> is open ahead; a blocked place beside it closes that side.</summary>
    static bool LaneAhead(NavMap map, Vector3 head, Vector3 side, float offset, Vector3 dir, float ahead, ref bool open)
    {
        var beside = head + side * offset;
        if (!map.IsWalkable(beside)) { open = false; return false; }
        return map.IsWalkable(beside + dir * ahead);
    }

    static bool Moves(float component) => MathF.Abs(component) > 1e-6f;

    bool SlipStep(Vector3 sideways, Quaternion turned) => TryStep(sideways, turned) || TryStep(sideways, transform.rotation);

    /// <summary>Moves and turns the stretcher unless that would put its carrier or its front end in a wall.</summary>
    bool TryStep(Vector3 step, Quaternion turned)
    {
        var stand = playerPositionRotation != null ? playerPositionRotation : transform;
        var (wasAt, wasTurned, standBefore, headBefore) = (transform.position, transform.rotation, stand.position, Head());
        bool bodyWasClear = BodyClear();
        transform.position += step;
        transform.rotation = turned;
        KeepStandOnMap(standBefore, stand);
        if (!HeadRunsIntoWall(headBefore) && (!bodyWasClear || BodyClear())) return true;
        (transform.position, transform.rotation) = (wasAt, wasTurned);
        return false;
    }

    /// <summary>The front end of the body, which must not be pushed through a wall either.</summary>
    Vector3 Head()
    {
        float reach = _collider is BoxCollider box ? box.center.Z + box.size.Z * 0.5f : 0f;
        return transform.position + transform.forward * reach;
    }

    /// <summary>
    /// The body's sides stay out of walls and door jambs: the map keeps walkable ground a
    /// walker's radius from them, so its sides are clear when lines that far in from them are
    /// on walkable ground, from its foot to its front.
    /// </summary>
    bool BodyClear()
    {
        var map = NavigationSystem.For(World).Map;
        if (map.IsEmpty || _collider is not BoxCollider box) return true;
        float inset = MathF.Max(0f, box.size.X * 0.5f - map.AgentRadius);
        var forward = transform.forward;
        var right = transform.right;
        var centre = transform.position + forward * box.center.Z;
        float half = box.size.Z * 0.5f;
        for (int i = -2; i <= 2; i++)
        {
            var along = centre + forward * (half * i / 2f);
            if (!map.IsWalkable(along + right * inset) || !map.IsWalkable(along - right * inset)) return false;
        }
        return true;
    }

    bool HeadRunsIntoWall(Vector3 before)
    {
        var map = NavigationSystem.For(World).Map;
        return !map.IsEmpty && map.IsWalkable(before) && !map.IsWalkable(Head());
    }

    // The carrier's agent is off while it holds the stretcher, so nothing else keeps the player out
    // of walls: where it stands is moved as a walk would be, and the stretcher follows that.

    /// <summary>Before the carry pose: the stretcher shifts so the carrier's place is reachable from where the player stands.</summary>
    void ShiftStandOntoMap(Vector3 playerAt, Transform stand)
    {
        var map = NavigationSystem.For(World).Map;
        if (map.IsEmpty) return;
        var want = stand.position;
        want.Y = playerAt.Y;
        var reach = map.MoveAlong(playerAt, want);
        ShiftFlat(reach - want);
    }

    /// <summary>After a steering step: the carrier's place goes only where a walk from its last place could go.</summary>
    void KeepStandOnMap(Vector3 before, Transform stand)
    {
        var map = NavigationSystem.For(World).Map;
        if (map.IsEmpty) return;
        var want = stand.position;
        var reach = map.MoveAlong(before, want);
        var shift = reach - want;
        shift.Y = 0f;
        if (!map.IsWalkable(before) && shift.LengthSquared() > MaxCarrierCorrection * MaxCarrierCorrection) return;
        ShiftFlat(shift);
    }

    void ShiftFlat(Vector3 shift)
    {
        shift.Y = 0f;
        if (shift.LengthSquared() > 1e-10f) transform.position += shift;
    }

    /// <summary>Releases the carrying player: the body volume goes off, so a bed loses its contact without an exit.</summary>
    public void DropPlayer()
    {
        if (agent != null) agent.enabled = false;
        if (_collider != null) _collider.enabled = false;
        playeInTrigger = false;
        if (straturePickStatus != StraturePickStatus.pickedByPlayer) return;
        straturePickStatus = StraturePickStatus.None;
        var player = carrier;
        carrier = null;
        if (player == null) return;
        Tweens.Kill(player.transform);
        player.stopLocomotion = false;
        if (player.transform.parent == transform) player.transform.SetParent(null, true);
        SetAgent(player, true);
        if (!player.OnBike) player.playerAnimator.OrNull()?.SetLayerWait(PlayerAnimator.RideLayer, 0f);
        player.ShowHideAllMedicines(true);
        player.haveStrature = false;
    }

    static void SetAgent(Component who, bool on)
    {
        var a = who.GetComponent<NavAgent>();
        if (a != null) a.enabled = on;
    }

    // ------------------------------------------------------------------ a bearer carrying

    public StratureAI curStratureAI;

    /// <summary>Taken for a bearer on its way: the player can no longer pick it up.</summary>
    public void ReserveForBearer()
    {
        SetHandle(false);
        pickable = false;
    }

    /// <summary>The bearer holds the stretcher; with no bed it goes to a free emergency point of its room.</summary>
    public void AIPickedTheStature(StratureAI _stratureAI, TreatmentPoint bed)
    {
        if (_stratureAI == null) return;
        TreatmentPoint to = bed;
        if (bed == null)
        {
            var manager = StratureAIManager.Instance;
            to = manager.OrNull()?.ChoosePointFor(this);
            if (to == null) { _stratureAI.GoToWaitingArea(); manager.OrNull()?.WaitAgain(this); return; }
        }
        curStratureAI = _stratureAI;
        bearerTo = to;
        bearerToBed = bed != null;
        straturePickStatus = StraturePickStatus.pickedByAI;
        ReserveForBearer();
        if (bearerToBed) StratureAIManager.Instance.OrNull()?.RemoveStratureForWard(this);
        SetAgent(_stratureAI, false);
        var stand = AIPositionRotation != null ? AIPositionRotation : transform;
        Tweens.Move(_stratureAI.transform, stand.position, PickSeconds);
        Tweens.Rotate(_stratureAI.transform, stand.eulerAngles, PickSeconds).OnComplete(bearerInPlace);
    }

    TreatmentPoint bearerTo;
    bool bearerToBed;

    /// <summary>
    /// The bearer stands at the handle: the stretcher goes along with it. Its body stays off: the
    /// bearer's walk ends the carry, and a bed it passes must not take the patient off its back.
    /// </summary>
    void BearerInPlace()
    {
        var who = curStratureAI;
        if (who == null || straturePickStatus != StraturePickStatus.pickedByAI) return;
        who.SetCarryPose(true);
        transform.SetParent(who.transform, true);
        moveSpeed = who.moveSpeed;
        SetAgent(who, true);
        IncreaseState();
        var to = bearerTo;
        bearerTo = null;
        if (bearerToBed) who.TakeStratureToBed(to);
        else who.TakeStratureToTreatmentPoint(to);
    }

    /// <summary>The bearer reached its point or bed; one no longer free ends the carry with the stretcher left pickable.</summary>
    public void AIArrived(TreatmentPoint to)
    {
        var state = stratereState;
        DropAI();
        if (to == null || !to.isActive || !to.gameObject.activeInHierarchy || to.isOccupied) { AIAbandon(to); return; }
        if (state == StratereState.TakeStaratureToER) { to.isReserved = false; pickable = true; Park(to); }
        else if (state == StratereState.TakeStratureToTheBed)
        {
            if (firstTreatmentPoint != null) { firstTreatmentPoint.isReserved = false; firstTreatmentPoint = null; }
            to.isReserved = false;
            to.DropStratureToBed(this);
        }
    }

    /// <summary>Back to where the bearer took it over, pickable again by the player or the next bearer.</summary>
    public void AIAbandon(TreatmentPoint reserved = null)
    {
        // Still stepping into the carry pose, the bearer has not been given its destination yet.
        var held = reserved.OrNull() ?? bearerTo;
        if (held != null) held.isReserved = false;
        if (straturePickStatus == StraturePickStatus.pickedByAI) DropAI();
        if (stratereState == StratereState.TakeStaratureToER) { stratereStateIndex = (int)StratereState.PickStatureOutside; UpdateState(); }
        else if (stratereState == StratereState.TakeStratureToTheBed) { stratereStateIndex = (int)StratereState.PickStaratureAgain; UpdateState(); }
        pickable = true;
        SetHandle(true);
        if (stratereState == StratereState.PickStaratureAgain) StratureAIManager.Instance.OrNull()?.AddStratureForWard(this);
        if (stratereState == StratereState.PickStatureOutside) StratureAIManager.Instance.OrNull()?.NewStratureSpawn(this, (int)stratureArea);
    }

    /// <summary>Releases the carrying bearer, which walks back to its post.</summary>
    public void DropAI()
    {
        if (transform.parent != null && curStratureAI != null && transform.parent == curStratureAI.transform) transform.SetParent(null, true);
        var who = curStratureAI;
        curStratureAI = null;
        bearerTo = null;
        if (agent != null) agent.enabled = false;
        if (_collider != null) _collider.enabled = false;
        if (straturePickStatus == StraturePickStatus.pickedByAI) straturePickStatus = StraturePickStatus.None;
        if (who == null) return;
        Tweens.Kill(who.transform);
        SetAgent(who, true);
        who.GoToWaitingArea();
    }

    // ------------------------------------------------------------------ emergency points

    protected override void OnTriggerEnter(Collider other)
    {
        if (stratereState != StratereState.TakeStaratureToER || !other.CompareTag(treatmentAreaTag)) return;
        var point = other.GetComponentInParent<TreatmentPoint>();
        // The tutorial step counts the player's arrival even at a point that cannot take the stretcher.
        if (point != null && straturePickStatus == StraturePickStatus.pickedByPlayer)
            GameManager.Instance.OrNull()?.gameFlowController.OrNull()?.OnStratureDropByPlayer();
        if (point == null || point.isOccupied || point.isReserved) return;
        if (straturePickStatus == StraturePickStatus.pickedByPlayer) DropPlayer();
        else if (straturePickStatus != StraturePickStatus.None) return;
        Park(point);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (stratereState != StratereState.TakeStratureToTheBed || !other.CompareTag(treatmentAreaTag)) return;
        var point = other.GetComponentInParent<TreatmentPoint>();
        if (point == null || point != firstTreatmentPoint) return;
        point.isReserved = false;
        firstTreatmentPoint = null;
        StratureAIManager.Instance.OrNull()?.RemoveStratureForWard(this);
    }

    void Park(TreatmentPoint point)
    {
        firstTreatmentPoint = point;
        transform.SetParent(null, true);
        var at = point.StraturePosition != null ? point.StraturePosition : point.transform;
        Tweens.Move(transform, at.position, ParkSeconds);
        Tweens.Rotate(transform, at.eulerAngles, ParkSeconds);
        IncreaseState();
        if (currentPatient != null)
        {
            currentPatient.AssignTreatmentSpot(point);
            currentPatient.OnPatientArrivedToTreatmentPoint();
        }
        EmergencySpawner.Instance.OrNull()?.Removestrature(this);
    }

    /// <summary>Shrinks away after a moment and is then removed; nothing can take it meanwhile.</summary>
    public void Destroy()
    {
        if (removing) return;
        removing = true;
        pickable = false;
        SetHandle(false);
        if (_collider != null) _collider.enabled = false;
        // Its point is normally let go as it leaves; none stays held for a stretcher that is gone.
        if (firstTreatmentPoint != null) { firstTreatmentPoint.isReserved = false; firstTreatmentPoint = null; }
        EmergencySpawner.Instance.OrNull()?.Removestrature(this);
        StratureAIManager.Instance.OrNull()?.StratureGone(this);
        Tweens.Scale(transform, 0f, ShrinkSeconds).SetDelay(ShrinkDelay).SetEase(Ease.InBack).OnComplete(removeLater);
    }

    void RemoveLater() => World.Scheduler.Once(this, RemoveAfterShrink, removeNow);

    void RemoveNow()
    {
        if (pool != null) pool.Return(this);
        else World.Destroy(gameObject);
    }

    internal void JoinPool(StretcherPool owner) => pool = owner;

    /// <summary>Everything a fresh copy of the template would start with; its carriers and points let go.</summary>
    internal void ResetForReuse()
    {
        Tweens.Kill(transform);
        if (straturePickStatus == StraturePickStatus.pickedByPlayer) DropPlayer();
        if (straturePickStatus == StraturePickStatus.pickedByAI || curStratureAI != null) DropAI();
        if (firstTreatmentPoint != null) { firstTreatmentPoint.isReserved = false; firstTreatmentPoint = null; }
        // A patient still lying here stays in the world rather than going to sleep with the stretcher.
        if (currentPatient != null && currentPatient.transform.parent != null && currentPatient.transform.IsChildOf(transform))
            currentPatient.transform.SetParent(null, true);
        currentPatient = null;
        transform.SetParent(null, true);
        transform.localScale = restScale;
        stratereStateIndex = 0;
        UpdateState();
        straturePickStatus = StraturePickStatus.None;
        curStratureAI = null;
        bearerTo = null;
        bearerToBed = false;
        carrier = null;
        removing = false;
        pickable = true;
        playeInTrigger = false;
        updateLayerInNextUpdate = true;
        moveSpeed = restMoveSpeed;
        if (agent != null) agent.enabled = false;
        if (_collider != null) { _collider.enabled = false; _collider.isTrigger = restBodyIsTrigger; }
        trigger.OrNull()?.gameObject.SetActive(restHandleActive);
        StratureSiren.OrNull()?.SetActive(true);
        NoBedPrompt.OrNull()?.SetActive(false);
    }
}
