using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

// Chair ward (the older flow): its older big-ingredient machine, not MedicineMakingMachine (the hospital's).
/// <summary>
/// The older machine of the chair ward: the player brings it one big ingredient of each of its
/// types, it works for the length of its filler, then lays out a full set of older medicines
/// that the player picks up one per visit of its take spot. Its board shows what is missing.
/// </summary>
public class MedicineMachine : Component
{
    public const string AnimateTrigger = "animate";

    public MedicineId medicineID;
    public Template medicine;
    public IngredientsType[] allIngredients = Array.Empty<IngredientsType>();
    public int numberOfMedicinesToMake = 6;
    public readonly List<IngredientsType> ingredientsHave = new();
    public Transform medicineContainer;
    public Transform[] allPlacements = Array.Empty<Transform>();
    public string machineId = "";
    public InfoPanel infoPanel;
    public int totalMedInInventory;
    public Filler filler;
    public Animator machineAnimator;
    public readonly List<Medicine> allMedicines = new();
    public Trigger getMedicineTrigger;
    public Trigger getIngredientsTrigger;

    CarringController carrier;

    protected override void Start()
    {
        if (medicineContainer == null) medicineContainer = transform;
        LayOut(SavedStock());
        UpdateTriggers();
        getIngredientsTrigger.OrNull()?.OnPlayerGetInTrigger.AddListener(GetInGridientFromPlayer);
        getMedicineTrigger.OrNull()?.OnPlayerGetInTrigger.AddListener(PlayerWantsMedicine);
    }

    protected override void OnDestroy()
    {
        getIngredientsTrigger.OrNull()?.OnPlayerGetInTrigger.RemoveListener(GetInGridientFromPlayer);
        getMedicineTrigger.OrNull()?.OnPlayerGetInTrigger.RemoveListener(PlayerWantsMedicine);
    }

    int SavedStock()
    {
        if (string.IsNullOrEmpty(machineId))
        {
            Log.Error("Machine " + name + " has no save key; what it has made is not kept.");
            return 0;
        }
        int saved = DatabaseManager.GetInt(machineId, 0);
        int count = Math.Clamp(saved, 0, allPlacements.Length);
        if (count != saved) Log.Error("Machine " + machineId + ": saved stock " + saved + " is outside 0.." + allPlacements.Length + "; using " + count + ".");
        return count;
    }

    void SaveStock()
    {
        if (!string.IsNullOrEmpty(machineId)) DatabaseManager.SetInt(machineId, totalMedInInventory);
    }

    void LayOut(int count)
    {
        for (int i = 0; i < count && i < allPlacements.Length; i++)
        {
            var made = medicine != null ? World.Instantiate(medicine, medicineContainer).GetComponent<Medicine>() : null;
            if (made == null) continue;
            made.transform.SetPositionAndRotation(allPlacements[i].position, allPlacements[i].rotation);
            allMedicines.Add(made);
            totalMedInInventory++;
        }
    }

    public void UpdateTriggers()
    {
        if (totalMedInInventory > 0)
        {
            // A machine holding a set (one started from saved stock) takes no ingredients until it is emptied.
            ShowSpot(getMedicineTrigger, true);
            ShowSpot(getIngredientsTrigger, false);
            infoPanel.OrNull()?.Hide();
            return;
        }
        ShowSpot(getMedicineTrigger, false);
        ShowSpot(getIngredientsTrigger, true);
        if (!infoPanel) return;
        infoPanel.Show();
        for (int i = 0; i < 2; i++)
        {
            if (i < allIngredients.Length) infoPanel.SetItem(i, Icon(allIngredients[i]), "");
            else infoPanel.HideItem(i);
        }
    }

    static string Icon(IngredientsType type) => GameHandler.gameHandler.OrNull()?.GetIngridientsIcons(type) ?? "";

