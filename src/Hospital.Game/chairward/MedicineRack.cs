/*
 * The rack is a stack: Start rebuilds it from the saved count, and medicines are then added and
 * taken at the end of carringMedicine. The player takes through the timer in Update and gives back
 * through AddMedicineToRack, while workers use GetMedicine and TakeMedicineFromAI. Each change in
 * stock must be followed by StockChanged, which updates the counter and saves the count. The take
 * spot is switched off when the last medicine goes and on again when one is added.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

// Chair ward (the older flow): its older rack of bottles, not MedicineStorageRack (the hospital's racks).
/// <summary>
/// The older rack of older medicine items: standing on its take spot hands them out one per
/// second into the <see cref="CarringController"/> stack, stepping on its drop spot puts
/// matching ones back. Its stock is saved under <see cref="rackId"/>.
/// </summary>
public class MedicineRack : Component
{
    public Trigger getMedicine;
    public Trigger addMedicine;
    public Transform[] allPositions = Array.Empty<Transform>();
    /// <summary>
    /// Item i stands at allPositions[i] and the last item is the top. Taking from the end means the
    /// others need not move.
    /// </summary>
    public List<Medicine> carringMedicine = new();
    public Transform medicineContainer;
    public int maxMedicines = 6;
    public UITextCounter genericUICounter;
    public Template medicinePrefab;
    public bool test;
    public string rackId = "";
    public bool playerIsInTrigger;
    public CarringController carringController;
    /// <summary>
    /// Progress towards the next medicine, given out at 1; speed 1 takes one second and speed 2
    /// half a second.
    /// </summary>
    public float timer;
    public float speed = 1f;

    MedicineId templateId;

    /// <summary>
    /// Both limits hold: with maxMedicines 6 and 4 positions, the rack takes 4.
    /// </summary>
    int Capacity => Math.Min(maxMedicines, allPositions.Length);

    protected override void Start()
    {
        if (medicineContainer == null) medicineContainer = transform;
        if (string.IsNullOrEmpty(rackId)) Log.Error($"Rack {name} has no save key; its stock will not be kept.");
        templateId = ReadTemplateId();
        // A rack without a key, or with nothing saved yet, starts from maxMedicines, so it begins
        // full.
        int saved = string.IsNullOrEmpty(rackId) ? maxMedicines : DatabaseManager.GetInt(rackId, maxMedicines);
        // A saved 9 with a capacity of 6 becomes 6, and a negative number becomes 0; StockChanged
        // below then saves the count really laid out.
        int count = Math.Clamp(saved, 0, Capacity);
        if (count != saved) Log.Error($"Rack {rackId}: saved stock {saved} is outside 0..{Capacity}; using {count}.");
        for (int i = 0; i < count; i++) CreateAt(i);
        StockChanged();
        getMedicine.OrNull()?.OnPlayerGetInTrigger.AddListener(OnTakeSpot);
        addMedicine.OrNull()?.OnPlayerGetInTrigger.AddListener(AddMedicineToRack);
        if (carringMedicine.Count == 0) ShowTakeSpot(false);
    }

    protected override void OnDestroy()
    {
        getMedicine.OrNull()?.OnPlayerGetInTrigger.RemoveListener(OnTakeSpot);
        addMedicine.OrNull()?.OnPlayerGetInTrigger.RemoveListener(AddMedicineToRack);
    }

    MedicineId ReadTemplateId()
    {
        if (medicinePrefab == null)
        {
            Log.Error($"Rack {rackId} has no medicine template.");
            return MedicineId.Med1;
        }
        // The id is read from a short-lived instance of the template, which is destroyed at once.
        // AddMedicineToRack uses it to ask the player only for this rack's kind.
        var probe = World.Instantiate(medicinePrefab);
        var id = probe.GetComponent<Medicine>().OrNull()?.medicineId ?? MedicineId.Med1;
        World.Destroy(probe);
        return id;
    }

    void CreateAt(int index)
    {
        if (medicinePrefab == null) return;
        var medicine = World.Instantiate(medicinePrefab, medicineContainer).GetComponent<Medicine>();
        if (medicine == null) return;
        carringMedicine.Add(medicine);
        PlaceAt(medicine, index);
    }

    void PlaceAt(Medicine medicine, int index)
    {
        var t = medicine.transform;
        t.SetParent(medicineContainer, worldPositionStays: true);
        // Without a usable position the medicine still belongs to the container but stays where it
        // is in the world.
        if (index < 0 || index >= allPositions.Length || allPositions[index] == null) return;
        t.SetPositionAndRotation(allPositions[index].position, allPositions[index].rotation);
    }

    void OnTakeSpot(bool entered) => playerIsInTrigger = entered;

    protected override void Update()
    {
        if (!playerIsInTrigger) return;
        timer += speed * Time.deltaTime;
        if (timer < 1f) return;
        // Anything above 1 is dropped, so a long frame gives one medicine, not several. Stepping
        // off the spot doesn't reset the timer, so progress made so far counts on the next visit.
        timer = 0f;
        GiveMedicineToPlayer();
    }

    void GiveMedicineToPlayer()
    {
        if (carringMedicine.Count == 0)
        {
            // Cleared along with hiding the spot, so Update stops trying without waiting for an
            // exit event.
            playerIsInTrigger = false;
            ShowTakeSpot(false);
            return;
        }
        var carrier = Carrier();
        // Checked before TakeTop, so a medicine leaves the rack only when the player has room for
        // it.
        if (carrier == null || !carrier.CanCarryMed()) return;
        var medicine = TakeTop();
        carrier.AddMedicine(medicine);
    }

    /// <summary>
    /// The rack must not be empty: with no items the index would be -1. Both callers check the
    /// count first.
    /// </summary>
    Medicine TakeTop()
    {
        int last = carringMedicine.Count - 1;
        var medicine = carringMedicine[last];
        carringMedicine.RemoveAt(last);
        medicine.transform.SetParent(null, worldPositionStays: true);
        StockChanged();
        if (carringMedicine.Count == 0) ShowTakeSpot(false);
        return medicine;
    }

    CarringController Carrier()
    {
        if (carringController == null) carringController = World.FindObjectOfType<CarringController>();
        return carringController;
    }

    /// <summary>Drop spot: takes matching medicines from the player until the rack is full.</summary>
    public void AddMedicineToRack(bool entered)
    {
        if (!entered || carringMedicine.Count >= Capacity) return;
        var carrier = Carrier();
        if (carrier == null) return;
        // Worked out once before the loop, because Append raises the count as it goes. With a
        // capacity of 6 and 4 on the rack, at most 2 are taken.
        int room = Capacity - carringMedicine.Count;
        for (int i = 0; i < room; i++)
        {
            var medicine = carrier.GetMedicine((int)templateId);
            // The player has no more of this kind; those already added stay on the rack.
            if (medicine == null) break;
            Append(medicine);
        }
        StockChanged();
        if (carringMedicine.Count > 0) ShowTakeSpot(true);
    }

    /// <summary>
    /// Only adds and places; the caller must call StockChanged afterwards, which lets a loop of
    /// several save once.
    /// </summary>
    void Append(Medicine medicine)
    {
        carringMedicine.Add(medicine);
        PlaceAt(medicine, carringMedicine.Count - 1);
    }

    public bool CanAiAddMedicineToRack() => carringMedicine.Count < Capacity;

    public void TakeMedicineFromAI(Medicine med)
    {
        if (med == null) return;
        // A refused medicine is neither moved nor destroyed and stays the caller's to deal with;
        // CanAiAddMedicineToRack tells beforehand whether there is room.
        if (carringMedicine.Count >= Capacity)
        {
            Log.Error($"Rack {rackId} is full; {med.name} was not added.");
            return;
        }
        Append(med);
        StockChanged();
        ShowTakeSpot(true);
    }

    /// <summary>Takes the top medicine off the rack for a worker, or null when empty.</summary>
    public Medicine GetMedicine() => carringMedicine.Count > 0 ? TakeTop() : null;

    public void AddMedicine(Medicine[] medicines)
    {
        if (medicines == null) return;
        for (int i = 0; i < medicines.Length; i++)
            if (medicines[i] != null) carringMedicine.Add(medicines[i]);
        // The whole list is placed again, so each item's position matches its index after the
        // additions; null entries were left out above and take up no place.
        for (int i = 0; i < carringMedicine.Count; i++) PlaceAt(carringMedicine[i], i);
        StockChanged();
        if (carringMedicine.Count > 0) ShowTakeSpot(true);
    }

    public bool HasMedicine() => carringMedicine.Count > 0;

    public void AskAIToGetMedicine() { }

    public void AddMedicineToTheRack() { }

    void StockChanged()
    {
        genericUICounter.OrNull()?.UpdateText(maxMedicines, carringMedicine.Count);
        // The save holds only the count, which is enough because Start rebuilds each item from the
        // one template. Without a key only the counter changes.
        if (!string.IsNullOrEmpty(rackId)) DatabaseManager.SetInt(rackId, carringMedicine.Count);
    }

    void ShowTakeSpot(bool value) => getMedicine.OrNull()?.gameObject.SetActive(value);
}
