using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>Lets an out-patient in every few seconds while fewer than <see cref="maxAllowed"/> waiting chairs are claimed and one is free.</summary>
public class OpdPatientSpawner : Component
{
    public const float SpawnPeriod = 3f;

    public Transform spawnPosition;
    public WaitingArea waitingArea;
    public bool stopSpawing;
    public int maxAllowed = 3;

    /// <summary>Patients who have left wait here to come in again.</summary>
    public readonly PatientPool patientPool = new();

    /// <summary>Starts spawning; every call starts one more periodic check, as the progression may call it again.</summary>
    public void InitPatientSpawner()
    {
        waitingArea = GameManager.Instance.OrNull()?.waitingArea;
        World.Scheduler.Every(this, SpawnPeriod, OnSpawnTick);
    }

    void OnSpawnTick()
    {
        if (!stopSpawing) SpawnPatient();
    }

    public void SpawnPatient()
    {
        if (!waitingArea) waitingArea = GameManager.Instance.OrNull()?.waitingArea;
        if (waitingArea == null)
        {
            Log.Error("The out-patient spawner has no waiting area; nobody is let in.");
            return;
        }
        if (waitingArea.GetReservedSpots() >= maxAllowed) return;
        // With every chair claimed a newcomer would only queue at the door, and the count above,
        // which goes by claimed chairs, would let one more in every period without end.
        if (!waitingArea.HasFreeWaitingSpot()) return;
        var manager = OpdPatientManager.Instance;
        var pool = GameManager.Instance.OrNull()?.dieaseManager;
        if (manager == null || pool == null)
        {
            Log.Error("The out-patient spawner has no character templates or disease pool; nobody is let in.");
            return;
        }
        var diease = pool.GetDiease();
        if (diease == null) return;
        var template = manager.GetPatient();
        if (template == null) return;
        var at = spawnPosition != null ? spawnPosition : transform;
        var patient = patientPool.Take(World, template, at.position, at.rotation);
        if (patient == null) return;
        patient.AssignDiease(diease);
        patient.InitializePatient(null, PatientState.MoveToWaitingSpot);
    }
}
