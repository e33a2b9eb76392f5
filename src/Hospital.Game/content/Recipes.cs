/*
 * Pairs the inputs of each making machine with its output and a making time, using the shared
 * objects of MedicineKinds. The first use of a kind here runs that class's initializers, so the
 * kinds are complete before a recipe reads them.
 */
using Vantor;

namespace Hospital.Game.Content;

/// <summary>The five recipes of the making machines. A baker's recipe is one unit of its output's precursor.</summary>
public static class Recipes
{
    public static readonly MedicineRecepieSO Capsule = new()
    {
        input = new[] { MedicineKinds.Zn, MedicineKinds.H2O },
        output = MedicineKinds.Capsule,
        makeMedicineTimer = 5f,
    };

    public static readonly MedicineRecepieSO Syrup = new()
    {
        input = new[] { MedicineKinds.Ca, MedicineKinds.P },
        output = MedicineKinds.Syrup,
        makeMedicineTimer = 5f,
    };

    /// <summary>
    /// The input is taken from the output's own PreMedicine, here Capsule, so the recipe follows if
    /// the precursor changes. A kind without one would put null in the array.
    /// </summary>
    public static readonly MedicineRecepieSO BakedCapsule = new()
    {
        input = new[] { MedicineKinds.BakedCapsule.PreMedicine },
        output = MedicineKinds.BakedCapsule,
        makeMedicineTimer = 4f,
    };

    public static readonly MedicineRecepieSO BakedSyrup = new()
    {
        input = new[] { MedicineKinds.BakedSyrup.PreMedicine },
        output = MedicineKinds.BakedSyrup,
        makeMedicineTimer = 4f,
    };

    public static readonly MedicineRecepieSO Bandage = new()
    {
        input = new[] { MedicineKinds.GreenThread, MedicineKinds.YellowThread },
        output = MedicineKinds.Bandage,
        makeMedicineTimer = 5f,
    };

    /// <summary>
    /// Must stay below the five recipes, since a field initialized later would be listed as null.
    /// </summary>
    public static readonly IReadOnlyList<MedicineRecepieSO> All = new[] { Capsule, Syrup, BakedCapsule, BakedSyrup, Bandage };
}
