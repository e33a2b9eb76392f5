using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Physics;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Vantor;

// Main flow: the hospital's medicine rack, not MedicineRack (the chair ward's older rack).
/// <summary>
/// A storage rack of one medicine kind. A player standing still beside it takes one medicine
/// every pick interval (the first at once); workers take and refill it through the holder
/// contract. Slot models show the stock one by one.
/// </summary>
public class MedicineStorageRack : Component, IMedicineHolder, IHasCounter
{
    static readonly NumberedLine capacityLine = new("current capcity :");

    public const float CounterPeriod = 0.4f;
    public const float RefillSettleSeconds = 0.5f;

    public GameObject[] allMedicines = Array.Empty<GameObject>();
    public int maxStorage;
    public int currentCapcity;
    public Transform storageContainer;
    public MedicineObjectSO medicineObjectSO;
    public bool playerIsInTrigger;
    public Rack rack;
    public float maxTimer = 1f;
    public float currentTimer;
    public Transform aiMovePosition;
    public Transform aiDropPosition;
    public bool isActive;
    public bool autoInstantiate;
    public float timetoInstantiate = 2f;
    public PlayerController controller;

    public static event EventHandler OnMedicineTakenByPlayer;

    public event EventHandler<OnCounterValueChangeEventArdgs> OnCounterValueChanged;
    // Declared for per-object bindings a scene may make; the rack itself raises neither.
#pragma warning disable CS0067
    public event EventHandler<MedicineStorageRack> OnMedicineAddedToTheRack;
    public event EventHandler<MedicineStorageRack> medicineTakenFromRack;
#pragma warning restore CS0067

    readonly OnCounterValueChangeEventArdgs counterArgs = new();
    // Made once: a self-filling rack schedules a refill at every take, and invoking by name builds a delegate each time.
    readonly Action instantiateMdcn;

    public MedicineStorageRack() => instantiateMdcn = InstantiateMdcn;

    static MedicineStorageRack() => StaticReset.Register(() => OnMedicineTakenByPlayer = null);

    protected override void Start()
    {
        currentCapcity = maxStorage;
        for (int i = 0; i < allMedicines.Length; i++) allMedicines[i].OrNull()?.SetActive(true);
        World.Scheduler.Every(this, CounterPeriod, RaiseCounter);
        isActive = true;
        var speeds = GameSpeedController.instance;
        if (speeds != null) maxTimer = speeds.GetMedicinePickSpeed();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(InteractionZone.PlayerTag)) return;
        playerIsInTrigger = true;
        controller = other.GetComponentInParent<PlayerController>();
        currentTimer = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(InteractionZone.PlayerTag)) return;
        playerIsInTrigger = false;
        rack.OrNull()?.SetHighlight(false);
    }

    protected override void Update()
    {
        if (!playerIsInTrigger || controller == null) return;
        if (!controller.HasFreeSpaceSpaceForThis(medicineObjectSO) || currentCapcity <= 0)
        {
            rack.OrNull()?.SetHighlight(false);
            return;
        }
        rack.OrNull()?.SetHighlight(true);
        if (controller.isMoving || controller.haveStrature) return;
        if (currentTimer > 0f)
        {
            currentTimer -= Time.deltaTime;
            return;
        }
        Interact(controller);
        currentTimer = maxTimer;
        if (autoInstantiate) Invoke(instantiateMdcn, timetoInstantiate);
    }

    /// <summary>Takes one medicine off the rack into the player's stack.</summary>
    public void Interact(PlayerController player)
    {
        if (currentCapcity <= 0) return;
        currentCapcity--;
        var slot = Slot(currentCapcity);
        MedicineObject.SpawnMedicineObject(medicineObjectSO, (IMedicineHolder)player, slot != null ? slot.transform : GetMedicineObjectContainer());
        slot.OrNull()?.SetActive(false);
        RaiseCounter();
        OnMedicineTakenByPlayer?.Invoke(this, EventArgs.Empty);
        HapticFeedbackController.instance.OrNull()?.MediumFeedback();
    }

    /// <summary>A worker takes one medicine; only while <see cref="HasMedicineObject"/>.</summary>
    public void GetMedicineAI(IMedicineHolder medholder)
    {
        if (currentCapcity <= 0)
        {
            Log.Error($"Rack {name} is empty; a worker asked it for a medicine.");
            return;
        }
        // Made at the slot it leaves, so it flies from the rack rather than from the world origin.
        var slot = Slot(currentCapcity - 1);
        var item = MedicineObject.SpawnMedicineObject(medicineObjectSO, medholder, slot != null ? slot.transform : GetMedicineObjectContainer());
        currentCapcity--;
        Log.Info(capacityLine.For(currentCapcity));
        Slot(currentCapcity).OrNull()?.SetActive(false);
        if (item == null) return;
        RaiseCounter();
        OnMedicineTakenByPlayer?.Invoke(this, EventArgs.Empty);
        if (autoInstantiate) Invoke(instantiateMdcn, timetoInstantiate);
    }

    /// <summary>Puts one medicine back; only while <see cref="HasFreeSpace"/>.</summary>
    public void AddMedicne(MedicineObject medicineObject)
    {
        if (medicineObject == null) return;
        if (!HasFreeSpace())
        {
            Log.Error($"Rack {name} is full; {medicineObject.name} stays with its holder.");
            return;
        }
        Slot(currentCapcity).OrNull()?.SetActive(true);
        currentCapcity++;
        medicineObject.DestroySelf();
        RaiseCounter();
    }

    public bool HasFreeSpace() => maxStorage - currentCapcity > 0;
    public int GetRequiredAmmount() => maxStorage - currentCapcity;

    /// <summary>The self-refill after a take: the slot comes back first, the stock a moment later.</summary>
    public void InstantiateMdcn()
    {
        if (!HasFreeSpace()) return;
        Slot(currentCapcity).OrNull()?.SetActive(true);
        // A pooled real-time delay rather than a timed sequence: a take then allocates nothing.
        Tweens.Delay(RefillSettleSeconds).SetRealtime().SetTarget(this).OnComplete(static o => ((MedicineStorageRack)o).SettleRefill(), this);
    }

    void SettleRefill()
    {
        // One more, not "back to one": a larger self-refilling rack would otherwise lose its stock.
        if (currentCapcity < maxStorage) currentCapcity++;
        SyncSlots();
        RaiseCounter();
    }

    // Like a sequence of the rack, a pending refill ends when the rack's object is switched off.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) Tweens.Kill(this);
    }

    void SyncSlots()
    {
        for (int i = 0; i < allMedicines.Length; i++) allMedicines[i].OrNull()?.SetActive(i < currentCapcity);
    }

    GameObject Slot(int index) => index >= 0 && index < allMedicines.Length ? allMedicines[index] : null;

    void RaiseCounter()
    {
        counterArgs.currentAmount = currentCapcity;
        counterArgs.totalAmount = maxStorage;
        OnCounterValueChanged?.Invoke(this, counterArgs);
    }

    public Transform GetMedicineObjectContainer() => storageContainer != null ? storageContainer : transform;
    public void SetMedicineObject(MedicineObject medicineObject) { }
    public MedicineObject GetMedicineObject() => null;
    public void ClearMedicineObject() { }
    public bool HasMedicineObject() => currentCapcity > 0;
}
