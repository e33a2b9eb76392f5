/*
 * Tests the making cycle of the medicine machine, and of the baker where it differs: ingredients
 * in, making, a shelf to take from, then asking for ingredients again. Each test builds its own
 * MachineFixture, drives it through the player, a worker or direct calls, and reads machineState,
 * requiredMedicine and the journal. Two similar names must be kept apart: the HasMedicine state
 * begins when making ends, while HasMedicine() tells whether something can be taken now. They
 * disagree while capsules are still landing and again between the last take and the reset.
 */
using System.Numerics;
using Hospital.Game.Content;
using Vantor;
using static Hospital.Game.Tests.Production.MachineFixture;

namespace Hospital.Game.Tests.Production;

public class MakingMachineTests
{
    const float Dt = ProductionFixture.Dt;

    [Fact]
    public void TheCycleRunsFromIngredientsInRecipeOrderThroughMakingToAShelfAndBack()
    {
        using var m = new MachineFixture();
        var machine = m.Machine;
        Assert.Equal(MedicineMachineState.NeedIngridients, machine.machineState);
        Assert.True(m.Zn.isActive && m.H2O.isActive);

        // Carrying H2O then Zn, the recipe's order wins: Zn goes in first.
        m.Carry(MedicineKinds.H2O, MedicineKinds.Zn);
        // One frame at the zone is enough for the first ingredient, so the journal holds exactly
        // one addition after it.
        m.F.MovePlayerTo(MachineAt);
        m.F.Step();
        Assert.Equal(new[] { "added zn", "in" }, m.Journal);
        Assert.Single(m.F.Player.Stack);
        Assert.Same(MedicineKinds.H2O, m.F.Player.Stack[0].medicineObjectSO);
        Assert.False(m.Zn.isActive);
        Assert.True(m.H2O.isActive);
        Assert.Equal("zn", m.Animator.CurrentStateName);

        // H2O waits for the end of Zn's clip.
        m.F.StepSeconds(MachineAnimatorStates.IngredientSeconds - 2 * Dt);
        Assert.Single(m.F.Player.Stack);
        Assert.True(m.StepUntil(() => m.F.Player.Stack.Count == 0, 0.2f), "H2O never went in after Zn's clip");
        // Nothing is missing any more, yet the state has not moved on: making waits for the end of
        // the H2O clip, not for the ingredient itself.
        Assert.Equal(MedicineMachineState.NeedIngridients, machine.machineState);
        Assert.False(m.Zn.isActive || m.H2O.isActive);

        // The end of H2O's clip starts the making: bar filling, lamp on, marker away.
        Assert.True(m.StepUntil(() => machine.machineState == MedicineMachineState.MakeMedicine, 1f));
        Assert.Contains("making", m.Journal);
        m.F.StepSeconds(0.5f);
        Assert.True(machine.ProgressBar.activeSelf);
        // Half a second into a one-second making puts the bar near 0.5; the range leaves room for
        // frame rounding.
        Assert.InRange(machine.ProgressBarFiller.fillAmount, 0.4f, 0.6f);
        Assert.True(machine._light.enabled);
        Assert.False(machine.rack.IsShown);

        Assert.True(m.StepUntil(() => machine.machineState == MedicineMachineState.HasMedicine, 0.6f));
        Assert.Single(m.Journal, "made");
        Assert.False(machine._light.enabled);
        // The bar is checked one frame after the state changes, whereas the lamp is already off in
        // the same frame.
        m.F.Step();
        Assert.False(machine.ProgressBar.activeSelf);
        Assert.Equal(new[] { "added zn", "in", "added h2o", "in", "making", "made" }, m.Journal);
    }

    [Fact]
    public void AShelfOfFourCanBeTakenOnlyOnceTheLastCapsuleHasLandedAfterOnePointEightSeconds()
    {
        using var m = new MachineFixture();
        var machine = m.Machine;
        m.Carry(MedicineKinds.Zn, MedicineKinds.H2O);
        m.F.MovePlayerTo(MachineAt);
        Assert.True(m.StepUntil(() => machine.machineState == MedicineMachineState.HasMedicine, 5f));

        // For four capsules this is 4 * 0.3 + 0.6 = 1.8 s, less two frames. The first capsule is
        // already in its slot by then, but the shelf must refuse takes until the last one lands.
        m.F.StepSeconds(Batch * 0.3f + 0.6f - 2 * Dt);
        Assert.False(machine.HasMedicine());
        Assert.True(machine.allVisualGameObjects[0].transform.position == machine.rackPositions[0].position);
        m.F.Step(2);
        Assert.Equal(Batch, machine.remainingMedicineInStack);
        for (int i = 0; i < Batch; i++)
        {
            Assert.True(Vector3.Distance(machine.rackPositions[i].position, machine.allVisualGameObjects[i].transform.position) < 1e-3f);
            Assert.True(machine.allVisualGameObjects[i].activeSelf);
        }
    }

