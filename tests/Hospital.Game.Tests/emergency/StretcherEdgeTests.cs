/*
 * Checks the limits and refusals around ambulance stretchers in a small test clinic, and the
 * timing of the ambulance lamp in a full hospital. The stretcher tests build their clinic with
 * Regular, wait for arrivals to show in the spawner's list, then set flags on points, handles or
 * the player to create the edge case. Pick is the common way into the carrying state. Refusals are
 * checked after extra game time has passed, so that a late reaction would still be caught.
 */
using System.Numerics;
using Hospital.Game.Tests.Patients;
using Vantor;

namespace Hospital.Game.Tests.Emergency;

public class StretcherEdgeTests
{
    /// <summary>
    /// Three places in a row, 4 apart. Each test passes on as many as it needs, which sets how many
    /// emergency points its clinic has.
    /// </summary>
    static readonly Vector3[] ThreePoints = { new(-14f, 0f, 0f), new(-10f, 0f, 0f), new(-6f, 0f, 0f) };

    /// <summary>
    /// Builds a clinic whose first ambulance counts as already come, then runs one step before the
    /// test touches anything. The caller owns the fixture and has to dispose it.
    /// </summary>
    static EmergencyFixture Regular(params Vector3[] points)
    {
        var f = new EmergencyFixture(points);
        f.AddSpawner(firstComeAlready: true);
        f.Clinic.Step();
        return f;
    }

    static void Stick(EmergencyFixture f, float h, float v) => f.Clinic.World.Input.SetAxes(h, v);

    /// <summary>
    /// Needs a player who is standing still and an emergency point that could take the stretcher;
    /// without either the handle does not react and the assertion fails. The player is placed on
    /// the handle directly, without walking.
    /// </summary>
    static void Pick(EmergencyFixture f, StratureTrigger s)
    {
        f.Clinic.MovePlayerTo(s.trigger.transform.position);
        Assert.True(f.Clinic.StepUntil(() => s.straturePickStatus == StraturePickStatus.pickedByPlayer, 1f));
        f.Clinic.StepSeconds(0.6f);
    }

