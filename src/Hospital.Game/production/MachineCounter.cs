using Hospital.Platform.Logging;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// An older making counter: it takes its recipe's ingredients one by one from the player, then
/// makes the output over the recipe's time and keeps it for the player to take.
/// </summary>
public class MachineCounter : BaseCounter, IHasProgress
{
    public MedicineRecepieSO medicineRecipe;
    public float medicineTimer;
    public bool makeMedicine;
    public List<MedicineObjectSO> medicinesRequired = new();

    readonly OnProgressChangeEventArgs progressArgs = new();

    public event EventHandler<OnProgressChangeEventArgs> OnProgressChanged;

    protected override void Start() => RefillRequired();

    void RefillRequired()
    {
        medicinesRequired.Clear();
        if (medicineRecipe != null) medicinesRequired.AddRange(medicineRecipe.input);
    }

    protected override void Update()
    {
        if (!makeMedicine || medicineRecipe == null) return;
        medicineTimer += Time.deltaTime;
        float total = medicineRecipe.makeMedicineTimer;
        bool done = medicineTimer > total;
        if (done) FinishMaking();
        // Clamped: the last frame overshoots the recipe's time, and a bar is hidden only at exactly 1.
        progressArgs.progressNormalized = total > 0f ? Math.Clamp(medicineTimer / total, 0f, 1f) : 1f;
        OnProgressChanged?.Invoke(this, progressArgs);
    }

    void FinishMaking()
    {
        makeMedicine = false;
        MedicineObject.SpawnMedicineObject(medicineRecipe.output, this, GetMedicineObjectContainer());
        // The next batch needs the whole recipe again, not just one ingredient.
        RefillRequired();
    }

    public override void InteractGet(PlayerController player)
    {
        if (currentAvailable > 0 || !player.HasMedicineObject()) return;
        var item = player.GetMedicineObject();
        if (item == null) return;
        bool inRecipe = HasRecepieWithInput(item.GetMedicineObjectSO());
        Log.Info("Recipe :" + inRecipe);
        if (!inRecipe) return;
        RemoveFirst(item.GetMedicineObjectSO());
        item.DestroySelf();
        if (medicinesRequired.Count > 0) return;
        medicineTimer = 0f;
        makeMedicine = true;
    }

    public override void InteractAdd(PlayerController player)
    {
        if (currentAvailable <= 0 || player.HasMedicineObject() || medicineObject == null) return;
        medicineObject.SetMedicineCounter((IMedicineHolder)player);
    }

    void RemoveFirst(MedicineObjectSO kind)
    {
        for (int i = 0; i < medicinesRequired.Count; i++)
        {
            if (!ReferenceEquals(medicinesRequired[i], kind)) continue;
            medicinesRequired.RemoveAt(i);
            return;
        }
    }

    public MedicineObjectSO GetOutputFromInput(MedicineObjectSO kind) => HasRecepieWithInput(kind) ? medicineRecipe.output : null;

    public bool HasRecepieWithInput(MedicineObjectSO kind)
    {
        if (medicineRecipe == null || kind == null) return false;
        var input = medicineRecipe.input;
        for (int i = 0; i < input.Count; i++)
            if (ReferenceEquals(input[i], kind)) return true;
        return false;
    }
}
