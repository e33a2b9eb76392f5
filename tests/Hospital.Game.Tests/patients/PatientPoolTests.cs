/*
 * Checks that patients are reused through a pool without carrying anything over from one visit to
 * the next. One test takes the same object through two full visits by way of the spawner, and
 * another returns a patient straight to the pool while delayed steps are still waiting. Cures are
 * counted per fixture, so the second visit continues the first one's total. A further test checks
 * that spawning is limited by free waiting chairs.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;
using K = Hospital.Game.Content.MedicineKinds;

namespace Hospital.Game.Tests.Patients;

public class PatientPoolTests
{
    static readonly Vector3 PointAt = new(6f, 0f, 0f);

    /// <summary>
    /// Narrows the pool to one disease so the next spawn is predictable. The update call is needed
    /// because the allowed lists are rebuilt there and not when allDieases is set.
    /// </summary>
    static void Only(ClinicFixture f, DieaseSO disease)
    {
        f.Pool.allDieases = new[] { disease };
        f.Pool.UpdateDieaseBasedOnIndex(f.Flow.gameFlowIndex);
    }

    /// <summary>
    /// The cured argument is the fixture's running total, not the number for this call: the second
    /// visit asks for 2. Returns false if 60 seconds pass first.
    /// </summary>
    static bool Serve(ClinicFixture f, TreatmentPoint[] points, int cured)
        => f.StepUntil(() => { ClinicRoadTests.PlayerScript(f, points); return f.Cured == cured; }, 60f);

    [Fact]
    public void ASpawnerAllowedMorePatientsThanChairsStopsWhenTheChairsAreTaken()
    {
        using var f = new ClinicFixture();
        f.AddWaitingSpots(3);
        f.AddSpawner(looks: 1);
        f.Step();
        Only(f, Diseases.Fever);
        // The limit of 20 is above the ten spawn calls, so the three waiting spots are what holds
        // the count at three.
        f.Spawner.maxAllowed = 20;
        for (int i = 0; i < 10; i++) f.Spawner.SpawnPatient();
        Assert.Equal(3, f.World.FindObjectsOfType<UnitPatient>().Count);
    }

    [Fact]
    public void APatientWhoLeftComesBackFromTheSpawnerAsAFreshOne()
    {
        using var f = new ClinicFixture();
        f.AddWaitingSpots(3);
        f.AddDesk();
        // A single look leaves one template to spawn from, so the returned patient fits the next
        // spawn.
        f.AddSpawner(looks: 1);
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, PointAt);
        var room = f.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 7f), listed: false);
        f.Beds.opdRoomBed = room;
        var points = new[] { chair, room };
        f.Step();
        f.Desk.Init();
        int details = 0;

        // First life: a fever treated on the room bed.
        Only(f, Diseases.Fever);
        f.Spawner.SpawnPatient();
        var first = f.World.FindObjectOfType<UnitPatient>();
        // Subscribed once, in the first life, and not again. The second life must still raise it,
        // which the count reset below makes visible.
        first.OnUpdateMedicalDetailChanged += (_, _) => details++;
        Assert.True(Serve(f, points, 1));
        Assert.True(f.StepUntil(() => first.HasLeft, 20f), "the cured patient never left");
        Assert.False(first.gameObject.activeSelf);
        Assert.Empty(f.World.FindObjectsOfType<UnitPatient>());
        // A patient who has left is inactive, is no longer found in the world and waits as the one
        // idle object in the pool.
        Assert.Equal(1, f.Spawner.patientPool.IdleCount);
        Assert.Equal(0, first.PendingSteps);
        // Idle time gives any delayed step left over from the first visit a chance to run and
        // spoil the second.
        f.StepSeconds(5f);

        // Second life: the same object comes in with dizziness, as a new copy would.
        Only(f, Diseases.Dizziness);
        details = 0;
        // Must be set before the spawn, since the walking speed is worked out from the level as
        // the patient comes in.
        f.Manager.currentPlayerLevel = 4;
        f.Spawner.SpawnPatient();
        var second = f.World.FindObjectOfType<UnitPatient>();
        Assert.Same(first, second);
        Assert.Equal(0, f.Spawner.patientPool.IdleCount);
        Assert.Equal(f.Spawner.spawnPosition.position, second.transform.position);
        Assert.Equal(PatientState.MoveToWaitingSpot, second.patientState);
        Assert.Same(Diseases.Dizziness, second.assignedDiease);
        Assert.False(second.iscurred);
        Assert.Null(second.point);
        Assert.Empty(second.requiredMedicine);
        Assert.Equal((0, 0), (second.currentIndex, second.currentTreatmentIndex));
        Assert.True(second.headStars.activeSelf);
        Assert.False(second.heatParticles.activeSelf || second.redSpots.activeSelf || second.emoji.activeSelf);
        Assert.False(second.heatParticlesActive);
        Assert.Equal(second.actualMesh, second._renderer.mesh);
        Assert.False(second.patientAnimator.GetBool(UnitPatient.SitParam) || second.patientAnimator.GetBool(UnitPatient.LayOnBedParam));
        Assert.Equal(0f, second.patientAnimator.GetLayerWeight(Diseases.FeverLayer));
        Assert.Equal(1f, second.patientAnimator.GetLayerWeight(Diseases.StomachLayer));
        Assert.False(second.GetComponentInChildren<MedicineDetailPopup>().popup.activeSelf);
        Assert.True(second.moveToPoint.isMoving, "it walks to its waiting chair");
        // The speed factor is multiplied by the level plus one: level 4 gives 5 here, and level 6
        // gives 7 below.
        float levelFive = SpeedDefaults.PatientMoveSpeed + SpeedDefaults.PatienSpeedIncreaseFactor * 5;
        Assert.Equal(levelFive, second.moveToPoint.newSpeed, 4);
        // Changing the level has no checked effect by itself; closing the level-up panel is what
        // updates a patient already walking.
        f.Manager.currentPlayerLevel = 6;
        Hospital.Game.Tests.Progression.Panels.CloseLevelUpPanel(f.World);
        Assert.Equal(SpeedDefaults.PatientMoveSpeed + SpeedDefaults.PatienSpeedIncreaseFactor * 7, second.moveToPoint.agent.speed, 4);
        Assert.Same(second.assignedWatingSpot, f.Waiting.allWaitingSpots.Find(s => s.isReserved));

        // It is served on the chair like any other, and each cure is announced once.
        Assert.True(Serve(f, points, 2));
        // One more second would reveal a cure announced twice, which would push the total past 2.
        f.StepSeconds(1f);
        Assert.Equal(2, f.Cured);
        Assert.Equal(2, ClinicFixture.CashLines(10));
        Assert.True(details >= 2, "its prescription changes still reach listeners");
        Assert.True(f.StepUntil(() => second.HasLeft, 20f));
        Assert.False(chair.isReserved || chair.isOccupied || room.isReserved || room.isOccupied);
    }

    [Fact]
    public void APatientPutBackWithStepsPendingDropsThemAll()
    {
        using var f = new ClinicFixture();
        var er = f.AddPoint(TreatmentArea.TreatOnEmergency, PointAt);
        var chair = f.AddPoint(TreatmentArea.TreatOnChair, new Vector3(-6f, 0f, 6f));
        f.Step();
        var pool = new PatientPool();
        var template = ClinicFixture.PatientTemplate(PatientLooks.Office);
        // Taken directly at the emergency point, so arrival can be reported by hand without a
        // walk.
        var p = pool.Take(f.World, template, PointAt, Quaternion.Identity);

        // On a stretcher at an emergency point, its first stage handed over: a receive effect,
        // two heavy doses and the semi-cure are all still to come.
        p.AssignDiease(Diseases.Outbreak);
        p.AssignTreatmentSpot(er);
        p.OnPatientArrivedToTreatmentPoint();
        f.Give(K.BakedSyrup);
        f.MovePlayerTo(PointAt);
        // Two frames are enough to hand over the medicine but far too short for the delayed doses
        // and semi-cure, so the patient goes back with them pending.
        f.Step(2);
        Assert.Empty(p.requiredMedicine);
        Assert.True(p.IsInvoking(nameof(UnitPatient.PatientSemiCured)));
        f.MovePlayerTo(ClinicFixture.Away);

        pool.Return(p);
        Assert.True(pool.Holds(p));
        foreach (var name in new[] { nameof(UnitPatient.PatientSemiCured), nameof(UnitPatient.PlayHeavyDose), nameof(UnitPatient.PlayRecieveParticle) })
            Assert.False(p.IsInvoking(name), name);

        // Its next life is sent to a chair; the walk there waits 1.5 s, then it is put back again.
        var again = pool.Take(f.World, template, Vector3.Zero, Quaternion.Identity);
        // The same object has to come back, or the checks below would be looking at a patient with
        // no past.
        Assert.Same(p, again);
        again.AssignDiease(Diseases.Dizziness);
        again.AssignTreatmentSpot(chair);
        Assert.Equal(1, again.PendingSteps);
        pool.Return(again);
        Assert.Equal(0, again.PendingSteps);

        // Five seconds outlasts the 1.5 s walk delay and the roughly 2 s and 3 s delays of the
        // doses and semi-cure, so zero counts mean the steps were dropped and are not merely late.
        f.StepSeconds(5f);
        Assert.Equal(0, f.SemiCured);
        Assert.Equal(0, p.patientAnimator.TriggerCount(UnitPatient.HeavyDoseTrigger));
        Assert.Equal(0, p.onRecieveMedicine.PlayCount);
        Assert.False(p.moveToPoint.isMoving);
        // The second life began at the origin, so an unchanged position shows that the walk to the
        // chair did not start.
        Assert.Equal(Vector3.Zero, p.transform.position);
    }
}
