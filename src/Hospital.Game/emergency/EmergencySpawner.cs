using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// Drives the ambulance in, drops a stretcher with an emergency patient at the next drop position
/// and drives it out again, whenever an emergency point is free and few stretchers wait outside.
/// </summary>
public class EmergencySpawner : Component
{
    public const string StratureIdKey = "curStratureId";
    public const string FirstSpawnKey = "isEmergencySpawn";
    public const float RegularPeriod = 3f;
    public const float AfterFirstPeriod = 5f;
    public const float FirstArrivalDelay = 2f;
    /// <summary>The tutorial pointer at the first bed; its step ends when the first stretcher patient is laid there.</summary>
    public const string DropPatientPointer = "dropPatientTutorial";
    static readonly Vector3 RoadYaw = new(0f, 90f, 0f);


    public bool stopSpawing;
    public int maxAllowed = 2;
    public readonly List<StratureTrigger> allStratuesInList = new();
    public Template[] straturePrefab = Array.Empty<Template>();
    public int curStratureId;
    public int index;
    public Transform[] positions = Array.Empty<Transform>();
    public int patientIndex;
    public Template[] allPatients = Array.Empty<Template>();
    public GameObject Ambulance;
    public Transform InitialSpawnPosition, InstantiatePosition, DropPosition, EndPosition;
    public TreatmentPoint firstBed;
    public TreatmentAreaEmergencyManager _TreatmentAreaEmergencyManager;
    public EmergencyDiseaseManager _DiseaseManager;
    public TreatmentBedPointManager BedManager;
    public readonly StretcherPool stretcherPool = new();
    public readonly PatientPool patientPool = new();

    bool firstArrival;
    // Made once: a method group handed to a tween is a new delegate on every arrival.
    readonly Action faceTheRoad, dropAndLeave, left, scaleBack, onSpawnTick;

    public EmergencySpawner()
    {
        faceTheRoad = FaceTheRoad;
        dropAndLeave = DropAndLeave;
        left = Left;
        scaleBack = ScaleBack;
        onSpawnTick = OnSpawnTick;
    }

    public static EmergencySpawner Instance => SingleInstance<EmergencySpawner>.Live;

    protected override void Awake() => SingleInstance<EmergencySpawner>.Register(this);

    protected override void Start()
    {
        curStratureId = DatabaseManager.GetInt(StratureIdKey, 0);
        if (Prefs.HasKey(FirstSpawnKey)) World.Scheduler.Every(this, RegularPeriod, onSpawnTick);
        else
        {
            Prefs.SetInt(FirstSpawnKey, 0);
            World.Scheduler.Once(this, FirstArrivalDelay, InitialSpawn);
            if (firstBed != null) firstBed.isReservedForEmergency = true;
        }
        if (!Prefs.HasKey(TreatmentPoint.EmergencyDropKey)) Prefs.SetInt(TreatmentPoint.EmergencyDropKey, 0);
        if (firstBed != null && !FirstBedDropDone()) firstBed.isReservedForEmergency = true;
    }

