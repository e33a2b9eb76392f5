/*
 * Tests the life of a single medicine item and the pool it returns to. SpawnMedicineObject hands
 * an item to a holder, SetMedicineCounter moves it to another, and DestroySelf, DestroyTaken or
 * the end of the cure clip uses it up. A used-up item goes to the pool of its kind and may be the
 * very object the next spawn returns. FakeHolder counts its clears, which lets the tests tell
 * whether a holder was informed.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Vantor;

namespace Hospital.Game.Tests.Production;

public class MedicineObjectTests
{
    [Fact]
    public void TransferKeepsTheWorldPositionSnapsTheRotationAndLeavesTheOldHolder()
    {
        using var f = new ProductionFixture();
        var (first, second) = f.Build(() =>
        {
            var a = new GameObject(f.World, "A").AddComponent<FakeHolder>();
            var b = new GameObject(f.World, "B").AddComponent<FakeHolder>();
            // The second holder is moved and turned so that keeping the world position and keeping
            // the local one give different results.
            b.transform.position = new Vector3(3f, 1f, -2f);
            b.transform.rotation = MathUtil.Euler(new Vector3(0f, 90f, 0f));
            return (a, b);
        });
        var item = MedicineObject.SpawnMedicineObject(MedicineKinds.Capsule, first, first.transform);
        item.transform.position = new Vector3(1f, 2f, 3f);
        item.transform.rotation = MathUtil.Euler(new Vector3(10f, 45f, 0f));

        item.SetMedicineCounter(second);

        Assert.Same(second.transform, item.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), item.transform.position) < 1e-4f);
        // The item's own tilt is dropped and it takes the holder's rotation; a dot product near 1
        // means the local rotation is the identity.
        Assert.True(Quaternion.Dot(Quaternion.Identity, item.transform.localRotation) > 0.9999f);
        Assert.Equal(1, first.Clears);
        Assert.Same(second, item.GetMedicineHolder());
        Assert.Same(item, second.GetMedicineObject());
    }

    [Fact]
    public void SpawnedItemPopsInFromZeroScale()
    {
        using var f = new ProductionFixture();
        var holder = f.Build(() => new GameObject(f.World, "H").AddComponent<FakeHolder>());
        var item = MedicineObject.SpawnMedicineObject(MedicineKinds.Zn, holder, holder.transform);
        // No frame has run since the spawn, so zero is the starting scale; the animation has
        // reached full size by 0.6 s.
        Assert.Equal(Vector3.Zero, item.transform.localScale);
        f.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(Vector3.One, item.transform.localScale) < 1e-4f);
    }

    [Fact]
    public void DestroySelfTellsTheHolderWhileDestroyTakenDoesNot()
    {
        using var f = new ProductionFixture();
        var holder = f.Build(() => new GameObject(f.World, "H").AddComponent<FakeHolder>());
        var a = MedicineObject.SpawnMedicineObject(MedicineKinds.Zn, holder, holder.transform);
        var b = MedicineObject.SpawnMedicineObject(MedicineKinds.Zn, holder, holder.transform);
        // The count is read after both spawns, so only the two endings below can change it.
        int before = holder.Clears;
        a.DestroySelf();
        b.DestroyTaken();
        // Both items end up used up, but the holder hears of just one. DestroyTaken suits an item
        // the holder has already let go of.
        Assert.Equal(before + 1, holder.Clears);
        Assert.True(a.IsUsedUp && b.IsUsedUp);
    }

    [Fact]
    public void AnimateToCurePlaysTheCureClipOnlyWhereThereIsOneAndTheClipUsesTheItemUp()
    {
        using var f = new ProductionFixture();
        var holder = f.Build(() => new GameObject(f.World, "H").AddComponent<FakeHolder>());
        var emergency = MedicineObject.SpawnMedicineObject(MedicineKinds.Injection, holder, holder.transform);
        var plain = MedicineObject.SpawnMedicineObject(MedicineKinds.Capsule, holder, holder.transform);
        // A fresh emergency item has its animator switched off, so the clip cannot start before
        // AnimateToCure.
        Assert.False(emergency.animator.enabled);
        int before = holder.Clears;

        emergency.AnimateToCure();
        plain.AnimateToCure();

        Assert.True(emergency.animator.enabled);
        // Two calls add one clear: the emergency item leaves its holder when the clip starts,
        // while the plain one has no clip and stays.
        Assert.Equal(before + 1, holder.Clears);

        // The clip ends the item; taken again from the pool it waits, unanimated, for its hand-over.
        f.StepSeconds(MedicineTemplates.CureSeconds + 0.1f);
        Assert.True(emergency.IsUsedUp);
        Assert.False(plain.IsUsedUp);
        // The end of the clip adds no second clear, since the holder was already told at the
        // start.
        Assert.Equal(before + 1, holder.Clears);
        var again = MedicineObject.SpawnMedicineObject(MedicineKinds.Injection, holder, holder.transform);
        Assert.Same(emergency, again);
        f.StepSeconds(MedicineTemplates.CureSeconds + 0.1f);
        // Waiting the clip's full length again shows that the reused item did not resume the cure
        // and end itself.
        Assert.False(again.IsUsedUp);
        Assert.False(again.animator.enabled);
    }

    [Fact]
    public void KindWithoutTemplateSpawnsNothingAndSaysSo()
    {
        using var f = new ProductionFixture();
        var holder = f.Build(() => new GameObject(f.World, "H").AddComponent<FakeHolder>());
        // Without a prefab the spawn returns null and logs the kind's name, and the holder
        // receives nothing.
        Assert.Null(MedicineObject.SpawnMedicineObject(new MedicineObjectSO { objectName = "Ghost" }, holder, holder.transform));
        Assert.True(Hospital.Platform.Logging.Log.ContainsFragment("Ghost has no item template"));
        Assert.Empty(holder.Items);
    }
}

public class MedicinePoolTests
{
    [Fact]
    public void AUsedUpItemComesBackAsTheNextItemOfItsKindLikeNew()
    {
        using var f = new ProductionFixture();
        var holder = f.Build(() => new Hospital.Platform.Core.GameObject(f.World, "Holder").AddComponent<FakeHolder>());
        var first = MedicineObject.SpawnMedicineObject(MedicineKinds.Capsule, holder, holder.transform);
        // The odd scale marks the item, so the check at the end proves that reuse restores its
        // size.
        first.transform.localScale = new System.Numerics.Vector3(3f, 3f, 3f);
        first.DestroySelf();
        Assert.True(first.IsUsedUp);
        Assert.False(first.gameObject.activeSelf);
        // A count of exactly 1 depends on no other free capsule being in the pool when the test
        // starts.
        Assert.Equal(1, MedicinePool.FreeCount(MedicineKinds.Capsule));

        var other = MedicineObject.SpawnMedicineObject(MedicineKinds.Syrup, holder, holder.transform);
        // The pool is kept per kind, so a free capsule is not handed out as syrup.
        Assert.NotSame(first, other);
        var again = MedicineObject.SpawnMedicineObject(MedicineKinds.Capsule, holder, holder.transform);
        Assert.Same(first, again);
        Assert.False(again.IsUsedUp);
        Assert.True(again.gameObject.activeInHierarchy);
        Assert.Same(holder, again.medicineHolder);
        Assert.Same(holder.transform, again.transform.parent);
        f.Step(30);
        Assert.Equal(System.Numerics.Vector3.One, again.transform.localScale);
    }

    [Fact]
    public void ReleasingTwiceKeepsOneEntryAndItemsLostWithASceneAreSkipped()
    {
        using var f = new ProductionFixture();
        var holder = f.Build(() => new Hospital.Platform.Core.GameObject(f.World, "Holder").AddComponent<FakeHolder>());
        var item = MedicineObject.SpawnMedicineObject(MedicineKinds.Zn, holder, holder.transform);
        item.DestroyTaken();
        item.DestroyTaken();
        // A second entry for the same item would let two later spawns share one object, so a
        // repeated release must change nothing.
        Assert.Equal(1, MedicinePool.FreeCount(MedicineKinds.Zn));
        // The item is destroyed while it waits in the pool. The next spawn has to pass over the
        // dead entry and build a living item.
        f.World.Destroy(item.gameObject);
        var fresh = MedicineObject.SpawnMedicineObject(MedicineKinds.Zn, holder, holder.transform);
        Assert.NotSame(item, fresh);
        Assert.True(fresh.IsAlive);
    }
}
