/*
 * Builds the shared medicine and ingredient definitions as static singletons that the room tables
 * and recipes refer to. Static fields initialise in the order they are written, so a baked kind
 * can take its precursor only once that field is set, and the collection at the end has to follow
 * all the kinds it lists. Each kind owns a template that holds a delegate instead of the kind
 * itself, and the delegate runs when a copy is made. Ingredients and emergency medicines go
 * through two helper methods, while the two out-patient medicines are written out in full.
 */
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Content;

/// <summary>
/// The fourteen medicine and ingredient kinds, ids 0–13. Baked kinds come after their
/// precursors so <see cref="MedicineObjectSO.PreMedicine"/> is set when they are built.
/// </summary>
public static class MedicineKinds
{
    // Ingredients of the making machines.
    public static readonly MedicineObjectSO Zn = Ingredient(0, "Zn", "zn", MeshShape.Sphere, "#8FA3B8", "#547DA2");
    public static readonly MedicineObjectSO H2O = Ingredient(1, "H2O", "h2o", MeshShape.Sphere, "#4FC3F7", "#4AA6FF");
    public static readonly MedicineObjectSO Ca = Ingredient(2, "Ca", "ca", MeshShape.Box, "#F5F0E1", "#E4FFF3");
    public static readonly MedicineObjectSO P = Ingredient(3, "P", "p", MeshShape.Cone, "#FF9800", "#FABF1D");
    /// <summary>
    /// The key is passed apart from the display name, so the space never reaches the sprite name:
    /// "greenthread" gives "ing_greenthread". The first hex fills both the model and icon colours,
    /// the second only the colour-blind one.
    /// </summary>
    public static readonly MedicineObjectSO GreenThread = Ingredient(4, "Green Thread", "greenthread", MeshShape.Torus, "#43A047", "#6E8418");
    public static readonly MedicineObjectSO YellowThread = Ingredient(5, "Yellow Thread", "yellowthread", MeshShape.Torus, "#FDD835", "#FFF5B4");

    // Out-patient medicines; each is also a baker's input.
    public static readonly MedicineObjectSO Capsule = new()
    {
        medicineId = 6, objectName = "Capsule", animStr = "capsule", sprite = "med_capsule",
        shape = MeshShape.Capsule, color = Color.FromHex("#E53935"), iconColor = Color.FromHex("#E53935"), colourBlindColor = Color.FromHex("#F77776"),
        prefab = MedicineTemplates.Item("Capsule", () => Capsule),
    };

    /// <summary>
    /// The lambda reads the field when a copy is built. Passing Syrup directly would hand over
    /// null, because the field is assigned only after this initialiser ends.
    /// </summary>
    public static readonly MedicineObjectSO Syrup = new()
    {
        medicineId = 7, objectName = "Syrup", animStr = "syrup", sprite = "med_syrup",
        shape = MeshShape.Cylinder, color = Color.FromHex("#8D6E63"), iconColor = Color.FromHex("#8D6E63"), colourBlindColor = Color.FromHex("#9C676F"),
        prefab = MedicineTemplates.Item("Syrup", () => Syrup),
    };

    // Emergency medicines.
    public static readonly MedicineObjectSO Injection = Emergency(8, "Injection", MeshShape.Capsule, "#26C6DA", "#20EFFF", () => Injection);
    public static readonly MedicineObjectSO Bandage = Emergency(9, "Bandage", MeshShape.Box, "#D7CCC8", "#B0A7B2", () => Bandage);
    /// <summary>
    /// The sprite name comes from the display name, "Purple Syrup" becoming "med_purple_syrup", so
    /// renaming the kind also changes the sprite it asks for.
    /// </summary>
    public static readonly MedicineObjectSO PurpleSyrup = Emergency(10, "Purple Syrup", MeshShape.Cylinder, "#8E24AA", "#580FED", () => PurpleSyrup);
    /// <summary>
    /// The one kind here that sets comesSolo; the other emergency kinds keep the default of false.
    /// </summary>
    public static readonly MedicineObjectSO CardiacPack = Emergency(11, "Cardiac Pack", MeshShape.Box, "#C2185B", "#861E63", () => CardiacPack, comesSolo: true);
    /// <summary>
    /// Capsule is passed by value here, unlike the lambda. Moved above Capsule, this line would
    /// still compile but store a null precursor and leave isCooked false.
    /// </summary>
    public static readonly MedicineObjectSO BakedCapsule = Emergency(12, "Baked Capsule", MeshShape.Capsule, "#BF360C", "#880000", () => BakedCapsule, preMedicine: Capsule);
    public static readonly MedicineObjectSO BakedSyrup = Emergency(13, "Baked Syrup", MeshShape.Cylinder, "#4E342E", "#370D18", () => BakedSyrup, preMedicine: Syrup);

    /// <summary>Every kind, in id order.</summary>
    public static readonly IReadOnlyList<MedicineObjectSO> All = new[]
    {
        Zn, H2O, Ca, P, GreenThread, YellowThread, Capsule, Syrup,
        Injection, Bandage, PurpleSyrup, CardiacPack, BakedCapsule, BakedSyrup,
    };

    static MedicineObjectSO Ingredient(int id, string name, string animStr, MeshShape shape, string hex, string colourBlindHex)
    {
        // The lambda below captures this variable, not its value, and the compiler demands an
        // assignment before the capture, hence the null and the separate assignment.
        MedicineObjectSO kind = null;
        kind = new MedicineObjectSO
        {
            medicineId = id, objectName = name, animStr = animStr, sprite = "ing_" + animStr,
            shape = shape, color = Color.FromHex(hex), iconColor = Color.FromHex(hex), colourBlindColor = Color.FromHex(colourBlindHex),
            prefab = MedicineTemplates.Item(name, () => kind),
        };
        return kind;
    }

    static MedicineObjectSO Emergency(int id, string name, MeshShape shape, string hex, string colourBlindHex, Func<MedicineObjectSO> self,
        bool comesSolo = false, MedicineObjectSO preMedicine = null) => new()
    {
        medicineId = id, objectName = name, sprite = "med_" + name.ToLowerInvariant().Replace(' ', '_'),
        shape = shape, color = Color.FromHex(hex), iconColor = Color.FromHex(hex), colourBlindColor = Color.FromHex(colourBlindHex),
        comesSolo = comesSolo, isCooked = preMedicine != null, PreMedicine = preMedicine,
        prefab = MedicineTemplates.Item(name, self, curedByAnimation: true),
    };
}