    /// <summary>
    /// Whether the first stretcher patient has been laid on the first bed. The pointer of that step
    /// may never have been active in this run and so not have read its record yet: the record is
    /// read here. Without the pointer in the scene, the saved first drop answers.
    /// </summary>
    bool FirstBedDropDone()
    {
        UnlockableItem pointer = null;
        foreach (var u in World.FindObjectsOfType<UnlockableItem>(includeInactive: true))
            if (u.name == DropPatientPointer) { pointer = u; break; }
        if (pointer == null) return Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0) == 1;
        if (pointer.GetStatus() == UnlockStatus.Unlocked) return true;
        return !string.IsNullOrEmpty(pointer.id) && DatabaseManager.GetJson<UnlockableData>(pointer.id).unlockStatus == UnlockStatus.Unlocked;
    }

    void OnSpawnTick()
    {
        if (!stopSpawing) SpawnPatient();
    }

    public void Removestrature(StratureTrigger strature) => allStratuesInList.Remove(strature);

    public void UpdateStratureIndex()
    {
        int stored = DatabaseManager.GetInt(StratureIdKey, 0);
        if (stored >= straturePrefab.Length - 1) return;
        curStratureId = stored + 1;
        DatabaseManager.SetInt(StratureIdKey, curStratureId);
    }

    /// <summary>One regular arrival, only with a free emergency point and room outside.</summary>
    public void SpawnPatient()
    {
        if (stopSpawing || Ambulance == null || InstantiatePosition == null || DropPosition == null) return;
        if (allStratuesInList.Count >= maxAllowed || _TreatmentAreaEmergencyManager == null) return;
        var spot = _TreatmentAreaEmergencyManager.GetEmptyPoint();
        if (spot.point == null) return;
        curStratureId = spot.index;
        stopSpawing = true;
        firstArrival = false;
        var car = Ambulance.transform;
        car.localPosition = InstantiatePosition.localPosition;
        car.localRotation = InstantiatePosition.localRotation;
        Ambulance.SetActive(true);
        Tweens.LocalMove(car, DropPosition.localPosition, 1f).SetDelay(1f).OnStart(faceTheRoad);
        Tweens.LocalRotate(car, DropPosition.localEulerAngles, 1f).SetDelay(1.5f).OnComplete(dropAndLeave);
    }

    /// <summary>The first ambulance of an installation, with a bounce, a little faster.</summary>
    public void InitialSpawn()
    {
        if (Ambulance == null || DropPosition == null)
        {
            Log.Error("The ambulance spawner has no ambulance or drop pose; no ambulance comes.");
            return;
        }
        stopSpawing = true;
        firstArrival = true;
        var car = Ambulance.transform;
        var from = InitialSpawnPosition != null ? InitialSpawnPosition : InstantiatePosition;
        if (from != null)
        {
            car.localPosition = from.localPosition;
            car.localRotation = from.localRotation;
        }
        Ambulance.SetActive(true);
        Tweens.Scale(car, 1.2f, 0.2f).OnComplete(scaleBack);
        Tweens.LocalMove(car, DropPosition.localPosition, 0.5f).SetDelay(0.5f).OnStart(faceTheRoad);
        Tweens.LocalRotate(car, DropPosition.localEulerAngles, 0.5f).SetDelay(0.75f).OnComplete(dropAndLeave);
    }

    void ScaleBack() => Tweens.Scale(Ambulance.transform, 1f, 0.2f);

    void FaceTheRoad() => Ambulance.transform.localEulerAngles = RoadYaw;

    void DropAndLeave()
    {
        Drop();
        var car = Ambulance.transform;
        var end = EndPosition != null ? EndPosition : InstantiatePosition;
        Tweens.LocalMove(car, end.localPosition, 1f).SetDelay(1f).OnComplete(left);
        Tweens.LocalRotate(car, end.localEulerAngles, 0.3f).SetDelay(1f);
    }

    void Left()
    {
        Ambulance.SetActive(false);
        stopSpawing = false;
        if (!firstArrival) return;
        firstArrival = false;
        World.Scheduler.Every(this, AfterFirstPeriod, onSpawnTick);
    }

    void Drop()
    {
        if (straturePrefab.Length == 0 || positions.Length == 0 || allPatients.Length == 0)
        {
            Log.Error("The ambulance spawner has no stretcher, drop position or patient template; nothing is dropped.");
            return;
        }
        var template = straturePrefab[Math.Clamp(curStratureId, 0, straturePrefab.Length - 1)];
        var at = positions[index];
        index = (index + 1) % positions.Length;
        var strature = stretcherPool.Take(World, template, at.position, at.rotation);
        if (strature == null) return;
        allStratuesInList.Add(strature);
        var patient = patientPool.Take(World, allPatients[patientIndex], at.position, at.rotation);
        patientIndex = (patientIndex + 1) % allPatients.Length;
        if (patient == null) { strature.gameObject.SetActive(true); return; }
        var disease = _DiseaseManager.OrNull()?.GetDiease(strature);
        if (disease != null) patient.AssignDiease(disease);
        patient.InitializePatient(null, PatientState.Special);
        strature.AddPatient(patient);
        strature.gameObject.SetActive(true);
        var flow = GameManager.Instance.OrNull()?.gameFlowController;
        if (firstArrival) flow.OrNull()?.OnAmbulanceInitialized();
        // The first stretcher is the tutorial's, carried by the player; once the progression is
        // past the stretcher steps nothing would ever ask the player for it, so the bearers take it.
        if (!firstArrival || !StretcherTutorialAhead(flow)) StratureAIManager.Instance.OrNull()?.NewStratureSpawn(strature, curStratureId);
    }

    static bool StretcherTutorialAhead(GameFlowController flow) => !flow || flow.gameFlowIndex <= (int)GameFlow.DropPatient;
}
