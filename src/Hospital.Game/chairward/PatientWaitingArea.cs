using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// The chair ward's waiting chairs and the queue of patients in the order they came; the
/// diagnosis point takes the head of the queue once it has sat down.
/// </summary>
public class PatientWaitingArea : Component
{
    public PatientWaitingSpot[] patientSpots = Array.Empty<PatientWaitingSpot>();
    public int maxPatients = 3;
    public int maxPatientsAllowd = 3;
    public int watingPatientsCount;
    public readonly Queue<Patient> allPatients = new();

    /// <summary>Room for one more: fewer waiting than allowed, and a chair not yet claimed for the newcomer.</summary>
    public bool NeedPatient() => watingPatientsCount < maxPatientsAllowd && HasFreeSpot();

    public bool HasFreeSpot() => FreeSpot() != null;

    PatientWaitingSpot FreeSpot()
    {
        foreach (var spot in patientSpots)
            if (spot != null && !spot.isReserved) return spot;
        return null;
    }

    public void PatientSpawnedWithDiease(Patient patient)
    {
        var spot = FreeSpot();
        if (spot == null)
        {
            Log.Error("The chair ward's waiting chairs are all claimed; patient " + patient.name + " is sent away.");
            World.Destroy(patient.gameObject);
            return;
        }
        watingPatientsCount++;
        allPatients.Enqueue(patient);
        spot.isReserved = true;
        patient.patientWaitingSpot = spot;
        patient.currentPatientState = PatientStates.MoveToTreatmentArea;
        patient.gameObject.SetActive(true);
    }

    /// <summary>The head of the queue once it sits on its chair; null while it is still walking there or nobody waits.</summary>
    public Patient GetPatient()
    {
        if (allPatients.Count == 0) return null;
        var head = allPatients.Peek();
        if (head == null)
        {
            allPatients.Dequeue();
            watingPatientsCount--;
            return null;
        }
        if (head.patientWaitingSpot == null || !head.patientWaitingSpot.isOccupied) return null;
        allPatients.Dequeue();
        watingPatientsCount--;
        return head;
    }

    public void FreeWaitingSpot(PatientWaitingSpot spot)
    {
        spot.isOccupied = false;
        spot.isReserved = false;
    }
}
