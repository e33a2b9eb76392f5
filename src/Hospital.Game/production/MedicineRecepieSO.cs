namespace Vantor;

/// <summary>A recipe: each entry of <see cref="input"/> is one unit of ingredient; a kind may appear several times.</summary>
public sealed class MedicineRecepieSO
{
    public IReadOnlyList<MedicineObjectSO> input { get; init; } = Array.Empty<MedicineObjectSO>();
    public MedicineObjectSO output { get; init; }
    public float makeMedicineTimer { get; init; }
}
