/*
 * Measures how far apart the medicine icons look by simulating their colours under four kinds of
 * vision and taking CIEDE2000 distances between the results. LookOf fetches a kind's look and
 * fails the running test if there is none, Pairs supplies the combinations, and Seen turns a
 * look's colour into the Lab value being compared. The two distance tests collect their failures
 * and assert at the end, so a single run reports the whole set of close pairs. The other two tests
 * tie a baked kind to its precursor and the default palette to the kinds' own colours.
 */
using Hospital.Desktop.Rendering;
using Hospital.Game.Content;
using Xunit.Abstractions;

namespace Hospital.Desktop.Tests.Rendering;

/// <summary>
/// Every pair of medicine kinds must be told apart by the icon's shape, or else by a colour
/// difference that survives each kind of colour blindness.
/// </summary>
public class MedicineIconReadabilityTests(ITestOutputHelper output)
{
    /// <summary>CIEDE2000 at which two small icons read as different at a glance.</summary>
    const double ApartAtAGlance = 20.0;
    /// <summary>Below this, two small icons are easily confused.</summary>
    const double NotConfused = 15.0;

    static readonly VisionKind[] Views = [VisionKind.Normal, VisionKind.Protanopia, VisionKind.Deuteranopia, VisionKind.Tritanopia];

    static Lab Seen(IconLook look, VisionKind view)
    {
        var (r, g, b) = ColourVision.Simulate(look.Colour.r, look.Colour.g, look.Colour.b, view);
        return Lab.FromSrgb(r, g, b);
    }

    /// <summary>
    /// The flag picks the palette, not the eye looking at it: both palettes can be put through the
    /// same four simulated views.
    /// </summary>
    static IconLook LookOf(Vantor.MedicineObjectSO kind, bool colourBlind)
    {
        Assert.True(MedicineIconLooks.TryGet(kind.sprite, colourBlind, out var look), $"{kind.objectName} ({kind.sprite}) has no icon");
        return look;
    }

    /// <summary>
    /// Starting j at i + 1 gives each unordered pair once and never a kind with itself: four kinds
    /// would give six pairs.
    /// </summary>
    static IEnumerable<(Vantor.MedicineObjectSO a, Vantor.MedicineObjectSO b)> Pairs()
    {
        var all = MedicineKinds.All;
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++) yield return (all[i], all[j]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPairDiffersByShapeOrByAColourDistanceInEveryView(bool colourBlind)
    {
        var failures = new List<string>();
        // Stays at MaxValue if no two kinds share a shape, which the output line below reports in
        // words instead of as a number.
        double worstSameShape = double.MaxValue;
        foreach (var (a, b) in Pairs())
        {
            var la = LookOf(a, colourBlind);
            var lb = LookOf(b, colourBlind);
            foreach (var view in Views)
            {
                double d = Ciede2000.Distance(Seen(la, view), Seen(lb, view));
                // Different shapes are enough on their own, so such a pair touches neither the
                // minimum nor the failures.
                if (la.Shape != lb.Shape) continue;
                worstSameShape = Math.Min(worstSameShape, d);
                if (d < ApartAtAGlance) failures.Add($"{a.objectName} / {b.objectName}: same shape {la.Shape}, CIEDE2000 {d:F1} under {view}");
            }
        }
        output.WriteLine(worstSameShape == double.MaxValue ? "no two kinds share a shape" : $"closest pair sharing a shape: {worstSameShape:F1}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Shape is no excuse here: pairs with different shapes are measured too, but against the lower
    /// limit of 15 instead of 20.
    /// </summary>
    [Fact]
    public void TheColourBlindPaletteKeepsEveryPairApartUnderEachDeficiency()
    {
        var failures = new List<string>();
        double worst = double.MaxValue;
        foreach (var (a, b) in Pairs())
            foreach (var view in Views)
            {
                double d = Ciede2000.Distance(Seen(LookOf(a, true), view), Seen(LookOf(b, true), view));
                worst = Math.Min(worst, d);
                if (d < NotConfused) failures.Add($"{a.objectName} / {b.objectName}: CIEDE2000 {d:F1} under {view}");
            }
        output.WriteLine($"colour-blind palette, closest pair in any view: {worst:F1}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABakedKindIsItsPrecursorsOutlineWithTheFlameBadge(bool colourBlind)
    {
        foreach (var baked in MedicineKinds.All.Where(k => k.isCooked))
        {
            var look = LookOf(baked, colourBlind);
            var before = LookOf(baked.PreMedicine, colourBlind);
            Assert.Equal((before.Glyph, IconMark.Flame), (look.Glyph, look.Mark));
            // A precursor must carry no mark, so a kind baked from another baked kind would fail.
            Assert.Equal(IconMark.None, before.Mark);
        }
    }

    [Fact]
    public void TheDefaultPaletteIsTheKindsOwnIconColour()
    {
        foreach (var kind in MedicineKinds.All) Assert.Equal(kind.iconColor, LookOf(kind, false).Colour);
    }
}
