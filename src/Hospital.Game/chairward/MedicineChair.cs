/*
 * PatientArrived turns the patient's cure into a list of what is owed. Medicines then come in
 * through the player's trigger or GiveMedicineToThePatient, and both use Consume to count one off
 * and AfterHandOver to refresh the patient's panel. When nothing is owed, PatientCurred sends the
 * patient off and OnChairBecameEmpty resets the chair and reports it to the group, which tells the
 * diagnosis point.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>
/// A medicine chair of the chair ward: a diagnosed patient sits on it, the player walks into its
/// spot carrying older medicines and hands over what the patient still needs; the last one
/// cures it.
/// </summary>
public class MedicineChair : Component
{
    public const string FirstCuredKey = "firstPaientCurred";
    public const float HandOverSeconds = 0.2f;

    /// <summary>
    /// A claimed chair counts as taken in the group's search for a free one even while nobody sits
    /// on it; this class only clears the claim, when the chair empties.
    /// </summary>
    public bool isReserved;
    public bool isOccupied;
    public Trigger chairTrigger;
    public MedicineChairGroup medicineChairGroup;
    public Transform movePosition;
    public Transform sitPosition;
    public Patient currentPatient;
    public CarringController controller;
    public Transform medPosition;
    public readonly List<TreatmentMedicine> allMedicinesNeeded = new();
    /// <summary>
    /// Holds what is still owed, not what was received: amounts start at the full need and count
    /// down to 0. Entry i matches allMedicinesNeeded[i].
    /// </summary>
    public readonly List<TreatmentMedicine> medicineRecieved = new();

    protected override void Start()
    {
        if (!controller) controller = World.FindObjectOfType<CarringController>();
        ShowTrigger(false);
        chairTrigger.OrNull()?.OnPlayerGetInTrigger.AddListener(OnPlayerGetInTrigger);
    }

    protected override void OnDestroy() => chairTrigger.OrNull()?.OnPlayerGetInTrigger.RemoveListener(OnPlayerGetInTrigger);

    public void PatientArrived(Patient patient)
    {
        currentPatient = patient;
        isOccupied = true;
        ShowTrigger(true);
        allMedicinesNeeded.Clear();
        medicineRecieved.Clear();
        // The patient must have a disease by now; DiagnosisDone sends home those without one.
        foreach (var m in patient.currentDiease.cure.medicine)
        {
            allMedicinesNeeded.Add(m);
            // A new entry is made so that counting down leaves the amounts in the disease's cure
            // alone.
            medicineRecieved.Add(new TreatmentMedicine { medicineId = m.medicineId, medicineAmount = m.medicineAmount });
        }
    }

    void OnPlayerGetInTrigger(bool entered)
    {
        if (!entered || !isOccupied || currentPatient == null || !controller || !controller.HasMedicines()) return;
        for (int i = 0; i < allMedicinesNeeded.Count; i++)
        {
            var owed = medicineRecieved[i];
            for (int n = 0; n < allMedicinesNeeded[i].medicineAmount && owed.medicineAmount > 0; n++)
            {
                var medicine = controller.GetMedicine((int)owed.medicineId);
                // Ends only this medicine's turn. If 2 are owed and the player has 1, the owed
                // amount drops to 1 and the next kind is still tried.
                if (medicine == null) break;
                Consume(medicine, owed);
            }
        }
        AfterHandOver();
    }

    /// <summary>Takes <paramref name="medicine"/> from anyone carrying it, if the patient still owes one of its id; false otherwise.</summary>
    public bool GiveMedicineToThePatient(Medicine medicine)
    {
        if (!medicine || !isOccupied || currentPatient == null) return false;
        foreach (var owed in medicineRecieved)
        {
            // Entries paid in full are passed over, so if an id is listed twice the second entry
            // takes over when the first reaches 0.
            if (owed.medicineId != medicine.medicineId || owed.medicineAmount <= 0) continue;
            Consume(medicine, owed);
            AfterHandOver();
            return true;
        }
        return false;
    }

    /// <summary>Whether the patient still owes a medicine of <paramref name="id"/>.</summary>
    public bool Owes(MedicineId id)
    {
        foreach (var owed in medicineRecieved)
            if (owed.medicineId == id && owed.medicineAmount > 0) return true;
        return false;
    }

    void Consume(Medicine medicine, TreatmentMedicine owed)
    {
        // Detached first, so the move to the patient doesn't follow the carrier. The move takes
        // 0.2 and DestroySelf waits 0.25, so the item arrives before it disappears.
        medicine.transform.SetParent(null, worldPositionStays: true);
        var target = medPosition != null ? medPosition.position : transform.position;
        Tweens.Move(medicine.transform, target, HandOverSeconds);
        owed.medicineAmount--;
        medicine.DestroySelf();
    }

    void AfterHandOver()
    {
        if (currentPatient == null) return;
        currentPatient.UpdateInfoPanel(medicineRecieved);
        foreach (var owed in medicineRecieved)
            if (owed.medicineAmount > 0) return;
        PatientCurred();
    }

    public void PatientCurred()
    {
        var patient = currentPatient;
        if (!DatabaseManager.GetBool(FirstCuredKey, false))
        {
            DatabaseManager.SetBool(FirstCuredKey, true);
            GameHandler.gameHandler.OrNull()?.EnanleReceptionistPurchase();
        }
        // The cured patient is sent off before the chair is reported empty, because that report
        // can send the next patient here at once.
        if (patient) patient.Cured(movePosition != null ? movePosition.position : transform.position);
        OnChairBecameEmpty();
    }


    public void OnChairBecameEmpty()
    {
        ShowTrigger(false);
        allMedicinesNeeded.Clear();
        medicineRecieved.Clear();
        // Both flags must be down before the group is told: DiagnosticArea turns away a chair that
        // is still reserved or occupied, and its waiting patient would miss this one.
        isReserved = false;
        isOccupied = false;
        currentPatient = null;
        medicineChairGroup.OrNull()?.OnChairBecameEmpty(this);
    }

    void ShowTrigger(bool value)
    {
        if (chairTrigger) chairTrigger.gameObject.SetActive(value);
    }
}
