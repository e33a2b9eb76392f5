/*
 * Builds the chair ward's data anew on each call. Table joins four diseases made by Make with the
 * medicine icons from Icons, while IngredientIcons is a separate call. Both icon lists cast array
 * positions to enum ids, so the order of the sprite arrays alone ties a picture to its medicine or
 * ingredient.
 */
using Vantor;

namespace Hospital.Game.Content;

/// <summary>
/// The chair ward's disease table: every disease of level 0, treated on a chair with one or two
/// of the ward's two medicines, and the icons the boards show for them.
/// </summary>
public static class ChairWardDiseases
{
    /// <summary>
    /// The empty names still yield icon rows, so Icons returns five.
    /// </summary>
    public static readonly string[] MedicineSprites = { "med_capsule", "med_syrup", "", "", "" };
    public static readonly string[] IngredientSprites = { "ing_zn", "ing_h2o", "ing_ca", "ing_p" };

    public static DieaseData Table() => new()
    {
        allDieases = new List<Diease>
        {
            Make(DieaseID.Diease1, "disease_round", (MedicineId.Med1, 1)),
            Make(DieaseID.Diease2, "disease_round", (MedicineId.Med2, 1)),
            Make(DieaseID.Diease3, "disease_round", (MedicineId.Med1, 1), (MedicineId.Med2, 1)),
            Make(DieaseID.Diease4, "disease_round", (MedicineId.Med1, 2)),
        },
        allMedicineIcons = Icons(),
    };

    /// <summary>
    /// Each tuple becomes one medicine entry: Diease4 gets a single entry of amount 2, Diease3 two
    /// entries of amount 1.
    /// </summary>
    static Diease Make(DieaseID id, string icon, params (MedicineId Id, int Amount)[] medicines) => new()
    {
        dieaseType = id,
        dieaseIcon = icon,
        levelNo = 0,
        cure = new Cure
        {
            treatmentEquipment = TreatmentEquipment.Chair,
            medicine = medicines.Select(m => new TreatmentMedicine { medicineId = m.Id, medicineAmount = m.Amount }).ToArray(),
        },
    };

    static MedicineIcons[] Icons()
    {
        var icons = new MedicineIcons[MedicineSprites.Length];
        for (int i = 0; i < icons.Length; i++) icons[i] = new MedicineIcons { medicineId = (MedicineId)i, medicineSprite = MedicineSprites[i] };
        return icons;
    }

    public static IngridientIcons[] IngredientIcons()
    {
        var icons = new IngridientIcons[IngredientSprites.Length];
        for (int i = 0; i < icons.Length; i++) icons[i] = new IngridientIcons { ingredientType = (IngredientsType)i, icon = IngredientSprites[i] };
        return icons;
    }
}
