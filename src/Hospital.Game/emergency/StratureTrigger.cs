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
    const float StillStick = 1e-5f;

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

    protected override void Start()
    {
        if (_collider != null) _collider.enabled = false;
        StratureSiren.OrNull()?.SetActive(true);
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
        subscribed = false;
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

    public void PlayerPickedTheStature()
    {
        var player = GameManager.Instance.OrNull()?.playerController;
        if (player == null) return;
        carrier = player;
        straturePickStatus = StraturePickStatus.pickedByPlayer;
        player.stopLocomotion = true;
        player.transform.SetParent(transform, true);
        SetAgent(player, false);
        var stand = playerPositionRotation != null ? playerPositionRotation : transform;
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
        if (!waiting || Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0) != 1)
        {
            NoBedPrompt.OrNull()?.SetActive(false);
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

    /// <summary>Moves along the stick's direction at full carrying speed however far it is pushed.</summary>
    void Steer(float dt)
    {
        var dir = new Vector3(Input.GetAxis(InputState.Horizontal), 0f, Input.GetAxis(InputState.Vertical));
        float length = dir.Length();
        dir = length > StillStick ? dir / length : Vector3.Zero;
        transform.position += dir * (moveSpeed * dt);
        var facing = dir == Vector3.Zero ? transform.forward : dir;
        if (rotateSpeed > 0f)
            transform.rotation = MathUtil.Slerp(transform.rotation, MathUtil.LookRotation(facing), Math.Clamp(dt / rotateSpeed, 0f, 1f));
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

    StratureAI bearer;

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
        bearer = _stratureAI;
        straturePickStatus = StraturePickStatus.pickedByAI;
        ReserveForBearer();
        moveSpeed = _stratureAI.moveSpeed;
        transform.SetParent(_stratureAI.transform, true);
        IncreaseState();
        if (bed == null) _stratureAI.TakeStratureToTreatmentPoint(to);
        else
        {
            StratureAIManager.Instance.OrNull()?.RemoveStratureForWard(this);
            _stratureAI.TakeStratureToBed(bed);
        }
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
        if (reserved != null) reserved.isReserved = false;
        if (straturePickStatus == StraturePickStatus.pickedByAI) DropAI();
        if (stratereState == StratereState.TakeStaratureToER) { stratereStateIndex = (int)StratereState.PickStatureOutside; UpdateState(); }
        else if (stratereState == StratereState.TakeStratureToTheBed)
        {
            stratereStateIndex = (int)StratereState.PickStaratureAgain;
            UpdateState();
            StratureAIManager.Instance.OrNull()?.AddStratureForWard(this);
        }
        pickable = true;
        SetHandle(true);
        if (stratereState == StratereState.PickStatureOutside) StratureAIManager.Instance.OrNull()?.NewStratureSpawn(this, (int)stratureArea);
    }

    /// <summary>Releases the carrying bearer, which walks back to its post.</summary>
    public void DropAI()
    {
        if (transform.parent != null && bearer != null && transform.parent == bearer.transform) transform.SetParent(null, true);
        var who = bearer;
        bearer = null;
        if (straturePickStatus == StraturePickStatus.pickedByAI) straturePickStatus = StraturePickStatus.None;
        who.OrNull()?.GoToWaitingArea();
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

    public void Destroy() => World.Destroy(gameObject);
}