    [Fact]
    public void AnIngredientTheMachineNoLongerNeedsStaysWithThePlayer()
    {
        using var m = new MachineFixture();
        m.Carry(MedicineKinds.Zn, MedicineKinds.Zn, MedicineKinds.Ca);
        m.F.MovePlayerTo(MachineAt);
        m.F.StepSeconds(2f);
        Assert.Equal(2, m.F.Player.Stack.Count);
        // One Zn was used; the spare Zn and the Ca, which is not in the recipe, stay in their
        // carried order. H2O is still missing, so no making starts.
        Assert.Equal(new[] { MedicineKinds.Zn, MedicineKinds.Ca }, m.F.Player.Stack.Select(s => s.medicineObjectSO));
        Assert.Equal(new[] { MedicineKinds.H2O }, m.Machine.requiredMedicine);
        Assert.True(m.Machine.rack.IsHighlighted);
    }

    [Fact]
    public void TheDetailPopupHearsWhatIsStillMissingEveryPointFourSecondsAndOnEachChange()
    {
        using var m = new MachineFixture();
        var seen = new List<string>();
        m.Maker.OnUpdateMedicalDetailChanged += (_, e) => seen.Add(e.headingImage + ":" + string.Join(",", e.allRequiredMedicine.Select(k => k.animStr)));
        m.F.StepSeconds(0.8f);
        // Reports at 0.4 and 0.8 s give exactly two entries, both listing the full recipe in its
        // order.
        Assert.Equal(new[] { "med_capsule:zn,h2o", "med_capsule:zn,h2o" }, seen);
        m.Carry(MedicineKinds.Zn);
        m.F.MovePlayerTo(MachineAt);
        m.F.Step();
        // A single frame has passed since the 0.8 s report, so this entry comes from the change
        // and not from the next interval.
        Assert.Equal("med_capsule:h2o", seen[^1]);
    }

    [Fact]
    public void AtThePickUpPointAStillPlayerTakesOnePerIntervalUntilTheStackIsFull()
    {
        using var m = new MachineFixture();
        m.MakeABatch();
        m.Pick.maxTimer = 0.5f;
        var taken = new List<float>();
        // Holds the time at which the current frame begins, so a take in the first frame is
        // recorded as 0.
        float start = 0f;
        m.F.MovePlayerTo(PickAt);
        for (int frame = 0; frame < 150; frame++)
        {
            int before = m.F.Player.Stack.Count;
            m.F.Step();
            if (m.F.Player.Stack.Count > before) taken.Add(start);
            start += Dt;
        }
        Assert.Equal(3, taken.Count);
        Assert.Equal(0f, taken[0], 3);
        // A take can happen only on a frame, so an interval may overrun slightly and the overrun
        // carries forward: up to 0.02 s after one interval and 0.04 s after two.
        Assert.InRange(taken[1], 0.5f - 1e-3f, 0.52f + 1e-3f);
        Assert.InRange(taken[2], 1.0f - 1e-3f, 1.04f + 1e-3f);
        // The player stops at three with time to spare, which leaves one of four on the shelf,
        // switches the marker's highlight off and shows the no-space notice.
        Assert.Equal(1, m.Machine.remainingMedicineInStack);
        Assert.All(m.F.Player.Stack, s => Assert.Same(MedicineKinds.Capsule, s.medicineObjectSO));
        Assert.False(m.Pick.rack.IsHighlighted);
        Assert.True(m.F.Player.NoSpaceShown);
    }

