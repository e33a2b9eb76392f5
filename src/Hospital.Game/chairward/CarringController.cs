/*
 * Tracks what the player carries and keeps the models and the animator's layers in step with it.
 * allMedicines is the pile from bottom to top, and each item's height places the ones above it; a
 * big item is only a flag, a type and a ready-made model switched on or off. The Add methods do
 * not check for room, so callers must ask CanCarryMed or CanTakeBigItem first.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// The older carried stack: older medicine items piled above the hands, or one big ingredient
/// carried in both arms, never both at once. It serves the older stalls, racks and chairs.
/// </summary>
public class CarringController : Component
{
    public Transform carringParent;
    public List<Medicine> allMedicines = new();
    public PlayerController playerController;
    public bool hasIngrdient;
    public IngridientItems[] allIngrientItem = Array.Empty<IngridientItems>();
    public bool isCarringBigItem;
    public int CarryingCapacity = 3;
    public IngredientsType activeIngredient = IngredientsType.None;

    protected override void Start()
    {
        if (playerController == null) playerController = GetComponent<PlayerController>();
        if (carringParent == null) carringParent = transform;
    }

    /// <summary>
    /// True below CarryingCapacity with no big item held: at the default 3, two medicines leave
    /// room for one more and three do not.
    /// </summary>
    public bool CanCarryMed()
    {
        bool can = allMedicines.Count < CarryingCapacity && !isCarringBigItem;
        if (can) Log.Error("Carry Check");
        return can;
    }

    public void AddMedicine(Medicine medcine)
    {
        if (medcine == null) return;
        var t = medcine.transform;
        t.SetParent(carringParent, worldPositionStays: false);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.localEulerAngles = medcine.rotationOnCarring;
        // Taken before the item joins the list, so the sum covers just those below it: over
        // heights 0.2 and 0.3 the third item sits at 0.5.
        t.localPosition = new Vector3(0f, StackHeight(allMedicines.Count), 0f);
        allMedicines.Add(medcine);
        CarryPoseOn();
    }

    /// <summary>Removes and returns the lowest carried medicine of that id, or null.</summary>
    public Medicine GetMedicine(int medId)
    {
        int at = IndexOf(medId);
        if (at < 0) return null;
        var medicine = allMedicines[at];
        // The item keeps its world position when released, and it is the caller's to place.
        medicine.transform.SetParent(null, worldPositionStays: true);
        allMedicines.RemoveAt(at);
        // Closes the gap the removed item left.
        UpdatePositions();
        if (allMedicines.Count == 0) CarryPoseOff();
        return medicine;
    }

    int IndexOf(int medId)
    {
        for (int i = 0; i < allMedicines.Count; i++)
            if ((int)allMedicines[i].medicineId == medId) return i;
        return -1;
    }

    public bool HasMedicines() => allMedicines.Count > 0;

    public void UpdatePositions()
    {
        for (int i = 0; i < allMedicines.Count; i++)
            allMedicines[i].transform.localPosition = new Vector3(0f, StackHeight(i), 0f);
    }

    float StackHeight(int below)
    {
        float h = 0f;
        for (int i = 0; i < below; i++) h += allMedicines[i].height;
        return h;
    }

    public bool CanTakeBigItem() => allMedicines.Count == 0 && !isCarringBigItem;

    public void AddBigItem(IngredientsType ingridientType)
    {
        activeIngredient = ingridientType;
        isCarringBigItem = true;
        // A type without an entry shows no model, yet still counts as carried.
        FindBigItem(ingridientType).OrNull()?.SetActive(true);
        CarryPoseOn();
    }

    public bool HasBigItem() => isCarringBigItem;

    public IngredientsType GetIngridientType() => activeIngredient;

    /// <summary>
    /// activeIngredient keeps its last value afterwards, so GetIngridientType describes the load
    /// only while HasBigItem is true.
    /// </summary>
    public void DisableBigIngridient()
    {
        isCarringBigItem = false;
        FindBigItem(activeIngredient).OrNull()?.SetActive(false);
        CarryPoseOff();
    }

    public void EmptyEverything()
    {
        DisableBigIngridient();
        for (int i = 0; i < allMedicines.Count; i++) allMedicines[i].OrNull()?.DestroySelf();
        allMedicines.Clear();
        CarryPoseOff();
    }

    /// <summary>
    /// Hides the parent of the pile without changing what counts as carried.
    /// </summary>
    public void HideAll() => carringParent?.gameObject.SetActive(false);

    public void ShowNoSpaceAvailable() { }

    public void AddMedicineIngridient() { }

    GameObject FindBigItem(IngredientsType type)
    {
        for (int i = 0; i < allIngrientItem.Length; i++)
        {
            var entry = allIngrientItem[i];
            if (entry != null && entry.ingredientsType == type) return entry.ingridientItem;
        }
        return null;
    }

    void CarryPoseOn()
    {
        var pose = playerController.OrNull()?.playerAnimator;
        if (pose == null) return;
        pose.SetLayerWait(PlayerAnimator.CarryLayer, 1f);
        pose.SetLayerWait(PlayerAnimator.RideLayer, 0f);
    }

    /// <summary>
    /// The riding layer comes back only on a bike, since CarryPoseOn switched it off for the
    /// carrying.
    /// </summary>
    void CarryPoseOff()
    {
        var pose = playerController.OrNull()?.playerAnimator;
        if (pose == null) return;
        pose.SetLayerWait(PlayerAnimator.CarryLayer, 0f);
        if (playerController.OnBike) pose.SetLayerWait(PlayerAnimator.RideLayer, 1f);
    }
}
