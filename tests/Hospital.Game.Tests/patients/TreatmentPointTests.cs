/*
 * Plays out visits to treatment chairs and beds in a small clinic built by ClinicFixture. A
 * patient is sent to a point and occupies it, the player walks into its volume with medicines, and
 * the handover reduces what the patient still needs. When nothing is left the patient is cured,
 * cash appears, the point is freed and the patient leaves. Around this path the tests check pay
 * and its upgrade, the refusal prompt, the prescription panel and how the managers choose a free
 * spot.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.UI;
using Vantor;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Tests.Patients;

public class TreatmentPointTests
{
    static readonly Vector3 ChairAt = new(6f, 0f, 0f);

    /// <summary>
    /// Builds a disease with a single treatment stage, so the expected pay depends on the number of
    /// medicines alone.
    /// </summary>
    static DieaseSO Needs(TreatmentArea area, params MedicineObjectSO[] kinds)
        => new() { nameOfDiease = "needs", dieaseImage = "img", treatmentRequired = new[] { new TreatmentRequired(area, kinds) } };

    /// <summary>
    /// Returns once the patient occupies the point, because a handover needs one there. The caller
    /// owns the fixture and must dispose of it, hence the discarded using in the tests.
    /// </summary>
    static (ClinicFixture, TreatmentPoint, UnitPatient) Seated(DieaseSO disease, TreatmentArea area = TreatmentArea.TreatOnChair)
    {
        var f = new ClinicFixture();
        var point = f.AddPoint(area, ChairAt);
        f.Step();
        var p = f.PatientOn(point, disease);
        Assert.True(f.StepUntil(() => point.isOccupied, 10f));
        return (f, point, p);
    }

    /// <summary>
    /// The order carried does not matter: in the last row a syrup and a capsule are needed, and of
    /// capsule, syrup, capsule one capsule stays with the player.
    /// </summary>
    public static TheoryData<MedicineObjectSO[], MedicineObjectSO[], int, int> HandOvers => new()
    {
        // needed, carried, left needed, left carried
        { new[] { K.Capsule, K.Capsule }, new[] { K.Capsule, K.Capsule }, 0, 0 },
        { new[] { K.Capsule, K.Capsule }, new[] { K.Capsule }, 1, 0 },
        { new[] { K.Capsule }, new[] { K.Capsule, K.Capsule }, 0, 1 },
        { new[] { K.Syrup, K.Capsule }, new[] { K.Capsule, K.Syrup, K.Capsule }, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void VisitHandsOverWhatIsNeededAndNothingMore(MedicineObjectSO[] needed, MedicineObjectSO[] carried, int leftNeeded, int leftCarried)
    {
        var (f, point, p) = Seated(Needs(TreatmentArea.TreatOnChair, needed));
        using var _ = f;
        f.GiveMany(carried);
        // The medicines are given before the move, since the handover happens as the player enters
        // the volume.
        f.MovePlayerTo(ChairAt);
        f.Step();
        Assert.Equal(leftNeeded, p.requiredMedicine.Length);
        Assert.Equal(leftCarried, f.Player.Stack.Count);
        Assert.Equal(leftNeeded == 0 ? 1 : 0, f.Cured);
    }

    [Fact]
    public void CurePaysCashPerMedicineTimesTheStageCountOnceAndALateRunnerPaysNothing()
    {
        var (f, point, p) = Seated(Needs(TreatmentArea.TreatOnChair, K.Capsule, K.Capsule, K.Capsule));
        using var _ = f;
        // The pay is 10 per medicine, so three capsules in one stage come to 30.
        Assert.Equal(10, point.curTreatmentCash);
        f.GiveMany(K.Capsule, K.Capsule, K.Capsule);
        f.MovePlayerTo(ChairAt);
        f.Step();
        Assert.Equal(1, ClinicFixture.CashLines(30));
        // The point is free again in the frame of the cure, before the patient has stood up.
        Assert.False(point.isReserved || point.isOccupied);

        var runner = new FakeRunner();
        runner.Items.Add(MedicineObject.SpawnMedicineObject(K.Capsule, f.Player, f.Player.transform));
        // The capsule was spawned with the player as its holder, so the stack is cleared to leave
        // the runner as its sole carrier.
        f.Player.Stack.Clear();
        // The delivery comes after the cure: the runner must keep its capsule, and neither the
        // cash nor the cure count may grow.
        p.AIHasMedicine(runner);
        f.Step(5);
        Assert.Equal(1, ClinicFixture.CashLines(30));
        Assert.Single(runner.Items);
        Assert.Equal(1, f.Cured);

        // Up and out 1.5 s after the cure (0.1 s has passed); gone once at the exit.
        f.StepSeconds(1.3f);
        Assert.False(p.moveToPoint.isMoving);
        // Goes from 1.4 s to 1.6 s after the cure, across the 1.5 s at which the patient sets off.
        f.StepSeconds(0.2f);
        Assert.True(p.moveToPoint.isMoving);
        Assert.True(f.StepUntil(() => EngineObject.IsNullOrDestroyed(p.gameObject), 20f));
    }

    [Fact]
    public void AHugePayPerMedicineIsCappedInsteadOfWrappingToNothing()
    {
        var (f, point, p) = Seated(Needs(TreatmentArea.TreatOnChair, K.Capsule, K.Capsule, K.Capsule));
        using var _ = f;
        // Three times 1,073,741,823 is 3,221,225,469, which in 32 bits would wrap to a negative
        // number; the pay must stop at the largest int.
        point.curTreatmentCash = int.MaxValue / 2;
        f.GiveMany(K.Capsule, K.Capsule, K.Capsule);
        f.MovePlayerTo(ChairAt);
        f.Step();
        Assert.Equal(1, ClinicFixture.CashLines(int.MaxValue));
    }

    [Fact]
    public void UpgradeChangesEveryPointsPayAndIsStored()
    {
        using var f = new ClinicFixture();
        var a = f.AddPoint(TreatmentArea.TreatOnChair, ChairAt);
        var b = f.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 6f));
        f.Step();
        // The fallback of 0 shows that the starting pay of 10 is really stored, not just held by
        // the points.
        Assert.Equal(10, DatabaseManager.GetInt(TreatmentPoint.TreatmentBonusKey, 0));

        UpgradeController.UpgradeBonus(TreatmentPoint.CashUpgradeKey, 15, 2, false);
        // Sent second on purpose: if the key were ignored, this 99 would replace the 15 checked
        // below.
        UpgradeController.UpgradeBonus("somethingElse", 99, 2, false);

        Assert.Equal(15, a.curTreatmentCash);
        Assert.Equal(15, b.curTreatmentCash);
        Assert.Equal(15, DatabaseManager.GetInt(TreatmentPoint.TreatmentBonusKey, 0));
        Assert.Equal(TreatmentPoint.CashUpgradePrompt, RewardedPrompt.CurrentText);
    }

    [Fact]
    public void WrongMedicinesShowThePromptAndNoHighlightEmptyHandsHideIt()
    {
        var (f, point, p) = Seated(Needs(TreatmentArea.TreatOnChair, K.Capsule));
        using var _ = f;
        f.Give(K.Syrup);
        f.MovePlayerTo(ChairAt);
        f.Step();
        Assert.Single(p.requiredMedicine);
        Assert.Single(f.Player.Stack);
        Assert.True(f.Player.WrongPrompt);
        Assert.False(point.rack.IsHighlighted);
        Assert.Equal(0, p.onRecieveMedicine.PlayCount);

        // Leaving the volume takes the prompt away. The player then returns with an empty stack,
        // which is no wrong delivery and must not raise it again.
        f.MovePlayerTo(ClinicFixture.Away);
        f.Step(2);
        Assert.False(f.Player.WrongPrompt);
        f.Player.Stack.Clear();
        f.MovePlayerTo(ChairAt);
        f.Step(2);
        Assert.False(f.Player.WrongPrompt);
    }

    /// <summary>The refusal says why (the picture of what is needed), once, and goes while the player still stands there.</summary>
    [Fact]
    public void TheRefusalShowsWhatIsNeededOnceAndGoesByItself()
    {
        var (f, point, p) = Seated(Needs(TreatmentArea.TreatOnChair, K.Capsule));
        using var _ = f;
        // Gives the prompt one picture slot to fill, so the test can compare its sprite with that
        // of the needed capsule.
        var slot = f.World.FindByName("Player").CreateChild("NeededIcon").AddComponent<Hospital.Platform.UI.Image>();
        f.Player.wrongMedicineIcons = new[] { slot };
        f.Give(K.Syrup);
        f.MovePlayerTo(ChairAt);
        f.Step();
        Assert.True(f.Player.WrongPrompt);
        Assert.True(slot.gameObject.activeSelf);
        Assert.Equal(K.Capsule.sprite, slot.sprite);
        // Standing on: it pops in after its delay, stays 2.5 s, then goes and does not come back.
        f.StepSeconds(InfoPlayerPrompt.ShowDelay + 2.4f);
        Assert.True(f.Player.WrongPrompt);
        // Moves from 2.4 s to 2.6 s after the prompt has popped in, across its 2.5 s stay.
        f.StepSeconds(0.2f);
        Assert.False(f.Player.WrongPrompt);
        f.StepSeconds(5f);
        Assert.False(f.Player.WrongPrompt);
    }

    [Fact]
    public void ChairVolumeEnabledUnderAStandingPlayerHandsOverOncePerEntry()
    {
        using var f = new ClinicFixture();
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, ChairAt);
        f.Step();
        // A chair's volume is off until its patient sits, so a player already standing there gets
        // an entry when it is switched on.
        Assert.False(chair._collider.enabled);
        f.GiveMany(K.Capsule, K.Capsule);
        f.MovePlayerTo(ChairAt);
        f.Step(3);
        var p = f.PatientOn(chair, Needs(TreatmentArea.TreatOnChair, K.Capsule, K.Capsule, K.Capsule));
        Assert.True(f.StepUntil(() => chair.isOccupied, 10f));
        f.Step(2);
        // Three capsules were needed and two carried, so one is still missing.
        Assert.Single(p.requiredMedicine);
        Assert.Empty(f.Player.Stack);

        // Staying put hands over nothing more; a fresh entry does.
        f.Give(K.Capsule);
        f.Step(10);
        Assert.Single(p.requiredMedicine);
        f.MovePlayerTo(ClinicFixture.Away);
        // The frames spent away let the volume notice the exit; without it the return would not
        // count as a new entry.
        f.Step(2);
        f.MovePlayerTo(ChairAt);
        f.Step(2);
        Assert.Empty(p.requiredMedicine);
        Assert.Equal(1, f.Cured);
        // The volume and the rack are given a short time after the cure to switch off, so they are
        // checked at 0.6 s and not at once.
        f.StepSeconds(0.6f);
        Assert.False(chair._collider.enabled);
        Assert.False(chair.rack.IsShown);
    }

    [Fact]
    public void BedVolumeIsNeverSwitchedOffAndAPlayerWaitingOnItHandsOverAsThePatientLiesDown()
    {
        using var f = new ClinicFixture();
        var bed = f.AddPoint(TreatmentArea.TreatOnBed, ChairAt);
        f.Step();
        f.Give(K.Capsule);
        f.MovePlayerTo(ChairAt);
        f.Step(2);
        var p = f.PatientOn(bed, Diseases.Fever);
        // The bed's volume is already on while its patient is still on the way, unlike a chair's,
        // so the player has entered it too early for a handover.
        Assert.True(bed._collider.enabled);
        // Led to the bed before its patient, the player is served without stepping off and on.
        Assert.True(f.StepUntil(() => f.Cured == 1, 10f), "the waiting player handed the capsule over");
        Assert.True(bed._collider.enabled);
        Assert.Equal(UnitPatient.BedPanelWidth, p._panelCollider.size.X);
        Assert.Empty(p.requiredMedicine);
        f.StepSeconds(1f);
        Assert.True(bed._collider.enabled);
        Assert.Equal(2, bed._animatedBed.TriggerCount("down"));
    }

    [Fact]
    public void BedLeavingUsesTheStandingPoseWhenTheBedHasOne()
    {
        // Runs once without and once with a standing pose, each time in a clinic of its own that
        // is disposed of at the end of the pass.
        foreach (bool hasStand in new[] { false, true })
        {
            var (f, bed, p) = Seated(Diseases.Fever, TreatmentArea.TreatOnBed);
            using var _ = f;
            // The pose is set off from the bed by 0.4 on two axes, so that it can be told from the
            // second position used otherwise.
            if (hasStand) bed.StandsecondPosition = f.Build(() => bed.gameObject.CreateChild("Stand", new Vector3(-0.4f, 0f, 0.4f))).transform;
            f.Give(K.Capsule);
            f.MovePlayerTo(ChairAt);
            f.Step(2);
            Assert.Equal(1, f.Cured);
            // Leaving has two phases: after about 1.3 s the patient is placed at the pose beside
            // the bed, and after as long again the fever layer is at zero and the walk out has
            // begun.
            f.StepSeconds(1.32f);
            var expected = hasStand ? bed.StandsecondPosition.position : bed.secondPosition.position;
            Assert.Equal(expected, p.transform.position);
            f.StepSeconds(1.32f);
            Assert.Equal(0f, p.patientAnimator.GetLayerWeight(Diseases.FeverLayer));
            Assert.True(p.moveToPoint.isMoving);
        }
    }

    [Fact]
    public void PrescriptionPanelGroupsByFirstOccurrenceAndHidesWhenNothingIsLeft()
    {
        using var f = new ClinicFixture();
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, ChairAt);
        f.Step();
        // Made without a spot, so the panel can be built and started before the assignment that
        // opens it.
        var p = f.NewPatient(Needs(TreatmentArea.TreatOnChair, K.Capsule, K.Syrup, K.Capsule), chair.reachPosition.position);
        var panel = f.Build(() =>
        {
            var root = p.gameObject.CreateChild("Popup");
            // Three slots for two kinds of medicine, so one is left over and must stay hidden.
            var slots = new MedicineDetailItem[3];
            for (int i = 0; i < slots.Length; i++)
            {
                var s = root.CreateChild("Slot" + i);
                slots[i] = s.AddComponent<MedicineDetailItem>(m => { m.spriteRender = s.AddComponent<Image>(); m.textItem = s.AddComponent<Text>(); });
            }
            return root.AddComponent<MedicineDetailPopup>(m => { m.iMedicineHolder = p.gameObject; m.popup = root; m.allMedicineItems = slots; m.titleSprite = root.AddComponent<Image>(); });
        });
        f.Step();
        p.AssignTreatmentSpot(chair);
        Assert.True(panel.popup.activeSelf);
        Assert.Equal("img", panel.titleSprite.sprite);
        // Capsule, syrup, capsule becomes two groups, in the order in which the kinds first
        // appear: two capsules, then one syrup.
        Assert.Equal((K.Capsule, 2), (panel.ShownKind(0), panel.ShownCount(0)));
        Assert.Equal((K.Syrup, 1), (panel.ShownKind(1), panel.ShownCount(1)));
        Assert.Equal("x2", panel.allMedicineItems[0].textItem.text);
        Assert.False(panel.allMedicineItems[2].gameObject.activeSelf);

        Assert.True(f.StepUntil(() => chair.isOccupied, 10f));
        f.Give(K.Capsule);
        f.MovePlayerTo(ChairAt);
        f.Step(2);
        // The first capsule in the list is the one used up, leaving syrup, capsule, so the syrup
        // now takes the first slot.
        Assert.Equal((K.Syrup, 1), (panel.ShownKind(0), panel.ShownCount(0)));
        Assert.Equal((K.Capsule, 1), (panel.ShownKind(1), panel.ShownCount(1)));

        f.GiveMany(K.Syrup, K.Capsule);
        // The player has to leave and come back, because standing on the chair does not hand over
        // a second time.
        f.MovePlayerTo(ClinicFixture.Away);
        f.Step(2);
        f.MovePlayerTo(ChairAt);
        f.Step(2);
        Assert.False(panel.popup.activeSelf);
        // Even when asked to show, the panel stays closed, as no medicine is left to list.
        panel.DecscriptionState(true);
        Assert.False(panel.popup.activeSelf);
    }

    [Fact]
    public void ChairManagerSkipsUnboughtChairsAndBedManagerSkipsBedsNeedingCleaning()
    {
        using var f = new ClinicFixture();
        var unbought = f.Build(() =>
        {
            var go = new GameObject(f.World, "Hidden");
            // Switched off before the component is added, so the point never becomes active, just
            // as a chair not yet bought.
            go.SetActive(false);
            return go.AddComponent<TreatmentPoint>(t => t.treatmentAreaType = TreatmentArea.TreatOnChair);
        });
        // Added ahead of the bought chair, so a manager that simply took the first in its list
        // would return the wrong one.
        f.Chairs.allTreatmentPoints.Add(unbought);
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, ChairAt);
        var dirty = f.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 6f), cleaning: true);
        var plain = f.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 12f));
        f.Step();
        Assert.Same(chair, f.Chairs.GetEmptySpot());

        dirty.cleaningController.NeedsCleaing();
        // Asked 20 times, so that one lucky pick of the clean bed can't pass the test.
        for (int i = 0; i < 20; i++) Assert.Same(plain, f.Beds.GetEmptySpot());
        // With one bed dirty and the other held for emergencies, no bed qualifies and the manager
        // must answer null.
        plain.isReservedForEmergency = true;
        Assert.Null(f.Beds.GetEmptySpot());
    }
}
