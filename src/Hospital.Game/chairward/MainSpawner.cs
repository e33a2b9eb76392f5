/*
 * Once GameHandler activates it, a repeating tick lets in at most one patient each time, gives it
 * a random disease of level 0 and hands it to the waiting area.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>Lets a chair-ward patient in every few seconds while the waiting area has room.</summary>
public class MainSpawner : Component
{
    public float timerToCall = 2f;
    public PatientWaitingArea patientWaitingArea;
    public PatientFactory patientFactory;
    public Transform spawnPosition;

    bool started;

    public void ActivateMainSpawn()
    {
        // A second call would start a second tick and double the rate of arrivals.
        if (started) return;
        started = true;
        World.Scheduler.Every(this, timerToCall, Tick);
    }

    void Tick()
    {
        if (!patientWaitingArea || !patientFactory || !patientWaitingArea.NeedPatient()) return;
        // The disease is drawn before the patient is made, so a failed draw leaves no patient
        // without one.
        var diease = GameHandler.gameHandler.OrNull()?.GetRandomDiease();
        if (diease == null)
        {
            Log.Error("The chair ward has no disease of level 0; nobody is let in.");
            return;
        }
        var patient = patientFactory.GetARandomPatient();
        if (patient == null) return;
        patient.currentDiease = diease;
        var at = spawnPosition != null ? spawnPosition : transform;
        patient.transform.SetPositionAndRotation(at.position, at.rotation);
        patientWaitingArea.PatientSpawnedWithDiease(patient);
    }
}
