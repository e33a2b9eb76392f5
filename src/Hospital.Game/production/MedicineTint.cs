using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Vantor;

/// <summary>
/// Gives a medicine item's model its kind's colour in the palette in force: each time it is
/// shown, and for every item at once when the player switches the colour-blind palette.
/// </summary>
public class MedicineTint : Component
{
    public MedicineObjectSO kind;
    public MeshRenderer model;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (kind == null || !model) return;
        model.color = SettingsPanel.ColourBlindPalette ? kind.colourBlindColor : kind.color;
    }

    /// <summary>Re-tints every item in the world, shown or not (a switch is rare; the walk is fine).</summary>
    public static void ApplyAll(World world)
    {
        if (world == null) return;
        foreach (var tint in world.FindObjectsOfType<MedicineTint>(includeInactive: true)) tint.Apply();
    }
}
