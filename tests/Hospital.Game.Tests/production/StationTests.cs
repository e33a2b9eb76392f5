/*
 * Tests the stations a player walks into: the medicine container, the trash, the laboratory outfit
 * trigger and the progress bar of a machine. Each test builds its station inside a
 * ProductionFixture world, moves the player by hand and counts frames. Entering a volume is
 * separate from being served: the container and the trash highlight their marker for a moving
 * player but act only once isMoving is false. The progress bar has no volume and is driven by an
 * event from a small source component.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Production;

public class MedicineContainerTests
{
    static readonly Vector3 At = new(0f, 0f, 0f);

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which the tests do with a using
    /// declaration right after unpacking the pair.
    /// </summary>
    static (ProductionFixture, MedicineContainer) Setup(bool active = true)
    {
        var f = new ProductionFixture();
        var container = f.Build(() =>
        {
            var go = f.Station("Container", At);
            var marker = ProductionFixture.Marker(go);
            return go.AddComponent<MedicineContainer>(c => { c.medicineSO = MedicineKinds.Zn; c.rack = marker; c.isActive = active; });
        });
        f.Step();
        return (f, container);
    }

    [Fact]
    public void StillPlayerGetsOneItemPerFrameUntilTheStackIsFull()
    {
        var (f, container) = Setup();
        using var _ = f;
        int picked = 0;
        // The event is static, so it is subscribed through the type and would also report picks
        // from another container.
        MedicineContainer.OnItemPicked += (_, _) => picked++;

        f.MovePlayerTo(At);
        f.Step();
        Assert.Single(f.Player.Stack);
        // One item came in the entry frame and two more come now, reaching the player's capacity
        // of 3. The five extra frames must add nothing, raise no event and leave the no-space
        // prompt showing.
        f.Step(2);
        Assert.Equal(3, f.Player.Stack.Count);
        f.Step(5);
        Assert.Equal(3, f.Player.Stack.Count);
        Assert.Equal(3, picked);
        Assert.All(f.Player.Stack, m => Assert.Same(MedicineKinds.Zn, m.medicineObjectSO));
        Assert.False(container.rack.IsHighlighted);
        Assert.True(f.Player.NoSpaceShown);
    }

    [Fact]
    public void MovingPlayerIsHighlightedButGetsNothing()
    {
        var (f, container) = Setup();
        using var _ = f;
        // The test sets isMoving itself; changing the player's position does not count as walking
        // here.
        f.Player.isMoving = true;
        f.MovePlayerTo(At);
        f.Step(5);
        Assert.Empty(f.Player.Stack);
        Assert.True(container.rack.IsHighlighted);
        f.Player.isMoving = false;
        f.Step();
        Assert.Single(f.Player.Stack);
    }

    [Fact]
    public void InactiveContainerHidesItsMarkerAndGivesNothing()
    {
        var (f, container) = Setup(active: false);
        using var _ = f;
        f.MovePlayerTo(At);
        // Half a second gives the marker time to finish hiding before its object is checked.
        f.StepSeconds(0.5f);
        Assert.Empty(f.Player.Stack);
        Assert.False(container.rack.gameObject.activeSelf);

        // The player is already inside, so switching the container on must serve him in the next
        // frame without a new entry.
        container.isActive = true;
        f.Step();
        Assert.True(container.rack.IsShown);
        Assert.Single(f.Player.Stack);
    }

    [Fact]
    public void LeavingTheZoneStopsTheFlowAndTheHighlight()
    {
        var (f, container) = Setup();
        using var _ = f;
        // With room for 10, a stack that stays at one item can only mean that leaving stopped the
        // flow, not that the player was full.
        f.Player.carryingCapacity = 10;
        f.MovePlayerTo(At);
        f.Step();
        f.MovePlayerTo(ProductionFixture.Away);
        f.Step(3);
        Assert.Single(f.Player.Stack);
        Assert.False(container.playerInTrigger);
        Assert.False(container.rack.IsHighlighted);
    }

    [Fact]
    public void WorkerTakesOneItemWithoutAPickEvent()
    {
        var (f, container) = Setup();
        using var _ = f;
        int picked = 0;
        MedicineContainer.OnItemPicked += (_, _) => picked++;
        var worker = f.Build(() => new GameObject(f.World, "Nurse").AddComponent<FakeHolder>());
        // A worker asks directly, without a trigger or a frame, and gets its item in the call; the
        // pick event is for the player and stays silent.
        container.GetMedicineObject(worker);
        Assert.Single(worker.Items);
        Assert.Equal(0, picked);
    }
}

public class TrashTests
{
    [Fact]
    public void TrashEmptiesTheStackOnlyWhileThePlayerStandsStill()
    {
        using var f = new ProductionFixture();
        var trash = f.Build(() =>
        {
            var go = f.Station("Trash", Vector3.Zero);
            var marker = ProductionFixture.Marker(go);
            return go.AddComponent<Trash>(t => t.rack = marker);
        });
        // Keeps its own references, since the player's stack is empty by the time the objects are
        // checked for destruction.
        var items = new List<MedicineObject>();
        // Spawning with the player as holder already puts the item in his stack, so there is no
        // separate add.
        for (int i = 0; i < 2; i++) items.Add(MedicineObject.SpawnMedicineObject(MedicineKinds.Capsule, f.Player, f.Player.transform));

        f.Player.isMoving = true;
        f.MovePlayerTo(Vector3.Zero);
        f.Step(5);
        Assert.Equal(2, f.Player.Stack.Count);
        Assert.True(trash.rack.IsHighlighted);

        f.Player.isMoving = false;
        f.Step();
        Assert.Empty(f.Player.Stack);
        Assert.All(items, m => Assert.False(m.IsAlive));

        f.MovePlayerTo(ProductionFixture.Away);
        f.Step();
        Assert.False(trash.playerInTrigger);
        Assert.False(trash.rack.IsHighlighted);
    }
}

public class LaboratoryTriggerTests
{
    [Fact]
    public void AnyBodyThatCanChangeOutfitDoesSoOnEnterAndBackOnExit()
    {
        using var f = new ProductionFixture();
        f.Build(() => f.Station("Lab", Vector3.Zero).AddComponent<LaboratoryTrigger>());
        // Without the Player tag the outfit must still change, so the trigger cannot depend on
        // that tag.
        f.Player.tag = "Untagged";
        f.MovePlayerTo(Vector3.Zero);
        f.Step();
        Assert.True(f.Player.InLabOutfit);
        f.MovePlayerTo(ProductionFixture.Away);
        f.Step();
        Assert.False(f.Player.InLabOutfit);
    }
}

public class ProgressBarTests
{
    /// <summary>
    /// Stands for a machine: Raise sends any progress value to the bar on demand.
    /// </summary>
    sealed class Source : Component, IHasProgress
    {
        public event EventHandler<OnProgressChangeEventArgs> OnProgressChanged;
        public void Raise(float v) => OnProgressChanged?.Invoke(this, new OnProgressChangeEventArgs { progressNormalized = v });
    }

    /// <summary>
    /// The values next to the ends matter most: 0.001 and 0.999 must still show the bar, so the
    /// comparison with 0 and 1 is exact, without rounding.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.001f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.999f, true)]
    [InlineData(1f, false)]
    public void BarFillsAndIsHiddenOnlyAtExactlyZeroOrOne(float progress, bool shown)
    {
        using var f = new ProductionFixture();
        var (source, bar) = f.Build(() =>
        {
            var s = new GameObject(f.World, "Machine").AddComponent<Source>();
            var barObject = new GameObject(f.World, "Bar");
            var image = barObject.AddComponent<Image>();
            return (s, barObject.AddComponent<ProgressBarUI>(b => { b.hasProgrssGameObject = s.gameObject; b.barImage = image; }));
        });
        f.Step();
        Assert.False(bar.gameObject.activeSelf);
        // Shows the bar first. It starts hidden, so without this step the cases 0 and 1 would pass
        // even if the bar ignored the event.
        source.Raise(0.5f);
        source.Raise(progress);
        Assert.Equal(shown, bar.gameObject.activeSelf);
        Assert.Equal(progress, bar.barImage.fillAmount);
    }

    [Fact]
    public void MissingProgressSourceIsLoggedAndTheBarStaysHidden()
    {
        using var f = new ProductionFixture();
        var bar = f.Build(() =>
        {
            var plain = new GameObject(f.World, "Plain");
            // The object given has no IHasProgress component; the bar must log this by the
            // object's name and stay hidden instead of throwing.
            return new GameObject(f.World, "Bar").AddComponent<ProgressBarUI>(b => b.hasProgrssGameObject = plain);
        });
        f.Step();
        Assert.True(Hospital.Platform.Logging.Log.Contains("Game Object Plain does not have a compoment that implements IHasProgress", Hospital.Platform.Logging.LogLevel.Error));
        Assert.False(bar.gameObject.activeSelf);
    }
}