    void GetInGridientFromPlayer(bool entered)
    {
        if (!entered) return;
        var c = Carrier();
        if (c == null || !c.HasBigItem()) return;
        var type = c.GetIngridientType();
        if (!NeedThisIngridient(type)) return;
        c.DisableBigIngridient();
        Deliver(type);
    }

    /// <summary>A delivery without the player's arms, as the ingredient spot takes one.</summary>
    public void AddIngridient(IngredientsType type)
    {
        if (NeedThisIngridient(type)) Deliver(type);
    }

    /// <summary>
    /// A direct delivery that skips the work time: once every type has arrived the machine holds
    /// <see cref="numberOfMedicinesToMake"/> medicines at once. They are laid out, counted and saved
    /// like a finished batch, so a scene that binds this never makes medicines nobody can take.
    /// </summary>
    public void AddIngridinet(IngredientsType type)
    {
        if (!NeedThisIngridient(type)) return;
        ingredientsHave.Add(type);
        if (!AllArrived()) return;
        ingredientsHave.Clear();
        infoPanel.OrNull()?.Hide();
        ShowSpot(getIngredientsTrigger, false);
        LayOut(numberOfMedicinesToMake);
        SaveStock();
        ShowSpot(getMedicineTrigger, true);
    }

    void Deliver(IngredientsType type)
    {
        ingredientsHave.Add(type);
        if (AllArrived())
        {
            StartWork();
            return;
        }
        if (!infoPanel) return;
        infoPanel.SetItem(0, Icon(FirstMissing()), "");
        infoPanel.HideItem(1);
    }

    bool AllArrived()
    {
        foreach (var type in allIngredients)
            if (!ingredientsHave.Contains(type)) return false;
        return true;
    }

    IngredientsType FirstMissing()
    {
        foreach (var type in allIngredients)
            if (!ingredientsHave.Contains(type)) return type;
        return IngredientsType.None;
    }

    void StartWork()
    {
        infoPanel.OrNull()?.Hide();
        ShowSpot(getIngredientsTrigger, false);
        ShowSpot(getMedicineTrigger, false);
        if (machineAnimator) machineAnimator.SetTrigger(AnimateTrigger);
        ingredientsHave.Clear();
        if (filler) filler.StartFiller(WorkDone);
        else WorkDone();
    }

    void WorkDone()
    {
        LayOut(allPlacements.Length);
        SaveStock();
        ShowSpot(getMedicineTrigger, true);
    }

    void PlayerWantsMedicine(bool entered)
    {
        if (!entered) return;
        var c = Carrier();
        if (c == null || !c.CanCarryMed()) return;
        var taken = GetMedicine();
        if (taken != null) c.AddMedicine(taken);
    }

    /// <summary>Takes the last laid-out medicine off the machine; null when it has none.</summary>
    public Medicine GetMedicine()
    {
        if (allMedicines.Count == 0) return null;
        var taken = allMedicines[^1];
        allMedicines.RemoveAt(allMedicines.Count - 1);
        totalMedInInventory--;
        SaveStock();
        if (totalMedInInventory <= 0) UpdateTriggers();
        return taken;
    }

    public bool HasMedicine() => totalMedInInventory > 0;

    public bool NeedIngrients() => getIngredientsTrigger && getIngredientsTrigger.gameObject.activeSelf;

    public bool NeedThisIngridient(IngredientsType type)
        => NeedIngrients() && Array.IndexOf(allIngredients, type) >= 0 && !ingredientsHave.Contains(type);

    /// <summary>The first of the first two needed types not yet delivered; None when both are.</summary>
    public IngredientsType GetIngridientDetail()
    {
        for (int i = 0; i < 2 && i < allIngredients.Length; i++)
            if (!ingredientsHave.Contains(allIngredients[i])) return allIngredients[i];
        return IngredientsType.None;
    }

    CarringController Carrier()
    {
        if (!carrier) carrier = World.FindObjectOfType<CarringController>();
        return carrier;
    }

    static void ShowSpot(Trigger spot, bool value)
    {
        if (spot) spot.gameObject.SetActive(value);
    }
}
