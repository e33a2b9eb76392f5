/*
 * Checks the fixed catalogue of medicine kinds and recipes, and the item templates built from it.
 * Most tests read MedicineKinds and Recipes directly, while the template and identity tests need a
 * ProductionFixture world to create objects in. The template test relies on the rule the first
 * test proves: a kind's id is its index in All.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Production;

public class MedicineKindsTests
{
    [Fact]
    public void FourteenKindsWithIdsZeroToThirteenAndDistinctLooks()
    {
        var kinds = MedicineKinds.All;
        Assert.Equal(14, kinds.Count);
        // Ids must follow list order without gaps, because a kind can then be looked up as
        // All[id].
        for (int i = 0; i < kinds.Count; i++) Assert.Equal(i, kinds[i].medicineId);
        Assert.Equal(14, kinds.Select(k => (k.shape, k.color)).Distinct().Count());
        Assert.Equal(14, kinds.Select(k => k.color).Distinct().Count());
        Assert.All(kinds, k => Assert.False(string.IsNullOrEmpty(k.sprite)));
        Assert.Equal(14, kinds.Select(k => k.sprite).Distinct().Count());
    }

    [Fact]
    public void BakedKindsNameTheirPrecursorsAndOnlyTheCardiacPackComesSolo()
    {
        Assert.Same(MedicineKinds.Capsule, MedicineKinds.BakedCapsule.PreMedicine);
        Assert.Same(MedicineKinds.Syrup, MedicineKinds.BakedSyrup.PreMedicine);
        Assert.Equal(new[] { MedicineKinds.BakedCapsule, MedicineKinds.BakedSyrup }, MedicineKinds.All.Where(k => k.isCooked));
        // Whole-list comparison fails both when an expected kind loses its flag and when another
        // kind gains it.
        Assert.Equal(new[] { MedicineKinds.CardiacPack }, MedicineKinds.All.Where(k => k.comesSolo));
    }

    [Fact]
    public void EveryRecipeInputHasAMachineTriggerAndBakersTakeOnePrecursor()
    {
        foreach (var recipe in Recipes.All)
        {
            Assert.True(recipe.makeMedicineTimer > 0f);
            // An input without an animStr would give the machine no clip to play for it.
            Assert.All(recipe.input, k => Assert.False(string.IsNullOrEmpty(k.animStr)));
        }
        Assert.Equal(new[] { MedicineKinds.Capsule }, Recipes.BakedCapsule.input);
        // Comparing with a one-element array also fixes the count: a second input would fail here.
        Assert.Equal(new[] { MedicineKinds.Syrup }, Recipes.BakedSyrup.input);
    }

    /// <summary>
    /// Yields 0 to 13, so the bound has to follow the number of kinds when one is added.
    /// </summary>
    public static TheoryData<int> KindIds() { var d = new TheoryData<int>(); for (int i = 0; i < 14; i++) d.Add(i); return d; }

    [Theory]
    [MemberData(nameof(KindIds))]
    public void TemplateBuildsAnItemOfItsKindInItsLook(int id)
    {
        using var f = new ProductionFixture();
        var kind = MedicineKinds.All[id];
        var go = f.World.Instantiate(kind.prefab);
        var item = go.GetComponent<MedicineObject>();
        Assert.Same(kind, item.medicineObjectSO);
        Assert.True(item.animateOnEnable);
        var model = go.GetComponentInChildren<MeshRenderer>();
        Assert.Equal(kind.shape, model.shape);
        Assert.Equal(kind.color, model.color);
        Assert.InRange(item.sizeY, 0.1f, 0.4f);
        // Kinds from Injection's id upward must have an animator and those below must not, so a
        // new kind's place in the list decides which template it needs.
        bool emergency = id >= MedicineKinds.Injection.medicineId;
        Assert.Equal(emergency, item.animator != null);
    }

    [Fact]
    public void KindsAreComparedByIdentityNotByNameOrId()
    {
        using var f = new ProductionFixture();
        // The twin shares name, id and prefab with Capsule but is a separate instance, so a match
        // by any of those values would wrongly accept it.
        var twin = new MedicineObjectSO { objectName = MedicineKinds.Capsule.objectName, medicineId = MedicineKinds.Capsule.medicineId, prefab = MedicineKinds.Capsule.prefab };
        var recipe = new MedicineRecepieSO { input = new[] { MedicineKinds.Capsule }, output = MedicineKinds.BakedCapsule, makeMedicineTimer = 1f };
        var counter = f.Build(() => new GameObject(f.World, "Counter").AddComponent<MachineCounter>(c => c.medicineRecipe = recipe));
        Assert.True(counter.HasRecepieWithInput(MedicineKinds.Capsule));
        Assert.False(counter.HasRecepieWithInput(twin));
        Assert.Null(counter.GetOutputFromInput(twin));
    }
}
