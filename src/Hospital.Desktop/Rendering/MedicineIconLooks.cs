using Hospital.Game.Content;
using Vantor;
using Color = Hospital.Platform.Rendering.Color;

namespace Hospital.Desktop.Rendering;

/// <summary>How one medicine kind's icon looks: its outline, its badge and its colour.</summary>
public readonly record struct IconLook(IconGlyph Glyph, IconMark Mark, Color Colour)
{
    /// <summary>What the icon shows without its colour.</summary>
    public (IconGlyph, IconMark) Shape => (Glyph, Mark);
}

/// <summary>
/// The medicine icons, free of any drawing library so tests can check them: every kind has an
/// outline (and badge) of its own, so kinds never depend on colour to be told apart. The
/// colour-blind palette swaps the colours for the kinds' own colour-blind ones, which stay apart
/// under each kind of dichromacy.
/// </summary>
public static class MedicineIconLooks
{
    /// <summary>Set from the player's setting; the icons read it when they draw.</summary>
    public static bool ColourBlindPalette;

    readonly record struct Row(MedicineObjectSO Kind, IconGlyph Glyph, IconMark Mark);

    static readonly Row[] Rows =
    [
        new(MedicineKinds.Zn, IconGlyph.Ball, IconMark.None),
        new(MedicineKinds.H2O, IconGlyph.Drop, IconMark.None),
        new(MedicineKinds.Ca, IconGlyph.Block, IconMark.None),
        new(MedicineKinds.P, IconGlyph.Pyramid, IconMark.None),
        new(MedicineKinds.GreenThread, IconGlyph.Ring, IconMark.None),
        new(MedicineKinds.YellowThread, IconGlyph.Spool, IconMark.None),
        new(MedicineKinds.Capsule, IconGlyph.Pill, IconMark.None),
        new(MedicineKinds.Syrup, IconGlyph.Bottle, IconMark.None),
        new(MedicineKinds.Injection, IconGlyph.Syringe, IconMark.None),
        new(MedicineKinds.Bandage, IconGlyph.Plaster, IconMark.None),
        new(MedicineKinds.PurpleSyrup, IconGlyph.Flask, IconMark.None),
        new(MedicineKinds.CardiacPack, IconGlyph.Heart, IconMark.None),
        new(MedicineKinds.BakedCapsule, IconGlyph.Pill, IconMark.Flame),
        new(MedicineKinds.BakedSyrup, IconGlyph.Bottle, IconMark.Flame),
    ];

    static readonly Dictionary<string, Row> BySprite = BuildIndex();

    static Dictionary<string, Row> BuildIndex()
    {
        var map = new Dictionary<string, Row>(StringComparer.OrdinalIgnoreCase);
        foreach (var row in Rows)
            if (!string.IsNullOrEmpty(row.Kind.sprite)) map[row.Kind.sprite] = row;
        return map;
    }

    public static bool IsMedicine(string sprite) => sprite != null && BySprite.ContainsKey(sprite);

    /// <summary>The look of the icon named <paramref name="sprite"/> in the palette in force.</summary>
    public static bool TryGet(string sprite, out IconLook look) => TryGet(sprite, ColourBlindPalette, out look);

    public static bool TryGet(string sprite, bool colourBlind, out IconLook look)
    {
        look = default;
        if (sprite == null || !BySprite.TryGetValue(sprite, out var row)) return false;
        look = new IconLook(row.Glyph, row.Mark, colourBlind ? row.Kind.colourBlindColor : row.Kind.iconColor);
        return true;
    }
}
