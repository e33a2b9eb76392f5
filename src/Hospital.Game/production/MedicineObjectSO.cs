using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// A medicine or ingredient kind (a definition asset). Kinds are compared by identity: two
/// kinds with the same name and id are still different kinds.
/// </summary>
public sealed class MedicineObjectSO
{
    /// <summary>The item's template; the copy carries a <see cref="MedicineObject"/>.</summary>
    public Template prefab { get; init; }
    /// <summary>The kind's icon: a sprite name the UI draws, with <see cref="iconColor"/>.</summary>
    public string sprite { get; init; } = "";
    public string objectName { get; init; } = "";
    public bool comesSolo { get; init; }
    public int medicineId { get; init; }
    public string animStr { get; init; } = "";
    public bool isCooked { get; init; }
    public MedicineObjectSO PreMedicine { get; init; }

    /// <summary>How items and icons of this kind look: a shape and a colour of their own.</summary>
    public MeshShape shape { get; init; } = MeshShape.Box;
    public Color color { get; init; } = Color.White;
    public Color iconColor { get; init; } = Color.White;
    /// <summary>Items and icons in the colour-blind palette: colours chosen to stay apart with each kind of dichromacy.</summary>
    public Color colourBlindColor { get; init; } = Color.White;

    public override string ToString() => objectName;
}
