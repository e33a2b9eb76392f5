using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// What a patient still needs and how it takes it: the medicines of the current stage, handed
/// over by the player or a runner one kind at a time, and the step to the next stage or the cure
/// once the list is empty.
/// </summary>
public sealed class PatientTreatment
{
    readonly UnitPatient p;
    // The list shrinks into arrays of its own, never into the disease's; one per length, reused.
    // Those of the usual lengths are made with the patient, so its first stages allocate nothing.
    const int UsualLongest = 4;
    MedicineObjectSO[][] shorterLists;

    public PatientTreatment(UnitPatient patient)
    {
        p = patient;
        shorterLists = new MedicineObjectSO[UsualLongest + 1][];
        for (int n = 1; n <= UsualLongest; n++) shorterLists[n] = new MedicineObjectSO[n];
    }

    public MedicineObjectSO[] StageMedicines(int stage)
    {
        if (p.assignedDiease == null)
        {
            Log.Error($"Patient {p.name} has no disease; it needs nothing.");
            return Array.Empty<MedicineObjectSO>();
        }
        return p.assignedDiease.StageMedicines(stage);
    }

    public bool PlayerHasRequired(PlayerController player)
    {
        foreach (var kind in p.requiredMedicine)
            if (player.HasThisMedicine(kind)) return true;
        return false;
    }

    bool GiverHasRequired(IMedicineGiver giver)
    {
        foreach (var kind in p.requiredMedicine)
            if (giver.HasThisMedicine(kind)) return true;
        return false;
    }

    /// <summary>The player entered the point: takes what it carries of the list, once per entry.</summary>
    public void TakeFromPlayer(PlayerController player)
    {
        int n = p.requiredMedicine.Length;
        // A finished stage must not complete (and pay) a second time on a later visit.
        if (player == null || n == 0) return;
        bool taken = false;
        for (int i = 0; i < n; i++)
        {
            if (!PlayerHasRequired(player)) continue;
            var item = TakeOne(player, null);
            if (item == null) continue;
            p.NotifyRackToAnimateMedicine(item);
            taken = true;
        }
        if (taken)
        {
            if (p.OnEmergencyPoint) p.Invoke(p.playRecieveParticle, UnitPatient.PlayerReceiveDelayEmergency);
            else p.PlayRecieveParticle();
        }
        if (p.requiredMedicine.Length > 0)
        {
            player.wrongMdcnStatus(player.HasMedicineObject(), p.requiredMedicine);
            p.CancelInvoke(nameof(UnitPatient.DisableRackColor));
            p.Invoke(p.disableRackColor, UnitPatient.RackColorOffAfter);
            return;
        }
        StageComplete();
    }

    /// <summary>A runner reached the patient: takes what it brings of the list.</summary>
    public void TakeFromRunner(IMedicineGiver giver)
    {
        int n = p.requiredMedicine.Length;
        if (giver == null || n == 0) return;
        for (int i = 0; i < n; i++)
        {
            if (!GiverHasRequired(giver)) continue;
            var item = TakeOne(null, giver);
            if (item != null) p.NotifyRackToAnimateMedicine(item);
        }
        if (p.OnEmergencyPoint) p.Invoke(p.playRecieveParticle, UnitPatient.RunnerReceiveDelayEmergency);
        else p.PlayRecieveParticle();
        if (p.requiredMedicine.Length == 0) StageComplete();
    }

    /// <summary>Takes the first still-required kind the giver can hand over and strikes one entry of it.</summary>
    MedicineObject TakeOne(PlayerController player, IMedicineGiver giver)
    {
        foreach (var kind in p.requiredMedicine)
        {
            var item = player != null ? player.GetMedicineObjectBySO(kind) : giver.GetMedicineObjectBySO(kind);
            if (item == null) continue;
            RemoveFirst(item.GetMedicineObjectSO());
            return item;
        }
        return null;
    }

    void RemoveFirst(MedicineObjectSO kind)
    {
        var list = p.requiredMedicine;
        int at = Array.IndexOf(list, kind);
        if (at < 0) return;
        var shorter = ShorterList(list.Length - 1);
        Array.Copy(list, 0, shorter, 0, at);
        Array.Copy(list, at + 1, shorter, at, shorter.Length - at);
        p.requiredMedicine = shorter;
    }

    MedicineObjectSO[] ShorterList(int length)
    {
        if (length == 0) return Array.Empty<MedicineObjectSO>();
        if (shorterLists.Length <= length) Array.Resize(ref shorterLists, length + 1);
        return shorterLists[length] ??= new MedicineObjectSO[length];
    }

    void StageComplete()
    {
        p.currentIndex++;
        p.currentTreatmentIndex++;
        var disease = p.assignedDiease;
        var point = p.point;
        bool last = disease == null || p.currentTreatmentIndex >= disease.StageCount;
        if (last)
        {
            if (p.OnEmergencyPoint)
            {
                point.MarkFreeWithoutEffects();
                p.Invoke(p.patientCured, 0f);
            }
            else
            {
                p.PatientCured();
            }
            return;
        }
        point.OrNull()?.MarkFreeWithoutEffects();
        if (p.isCovid) p.Invoke(p.playHeavyDose, UnitPatient.HeavyDoseAfter);
        if (p.isZombie) p.Invoke(p.playHeavyDose, UnitPatient.HeavyDoseAfter);
        p.Invoke(p.patientSemiCured, UnitPatient.SemiCureAfter);
    }
}
