/*
 * Runs delivery trips from two racks to an occupied chair, one at a time. CheckPatients plans a
 * trip while isBusy is off; each arrival then runs the next Step through Run, and AtChair or AtBin
 * ends the trip by clearing isBusy. The pile in allMedicines outlives a trip, so whatever was not
 * handed over is dealt with by the next check before a new chair is chosen.
 */
using System.Numerics;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The chair ward's hired giver: every few seconds it picks a seated patient, fetches what that
/// patient still owes from the two ward racks, walks to the chair and hands it over. Anything it
/// still holds once the chair is free goes into the waste bin.
/// </summary>
public class GiveMedicineToTheOPDPatient : Component
{
    public const float CheckPeriod = 2f;
    public const int CarryLayer = 1;

    public MoveToThePoint moveToPoint;
    public Transform restPosition;
    public MedicineChairGroup medicineChairGroup;
    public MedicineChair targetMedicineChair;
    public Transform carringParent;
    public readonly List<Medicine> allMedicines = new();
    public WasteBin targetWasteBin;
    public MedicineRack medicineRack1;
    public MedicineRack medicineRack2;
    public int requiredItemsFromRack1;
    public int requireITemsFromRack2;
    public int collectedItemsFromRack1;
    /// <summary>Taken from rack 2 on the current trip.</summary>
    public int collectedItemsFromRack2;
    /// <summary>
    /// On from the start of a trip until it ends or breaks off; every path that stops walking must
    /// clear it, or CheckPatients would return early from then on.
    /// </summary>
    public bool isBusy;
    public Animator animator;

    enum Step { Check, AtRack1, AtRack2, AtChair, AtBin }

    readonly Errand<Step> errand;

    public GiveMedicineToTheOPDPatient() => errand = new Errand<Step>(this, Run);

    protected override void Start()
    {
        if (!moveToPoint) moveToPoint = GetComponent<MoveToThePoint>();
        errand.Mover = moveToPoint;
        if (!animator) animator = GetComponentInChildren<Animator>();
        if (carringParent == null) carringParent = transform;
        errand.Every(CheckPeriod, Step.Check);
    }

    void Run(Step step)
    {
        switch (step)
        {
            case Step.Check: CheckPatients(); break;   // idle: to a rack, the chair, the bin or the post
            case Step.AtRack1: AtRack1(); break;       // on to rack 2 or the chair
            case Step.AtRack2: AtRack2(); break;       // on to the chair
            case Step.AtChair: AtChair(); break;       // handed over: idle
            case Step.AtBin: AtBin(); break;           // emptied: idle
        }
    }

    void CheckPatients()
    {
        if (isBusy) return;
        if (allMedicines.Count > 0)
        {
            isBusy = true;
            // Leftovers go back to the same chair only while it is occupied and still owes one of
            // them. With no bin set, the worker walks to the rest position and AtBin empties the
            // pile there.
            if (targetMedicineChair && targetMedicineChair.isOccupied && HoldsOwed()) Walk(targetMedicineChair.movePosition, Step.AtChair);
            else Walk(targetWasteBin ? targetWasteBin.trigger.transform : restPosition, Step.AtBin);
            return;
        }
        requiredItemsFromRack1 = requireITemsFromRack2 = 0;
        collectedItemsFromRack1 = collectedItemsFromRack2 = 0;
        targetMedicineChair = medicineChairGroup.OrNull()?.GetOccupiedMedicineChair();
        if (targetMedicineChair == null)
        {
            // Walks only when further off than the stopping distance, so a worker already at rest
            // is not sent again at each check. isBusy stays off, so a patient found on the way
            // starts a trip.
            if (restPosition != null && Vector3.Distance(transform.position, restPosition.position) > moveToPoint.stoppingDistance) WalkToRest();
            return;
        }
        requiredItemsFromRack1 = Owed(MedicineId.Med1);
        requireITemsFromRack2 = Owed(MedicineId.Med2);
        // A rack that is empty or owed nothing is passed over: with 2 of Med1 and 1 of Med2 owed
        // and rack 1 empty, the worker goes straight to rack 2. If neither rack will do, isBusy
        // stays off and the next check tries again.
        if (Wants(medicineRack1, requiredItemsFromRack1)) Fetch(medicineRack1, Step.AtRack1);
        else if (Wants(medicineRack2, requireITemsFromRack2)) Fetch(medicineRack2, Step.AtRack2);
    }