    [Fact]
    public void TheLastTakeAsksForIngredientsOnlyAfterTheDelayAndALaterCheckKeepsWhatWentInSince()
    {
        using var m = new MachineFixture();
        var machine = m.Machine;
        m.MakeABatch();
        // The default capacity stops at three capsules, so it is raised to let the player empty
        // the shelf of four.
        m.F.Player.carryingCapacity = 10;
        m.Pick.maxTimer = 0.1f;
        m.F.MovePlayerTo(PickAt);
        Assert.True(m.StepUntil(() => !machine.HasMedicine(), 2f));
        m.F.MovePlayerTo(ProductionFixture.Away);
        Assert.Equal(Batch, m.F.Player.Stack.Count);
        // The shelf is empty but the state has not changed, and the containers stay off until a
        // delayed check runs.
        Assert.Equal(MedicineMachineState.HasMedicine, machine.machineState);
        Assert.False(m.Zn.isActive || m.H2O.isActive);

        // Four takes about 0.1 s apart, four checks: the first that finds the shelf empty asks again,
        // the one scheduled by the first take, a delay after it.
        m.F.StepSeconds(ResetDelay - 0.45f);
        Assert.Equal(MedicineMachineState.HasMedicine, machine.machineState);
        // Four takes span about 0.3 s, so the first take's check falls about 0.7 s after the last
        // take. The machine must still be waiting at 0.55 s and must ask by 0.95 s, before the
        // last take's own check at 1.0 s.
        Assert.True(m.StepUntil(() => machine.machineState == MedicineMachineState.NeedIngridients, 0.4f));
        Assert.True(m.Zn.isActive && m.H2O.isActive);
        Assert.True(machine.rack.IsShown);
        Assert.Equal(new[] { MedicineKinds.Zn, MedicineKinds.H2O }, machine.requiredMedicine);

        // Zn goes in at once; the later checks leave it in.
        m.F.Player.ClearAllMedicine();
        m.Carry(MedicineKinds.Zn);
        m.F.MovePlayerTo(MachineAt);
        m.F.Step();
        // Half a second covers the checks still due from the later takes. If one of them reset the
        // list again, Zn would reappear in requiredMedicine.
        m.F.StepSeconds(0.5f);
        Assert.Equal(new[] { MedicineKinds.H2O }, machine.requiredMedicine);
        Assert.False(m.Zn.isActive);
    }

    // Worker takes at these seconds after the shelf filled; the machine asks again when the first
    // check (one per take, a delay after it) finds the shelf empty.
    public static TheoryData<string, float[], float> TakeTimings() => new()
    {
        { "the shelf emptied at once", new[] { 0f, 0f, 0f, 0f }, 1.0f },
        { "the first take's check finds the shelf emptied since", new[] { 0f, 0.6f, 0.7f, 0.8f }, 1.0f },
        { "earlier checks find medicine left, the last take's asks", new[] { 0f, 0.2f, 0.4f, 1.5f }, 2.5f },
    };