    [Fact]
    public void TwoStretchersWaitingOutsideStopTheAmbulanceWithPointsStillFree()
    {
        using var f = Regular(ThreePoints);
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 2, 20f));
        Assert.NotEqual(f.Outside(0).transform.position, f.Outside(1).transform.position);
        // Other tests here see an arrival within 8 seconds, so 15 quiet seconds show that the
        // ambulance is held back, although the third point is free.
        f.Clinic.StepSeconds(15f);
        Assert.Equal(2, f.Spawner.allStratuesInList.Count);
        Assert.False(f.Spawner.Ambulance.activeSelf);
    }

    [Fact]
    public void WithEveryEmergencyPointOccupiedOrReservedNoAmbulanceComes()
    {
        using var f = Regular(ThreePoints[0], ThreePoints[1]);
        // One point is blocked by each flag, so the test fails if the spawner looks at only one of
        // them.
        f.EmergencyPoints[0].isOccupied = true;
        f.EmergencyPoints[1].isReserved = true;
        for (int i = 0; i < 15 / ClinicFixture.Dt; i++)
        {
            f.Clinic.Step();
            // Checked after each step, since an ambulance that came and went in between would be
            // missed by a single look at the end.
            Assert.False(f.Spawner.Ambulance.activeSelf);
        }
        Assert.Empty(f.Spawner.allStratuesInList);

        // Freeing one point is enough while the other stays occupied. The arrival also proves that
        // the spawner was alive during the wait above.
        f.EmergencyPoints[1].isReserved = false;
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 8f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    public void HowFarTheStickIsPushedDoesNotChangeTheCarryingSpeed(float push)
    {
        using var f = Regular(ThreePoints[0]);
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 8f));
        var s = f.Outside(0);
        Pick(f, s);
        var from = s.transform.position;
        Stick(f, push, 0f);
        f.Clinic.StepSeconds(1f);
        // The carry lasts one second, so the distance covered is the speed. If the push scaled it,
        // the 0.2 case would cover only a fifth of moveSpeed.
        Assert.Equal(f.Clinic.Player.moveSpeed, Vector3.Distance(from, s.transform.position), 1);
    }

    [Fact]
    public void AHandleReachedWhileCarryingIsNotTaken()
    {
        using var f = Regular(ThreePoints);
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 2, 20f));
        var (first, second) = (f.Outside(0), f.Outside(1));
        // While carrying, the player is a child of the stretcher, as the last assertion confirms.
        // Shifting the stretcher by the gap between the second handle and the player therefore
        // puts the player right on that handle.
        Pick(f, first);
        // Carry the first stretcher so that its carrier stands in the second one's handle.
        first.transform.position += second.trigger.transform.position - f.Clinic.Player.transform.position;
        f.Clinic.StepSeconds(1f);
        Assert.True(second.trigger.gameObject.activeSelf);
        Assert.Equal(StraturePickStatus.None, second.straturePickStatus);
        Assert.Equal(StratereState.PickStatureOutside, second.stratereState);
        Assert.Same(first.transform, f.Clinic.Player.transform.parent);
    }

    [Fact]
    public void AStretcherCarriedIntoAnOccupiedPointStaysCarried()
    {
        // The second point stays free, because a stretcher is not taken when no point could
        // receive it. It lies 8 away from the busy one, so the stretcher is not brought near it.
        using var f = Regular(ThreePoints[0], ThreePoints[2]);
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 8f));
        var s = f.Outside(0);
        var busy = f.EmergencyPoints[0];
        busy.isOccupied = true;
        Pick(f, s);
        s.transform.position = busy.transform.position;
        f.Clinic.StepSeconds(1f);
        // A refused drop has to leave the whole carrying state as it was: the flags of stretcher
        // and player, the stage, the unset point and the place in the spawner's list.
        Assert.True(s.playeInTrigger);
        Assert.True(f.Clinic.Player.haveStrature);
        Assert.Equal(StratereState.TakeStaratureToER, s.stratereState);
        Assert.Null(s.firstTreatmentPoint);
        Assert.Contains(s, f.Spawner.allStratuesInList);
    }

    [Fact]
    public void AStretcherOutsideIsNotTakenWhileNoEmergencyPointCouldTakeIt()
    {
        using var f = Regular(ThreePoints[0]);
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 8f));
        var s = f.Outside(0);
        var point = f.EmergencyPoints[0];
        point.isOccupied = true;
        f.Clinic.MovePlayerTo(s.trigger.transform.position);
        f.Clinic.StepSeconds(2f);
        Assert.Equal(StraturePickStatus.None, s.straturePickStatus);
        Assert.False(f.Clinic.Player.haveStrature);

        // The player has not moved since being refused, so the handle must react to someone
        // already standing in it, not only to someone stepping in.
        point.isOccupied = false;
        Assert.True(f.Clinic.StepUntil(() => s.straturePickStatus == StraturePickStatus.pickedByPlayer, 0.5f));
    }

    [Fact]
    public void AHandleSwitchedOffAndOnNeverStrandsItsStretcher()
    {
        using var f = Regular(ThreePoints[0]);
        Assert.True(f.Clinic.StepUntil(() => f.Spawner.allStratuesInList.Count == 1, 8f));
        var s = f.Outside(0);
        var handle = s.trigger.gameObject;
        var player = f.Clinic.Player;

        // Walking through the handle, it goes off; the player walks away and stands still there.
        player.isMoving = true;
        // A moving player does not take the stretcher, so isMoving is set by hand to get into the
        // handle without a pick-up.
        f.Clinic.MovePlayerTo(handle.transform.position);
        f.Clinic.Step(2);
        // The handle is off while the player leaves. If it went on counting the player as inside,
        // the stretcher would be taken from afar as soon as isMoving turns false.
        handle.SetActive(false);
        f.Clinic.MovePlayerTo(ClinicFixture.Away);
        f.Clinic.Step(2);
        handle.SetActive(true);
        player.isMoving = false;
        f.Clinic.StepSeconds(1f);
        Assert.Equal(StraturePickStatus.None, s.straturePickStatus);
        Assert.False(player.haveStrature);

        // Switched off and on while the player stands in it: still taken once the player stops.
        player.isMoving = true;
        f.Clinic.MovePlayerTo(handle.transform.position);
        f.Clinic.Step(2);
        handle.SetActive(false);
        f.Clinic.Step(2);
        handle.SetActive(true);
        f.Clinic.Step(2);
        player.isMoving = false;
        Assert.True(f.Clinic.StepUntil(() => s.straturePickStatus == StraturePickStatus.pickedByPlayer, 1f));
    }
}

/// <summary>
/// Records the lamp's colour only when it changes, together with the game time of that frame. The
/// bay and its ambulance are switched on by hand, so no arrival is needed, and the starting colour
/// is left out of the comparison.
/// </summary>
public class SirenLightTests
{
    [Fact]
    public void TheAmbulanceLampTurnsBlueAfterTheFirstSecondThenAlternatesEverySecond()
    {
        using var g = EmergencyFixture.NewHospital();
        var bay = g.World.FindObjectsOfType<EmergencySpawner>(includeInactive: true).Single();
        bay.gameObject.SetActive(true);
        bay.Ambulance.SetActive(true);
        var siren = bay.Ambulance.GetComponentInChildren<SirenLight>();
        var lamp = siren.targetMaterial;
        var changes = new List<(float at, Hospital.Platform.Rendering.Color to)>();
        var last = lamp.color;
        // 3.1 seconds is just past the third change, due at 3, and well short of a fourth at 4.
        for (int frame = 1; frame <= 3.1f / GameFixture.Dt; frame++)
        {
            g.Step();
            if (lamp.color == last) continue;
            last = lamp.color;
            changes.Add((frame * GameFixture.Dt, last));
        }
        Assert.Equal(new[] { Hospital.Game.Content.Palette.LampBlue, Hospital.Game.Content.Palette.LampRed, Hospital.Game.Content.Palette.LampBlue }, changes.Select(c => c.to));
        // Change i is due at i + 1 seconds, so the three fall at 1, 2 and 3, compared to one
        // decimal because time advances in whole frames.
        for (int i = 0; i < changes.Count; i++) Assert.Equal(i + 1f, changes[i].at, 1);
    }
}