    /// <summary>
    /// Gives the amount of the first entry with this id, or 0 when the chair lists none; the target
    /// chair must be set.
    /// </summary>
    int Owed(MedicineId id)
    {
        foreach (var owed in targetMedicineChair.medicineRecieved)
            if (owed.medicineId == id) return owed.medicineAmount;
        return 0;
    }

    static bool Wants(MedicineRack rack, int required) => required > 0 && rack && rack.HasMedicine();

    void Fetch(MedicineRack rack, Step onArrival)
    {
        // Set before Walk, because Walk clears it again when it has nowhere to go.
        isBusy = true;
        Walk(rack.getMedicine ? rack.getMedicine.transform : rack.transform, onArrival);
    }

    void AtRack1()
    {
        collectedItemsFromRack1 += Take(medicineRack1, requiredItemsFromRack1);
        // Rack 2's stock is looked at only now, on leaving rack 1, not when the trip was planned.
        if (Wants(medicineRack2, requireITemsFromRack2)) Walk(medicineRack2.getMedicine ? medicineRack2.getMedicine.transform : medicineRack2.transform, Step.AtRack2);
        else ToChair();
    }

    void AtRack2()
    {
        collectedItemsFromRack2 += Take(medicineRack2, requireITemsFromRack2);
        ToChair();
    }

    int Take(MedicineRack rack, int count)
    {
        int taken = 0;
        // Stops at the smaller of count and stock: asked for 3 with 2 on the rack, it takes 2.
        for (int i = 0; i < count && rack.HasMedicine(); i++)
        {
            var medicine = rack.GetMedicine();
            if (medicine == null) break;
            Hold(medicine);
            taken++;
        }
        return taken;
    }

    void Hold(Medicine medicine)
    {
        var t = medicine.transform;
        t.SetParent(carringParent, worldPositionStays: false);
        float height = 0f;
        // Summed before the new item joins the list, so its own height is left out: over items of
        // 0.2 and 0.3 it sits at 0.5.
        foreach (var m in allMedicines) height += m.height;
        t.localPosition = new Vector3(0f, height, 0f);
        t.localEulerAngles = medicine.rotationOnCarring;
        allMedicines.Add(medicine);
        animator.OrNull()?.SetLayerWeight(CarryLayer, 1f);
    }

    void ToChair()
    {
        // If the chair was freed meanwhile, the trip ends here with the pile still held, and the
        // next check takes it to the bin.
        if (targetMedicineChair && targetMedicineChair.isOccupied) Walk(targetMedicineChair.movePosition, Step.AtChair);
        else isBusy = false;
    }

    void AtChair()
    {
        var chair = targetMedicineChair;
        // Runs from the top down so that RemoveAt shifts no item still to be visited. The chair is
        // tested before each item, so handing over stops once it is no longer occupied.
        for (int i = allMedicines.Count - 1; i >= 0 && chair && chair.isOccupied; i--)
        {
            var medicine = allMedicines[i];
            if (!chair.Owes(medicine.medicineId)) continue;
            allMedicines.RemoveAt(i);
            chair.GiveMedicineToThePatient(medicine);
        }
        // The carrying pose stays on while unowed items remain in hand.
        if (allMedicines.Count == 0) CarryPoseOff();
        isBusy = false;
    }

    /// <summary>
    /// Reads the target chair without a test, so callers must check it first, as CheckPatients
    /// does.
    /// </summary>
    bool HoldsOwed()
    {
        foreach (var medicine in allMedicines)
            if (targetMedicineChair.Owes(medicine.medicineId)) return true;
        return false;
    }

    void AtBin()
    {
        foreach (var medicine in allMedicines) medicine.OrNull()?.DestroySelf();
        allMedicines.Clear();
        CarryPoseOff();
        isBusy = false;
    }

    void CarryPoseOff() => animator.OrNull()?.SetLayerWeight(CarryLayer, 0f);

    void Walk(Transform to, Step onArrival)
    {
        if (to == null || !moveToPoint)
        {
            // Frees the worker when there is no target or mover, since no arrival would come to do
            // it.
            isBusy = false;
            return;
        }
        errand.Walk(to.position, onArrival);
    }

    void WalkToRest()
    {
        if (restPosition == null || !moveToPoint) return;
        moveToPoint.MoveToThePosition(restPosition.position, null, 0f);
    }
}