    /// <summary>
    /// In the second case the check at 1.0 s sees the shelf emptied at 0.8 s. In the third, the
    /// checks at 1.0, 1.2 and 1.4 s still find a capsule, so the take at 1.5 s decides and the
    /// machine asks at 2.5 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(TakeTimings))]
    public void TheFirstCheckThatFindsTheShelfEmptyAsksAgain(string name, float[] takesAt, float asksAt)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var m = new MachineFixture();
        var machine = m.Machine;
        m.MakeABatch();
        float t = 0f;
        int next = 0;
        float? asked = null;
        // The extra second bounds the loop, so a machine that never asks fails the null check
        // below instead of running on.
        while (t < asksAt + 1f && asked == null)
        {
            // The half-frame tolerance keeps rounding in the summed time from pushing a take into
            // the next frame. The inner loop lets several takes share one moment, as in the case
            // where all four are due at 0.
            while (next < takesAt.Length && takesAt[next] <= t + Dt / 2) { Assert.NotNull(machine.GetMedicine()); next++; }
            m.F.Step();
            t += Dt;
            if (machine.machineState == MedicineMachineState.NeedIngridients) asked = t;
        }
        Assert.NotNull(asked);
        Assert.InRange(asked.Value, asksAt - Dt / 2, asksAt + 1.5f * Dt);
        Assert.Equal(new[] { MedicineKinds.Zn, MedicineKinds.H2O }, machine.requiredMedicine);
    }

    [Fact]
    public void TheResetCheckRunsOnRealTime()
    {
        using var m = new MachineFixture();
        var machine = m.Machine;
        m.MakeABatch();
        m.F.Player.carryingCapacity = 10;
        m.Pick.maxTimer = 0f;
        m.F.MovePlayerTo(PickAt);
        Assert.True(m.StepUntil(() => !machine.HasMedicine(), 1f));
        Hospital.Platform.Timing.Time.timeScale = 0f;
        m.F.StepSeconds(ResetDelay + 0.1f);
        // The time scale is static, so it is restored before the assertion; a failure would
        // otherwise leave time stopped for later tests.
        Hospital.Platform.Timing.Time.timeScale = 1f;
        Assert.Equal(MedicineMachineState.NeedIngridients, machine.machineState);
    }

    [Fact]
    public void WhileTheRunnerBakesThePickUpPointStaysLitButGivesNothing()
    {
        using var m = new MachineFixture();
        m.MakeABatch();
        // With this flag set the shelf keeps all four capsules for two seconds, though the player
        // is still and has room; only the marker reacts.
        m.Machine.BakingForAI = true;
        m.F.MovePlayerTo(PickAt);
        m.F.StepSeconds(2f);
        Assert.Empty(m.F.Player.Stack);
        Assert.True(m.Pick.rack.IsHighlighted);
        Assert.Equal(Batch, m.Machine.remainingMedicineInStack);
    }

    [Fact]
    public void AFullShelfIsNotRestartedByALateClipEndOrAWorkersIngredient()
    {
        using var m = new MachineFixture();
        var machine = m.Machine;
        m.MakeABatch();
        // Clearing the journal drops the events of the batch itself, so any entry found at the end
        // comes from the two calls below.
        m.Journal.Clear();
        machine.CheckIngredientCompletion();
        var worker = m.F.Build(() => new Hospital.Platform.Core.GameObject(m.F.World, "Nurse").AddComponent<FakeHolder>());
        MedicineObject.SpawnMedicineObject(MedicineKinds.Zn, worker, worker.transform);
        machine.AddIngridientByAI(worker);
        // Two seconds is longer than the one-second making, so a wrongly restarted batch would
        // have time to show up in the journal.
        m.F.StepSeconds(2f);
        Assert.Equal(MedicineMachineState.HasMedicine, machine.machineState);
        Assert.Equal(Batch, machine.remainingMedicineInStack);
        Assert.Empty(m.Journal);
    }

    [Fact]
    public void AWorkerFillingTheLastIngredientStartsTheMakingAtOnce()
    {
        using var m = new MachineFixture();
        var machine = m.Machine;
        var worker = m.F.Build(() => new Hospital.Platform.Core.GameObject(m.F.World, "Nurse").AddComponent<FakeHolder>());
        foreach (var k in new[] { MedicineKinds.Zn, MedicineKinds.H2O })
        {
            MedicineObject.SpawnMedicineObject(k, worker, worker.transform);
            machine.AddIngridientByAI(worker);
        }
        // No frame has been stepped since the worker's calls, so making began inside the second
        // one without waiting for a clip.
        Assert.Equal(MedicineMachineState.MakeMedicine, machine.machineState);
        // On the worker's path "in" comes before "added", the reverse of the player's path; the
        // final "added" precedes "making".
        Assert.Equal(new[] { "in", "added zn", "in", "added h2o", "making" }, m.Journal);
    }

    [Fact]
    public void TheBakerAsksAgainInTheSameTakeAndItsBatchesLeaveTheMachinesEventsAlone()
    {
        using var m = new MachineFixture(baker: true);
        var baker = m.Maker;
        m.MakeABatch();
        Assert.Contains("baked", m.Journal);
        Assert.Contains("baker in", m.Journal);
        Assert.DoesNotContain("made", m.Journal);
        // The check compares whole entries, so "baker in" does not count as "in".
        Assert.DoesNotContain("in", m.Journal);

        for (int i = 0; i < Batch - 1; i++) Assert.NotNull(baker.GetMedicine());
        Assert.Equal(MedicineMachineState.HasMedicine, baker.machineState);
        Assert.False(m.Zn.isActive);
        var last = baker.GetMedicine();
        // The last take returns capsule 0. The baker asks for ingredients within that same call,
        // with no frame stepped and no delay, and a further take returns null.
        Assert.Same(baker.allVisualGameObjects[0].transform, last);
        Assert.Equal(MedicineMachineState.NeedIngridients, baker.machineState);
        Assert.True(m.Zn.isActive && m.H2O.isActive);
        Assert.Null(baker.GetMedicine());
    }
}
