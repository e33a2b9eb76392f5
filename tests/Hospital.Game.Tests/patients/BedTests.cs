/*
 * Exercises hospital beds in a ClinicFixture world: taking a patient from a stretcher, curing,
 * leaving the bed and cleaning it afterwards. Stretcher builds a stretcher with a patient ready
 * for the ward, and WardBed builds a bed that accepts one. Tests then place objects by hand and
 * step the world, because volumes and timers react only while frames run. Many checks depend on
 * the fixture's 0.02 s step, so changing it shifts the step counts used here. Tutorial progress is
 * read from Prefs and the fixture's Flow, which a new fixture resets.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Patients;

public class BedTests
{
    static readonly Vector3 BedAt = new(6f, 0f, 0f);
    /// <summary>A laid stretcher shrinks away after a second and is removed half a second after that.</summary>
    const float StretcherGone = StratureTrigger.ShrinkDelay + StratureTrigger.ShrinkSeconds + StratureTrigger.RemoveAfterShrink + 0.1f;

    /// <summary>
    /// Builds a patient in its second treatment stage, with both indexes at 1, and parents it under
    /// a tagged trigger volume. One frame runs before the body is switched on, so a bed at the same
    /// place can first notice the stretcher on the caller's next step.
    /// </summary>
    static StratureTrigger Stretcher(ClinicFixture f, Vector3 at, DieaseSO disease)
    {
        var patient = f.NewPatient(disease, at);
        patient.InitializePatient(null, PatientState.Special);
        // Its emergency stage is done, as when a stretcher leaves for the ward.
        patient.currentIndex = 1;
        patient.currentTreatmentIndex = 1;
        var strature = f.Build(() =>
        {
            var go = new GameObject(f.World, "Strature") { tag = TreatmentPoint.StratureTag };
            go.transform.position = at;
            var body = go.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.8f, 1f, 2f); });
            // The true argument keeps the patient's world position while its parent changes.
            patient.transform.SetParent(go.transform, true);
            return go.AddComponent<StratureTrigger>(s =>
            {
                s._collider = body;
                s.currentPatient = patient;
            });
        });
        // Enabling starts a stretcher at the ambulance; this one is already on its way to the ward.
        strature.stratereStateIndex = (int)StratereState.TakeStratureToTheBed;
        strature.stratereState = StratereState.TakeStratureToTheBed;
        // A dropped stretcher's body is off until someone carries it; this one is being carried.
        f.Step();
        strature._collider.enabled = true;
        return strature;
    }

    /// <summary>
    /// The bed has a cleaning job and accepts stretchers. By default it is the one held for the
    /// first emergency, which matters while EmergencyDropKey is unset. The caller owns the returned
    /// fixture and must dispose of it, hence the using lines in the tests.
    /// </summary>
    static (ClinicFixture, TreatmentPoint) WardBed(bool reservedForEmergency = true)
    {
        var f = new ClinicFixture();
        var bed = f.AddPoint(TreatmentArea.TreatOnBed, BedAt, cleaning: true, ignoreStretchers: false);
        bed.isReservedForEmergency = reservedForEmergency;
        f.Step();
        return (f, bed);
    }

    [Fact]
    public void StretcherHeldInTheBedFillsTheBarAtDoubleSpeedAndLaysThePatient()
    {
        var (f, bed) = WardBed();
        using var _ = f;
        // At the tutorial's last stretcher step the laying completes it.
        f.Flow.gameFlowIndex = (int)GameFlow.DropPatient;
        var s = Stretcher(f, BedAt, Diseases.Fall);
        var patient = s.currentPatient;
        f.Step();
        Assert.True(bed.stratureIsInTrigger && bed.isReserved);

        // 3.0 s of bar at 0.04 per 0.02 s step: 75 steps.
        f.Step(70);
        // 70 steps at 0.04 make 2.8 of 3.0, about 0.93, so the bar is nearly full and the bed not
        // yet occupied. The six steps that follow carry it past 3.0.
        Assert.InRange(bed.StratureFiller.fillAmount, 0.9f, 0.99f);
        Assert.False(bed.isOccupied);
        f.Step(6);
        Assert.True(bed.isOccupied);
        Assert.True(bed.isReserved);
        Assert.False(bed.StratureArea.activeSelf);
        Assert.Equal(0f, bed.StratureFiller.fillAmount);
        // The patient must be off the stretcher by now, because the stretcher is removed below
        // while the patient stays for treatment.
        Assert.Null(patient.transform.parent);
        Assert.True(f.StepUntil(() => EngineObject.IsNullOrDestroyed(s), StretcherGone));
        // Laying the first patient by hand records the emergency drop, lifts the bed's reservation
        // for it and moves the tutorial on by one.
        Assert.Equal(1, Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0));
        Assert.False(bed.isReservedForEmergency);
        Assert.Equal((int)GameFlow.DropPatient + 1, f.Flow.gameFlowIndex);
        Assert.Equal(new[] { MedicineKinds.Capsule }, patient.requiredMedicine);

        // Laid on the bed over two 1 s tweens, then occupied and treatable; the stage-2 pay.
        Assert.True(f.StepUntil(() => patient.point == bed && bed.patient == patient && bed.rack.IsShown && bed.ECG_bar == null && patient.transform.position == bed.finalPosition.position, 3f));
        // The medicine goes to the player first; the patient gets it once the player stands in the
        // bed's volume and frames run.
        f.Give(MedicineKinds.Capsule);
        f.MovePlayerTo(BedAt);
        f.Step(2);
        Assert.Equal(1, f.Cured);
        Assert.Equal(1, ClinicFixture.CashLines(10));
        // A cured patient leaves the bed dirty, and the job is also listed in the shared registry
        // of cleaning jobs.
        Assert.True(bed.cleaningController.IsCleaningActive());
        Assert.Contains(bed.cleaningController, f.Jobs.allCleaningJobs);
    }

    /// <summary>
    /// The cure arrives while the patient is still being moved onto the mattress. When that move
    /// would have ended, it must not mark the bed occupied again or show its rack, or the bed would
    /// stay blocked after the patient has left.
    /// </summary>
    [Fact]
    public void PatientCuredWhileBeingLaidFromTheStretcherLeavesTheBedFreeForTheNextStretcher()
    {
        var (f, bed) = WardBed();
        using var _ = f;
        var s = Stretcher(f, BedAt, Diseases.Fall);
        var patient = s.currentPatient;
        // 77 steps are just past the 75 that fill the bar, so the laying has only begun.
        f.Step(77);
        Assert.True(bed.isOccupied);

        // Medicine handed over half way through the two 1 s tweens onto the mattress.
        f.StepSeconds(0.5f);
        f.Give(MedicineKinds.Capsule);
        f.MovePlayerTo(BedAt);
        f.Step(2);
        Assert.Equal(1, f.Cured);
        f.MovePlayerTo(ClinicFixture.Away);
        // Three seconds outlast the rest of the two 1 s tweens, so a late finish of the laying
        // would show up in the checks below.
        f.StepSeconds(3f);
        Assert.False(bed.isOccupied);
        Assert.False(bed.isReserved);
        Assert.False(bed.rack.IsShown);
        Assert.True(patient.moveToPoint.isMoving, "the cured patient walks out");

        // The cure left the bed dirty and a dirty bed refuses stretchers, so the flag is cleared
        // by hand to test only whether the bed is free.
        bed.cleaningController.needsCleaning = false;
        var next = Stretcher(f, BedAt, Diseases.Fall);
        f.Step(80);
        Assert.Same(next.currentPatient, bed.patient);
        Assert.True(f.StepUntil(() => EngineObject.IsNullOrDestroyed(next), StretcherGone));
    }

    [Fact]
    public void ACuredPatientSitsUpAndStandsOnlyOnTheFloorBesideTheBed()
    {
        using var f = new ClinicFixture();
        var bed = f.AddPoint(TreatmentArea.TreatOnBed, BedAt);
        // A mattress at seat height.
        bed.finalPosition.localPosition = new Vector3(0f, 0.45f, 0f);
        bed.secondPosition.localPosition = new Vector3(0.2f, 0.4f, 0f);
        f.Step();
        var p = f.PatientOn(bed, Diseases.Fever);
        Assert.True(f.StepUntil(() => bed.isOccupied, 10f));
        f.Give(MedicineKinds.Capsule);
        f.MovePlayerTo(BedAt);
        f.Step(2);
        Assert.True(p.iscurred);
        f.MovePlayerTo(ClinicFixture.Away);

        var anim = p.patientAnimator;
        bool standingUpHigh = false;
        Assert.True(f.StepUntil(() =>
        {
            // Standing is read as neither sitting nor lying. The condition is evaluated before
            // each frame, so the flag catches even one frame of standing above 0.05, a limit well
            // under the mattress heights of 0.4 and 0.45.
            bool standing = !anim.GetBool(UnitPatient.SitParam) && !anim.GetBool(UnitPatient.LayOnBedParam);
            standingUpHigh |= standing && p.transform.position.Y > 0.05f;
            return p.moveToPoint.isMoving;
        }, 5f), "the patient never walked off");
        Assert.False(standingUpHigh, "the patient stood on the mattress");
        Assert.Equal(0f, p.transform.position.Y, 3);
        Assert.False(anim.GetBool(UnitPatient.SitParam));
    }

    [Fact]
    public void StretcherCarriedOutBeforeTheBarIsFullLeavesTheBedFree()
    {
        var (f, bed) = WardBed();
        using var _ = f;
        var s = Stretcher(f, BedAt, Diseases.Fall);
        // 30 steps put about 1.2 s on the 3.0 s bar, so it is partly filled when the stretcher is
        // taken away.
        f.Step(30);
        Assert.True(bed.stratureTime > 0f);
        s.transform.position = ClinicFixture.Away;
        f.Step(2);
        // Leaving must undo the whole claim: the reservation, the time, the bar and the link to
        // the stretcher. Time left over would let the next stretcher finish early.
        Assert.False(bed.stratureIsInTrigger);
        Assert.False(bed.isReserved);
        Assert.Equal(0f, bed.stratureTime);
        Assert.Equal(0f, bed.StratureFiller.fillAmount);
        Assert.Null(bed.curStrature);
        Assert.False(bed.isOccupied);
    }

    [Fact]
    public void BeforeTheFirstDropOnlyTheHeldBedAcceptsStretchersAfterwardsAnyCleanOne()
    {
        using var f = new ClinicFixture();
        var other = f.AddPoint(TreatmentArea.TreatOnBed, BedAt, cleaning: true, ignoreStretchers: false);
        var refusing = f.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 12f), ignoreStretchers: true);
        f.Step();
        // No drop has been recorded yet and neither bed is held for the emergency, so both refuse.
        // The second bed stands at z = 12, so the two volumes do not overlap.
        Stretcher(f, BedAt, Diseases.Fall);
        Stretcher(f, refusing.transform.position, Diseases.Fall);
        f.Step(2);
        Assert.False(other.stratureIsInTrigger);
        Assert.False(refusing.stratureIsInTrigger);

        Prefs.SetInt(TreatmentPoint.EmergencyDropKey, 1);
        // With the drop recorded, dirt is the remaining reason for this bed to refuse.
        other.cleaningController.NeedsCleaing();
        var dirty = Stretcher(f, BedAt, Diseases.Fall);
        f.Step(2);
        Assert.False(other.stratureIsInTrigger);

        other.cleaningController.needsCleaning = false;
        // Cleaning the bed does not by itself make it take a stretcher already inside; this one is
        // carried out and back in so that it enters the volume anew.
        dirty.transform.position = ClinicFixture.Away;
        f.Step(2);
        dirty.transform.position = BedAt;
        f.Step(2);
        Assert.True(other.stratureIsInTrigger);
    }

    /// <summary>
    /// Calls the drop directly, with no bar to fill and no frame in between. The tutorial stands at
    /// the very step a drop by the player would complete, so the unchanged index and key show that
    /// a bearer's drop does not count for it.
    /// </summary>
    [Fact]
    public void BearerDropLaysThePatientAtOnceWithoutTheTutorialMarks()
    {
        var (f, bed) = WardBed();
        using var _ = f;
        f.Flow.gameFlowIndex = (int)GameFlow.DropPatient;
        var s = Stretcher(f, ClinicFixture.Away, Diseases.Fall);
        var patient = s.currentPatient;
        bed.DropStratureToBed(s);
        Assert.True(bed.isOccupied);
        Assert.Same(patient, bed.patient);
        Assert.Equal(0, Prefs.GetInt(TreatmentPoint.EmergencyDropKey, 0));
        Assert.Equal((int)GameFlow.DropPatient, f.Flow.gameFlowIndex);
        Assert.True(f.StepUntil(() => EngineObject.IsNullOrDestroyed(s), StretcherGone));
        Assert.False(EngineObject.IsNullOrDestroyed(patient));
    }

    [Fact]
    public void CleaningNeedsAStillPlayerAndEndsOnceTheWorkExceedsItsTarget()
    {
        var (f, bed) = WardBed(false);
        using var _ = f;
        var job = bed.cleaningController;
        job.speed = 2f;
        job.NeedsCleaing();
        Assert.True(job.trigger.IsShown);
        var zone = job.transform.position;

        // The player stands in the zone for 2 s, longer than the 1.2 s that finish the job below,
        // so a timer still at zero shows that the moving flag held the work back.
        f.Player.isMoving = true;
        f.MovePlayerTo(zone);
        f.StepSeconds(2f);
        Assert.Equal(0f, job.localTimer);
        Assert.False(f.Player.CleanPose);

        f.Player.isMoving = false;
        f.StepSeconds(1f);
        Assert.True(job.IsCleaningActive());
        Assert.True(f.Player.CleanPose);
        // At speed 2, one second is not quite enough; 0.2 s more ends the job, which releases the
        // pose, clears the registry and plays the bed's clean animation once.
        Assert.InRange(job.fillImage.fillAmount, 0.8f, 0.9f);
        f.StepSeconds(0.2f);
        Assert.False(job.IsCleaningActive());
        Assert.False(f.Player.CleanPose);
        Assert.Empty(f.Jobs.allCleaningJobs);
        Assert.Equal(1, bed._animatedBed.TriggerCount("clean"));
        Assert.False(job.canvas.activeSelf);
    }

    [Fact]
    public void CleanerAtWorkCleansAndIsReleasedAndALateCleanerIsSentBack()
    {
        var (f, bed) = WardBed(false);
        using var _ = f;
        var job = bed.cleaningController;
        var cleaner = f.Build(() => new GameObject(f.World, "Cleaner").AddComponent<CleaingAIController>(c => c.animator = c.gameObject.AddComponent<Hospital.Platform.Animation.Animator>()));
        f.Step();
        job.NeedsCleaing();
        // The order matters: AIComing ties the cleaner to the job, and OnAIReached then starts the
        // work with that cleaner.
        job.AIComing(cleaner);
        job.OnAIReached();
        Assert.Equal(CleaingAIController.CleaningAiStates.Cleaning, cleaner.aiState);
        f.StepSeconds(2.4f);
        Assert.False(job.IsCleaningActive());
        Assert.Equal(CleaingAIController.CleaningAiStates.OnIdlePosition, cleaner.aiState);
        Assert.Null(job.aiController);

        // Stands for a cleaner that was still walking when the job ended. On arrival there is
        // nothing to clean, so it must return to idle and the job must not count it as arrived.
        cleaner.aiState = CleaingAIController.CleaningAiStates.MovingToCleaningTask;
        job.AIComing(cleaner);
        job.OnAIReached();
        Assert.Equal(CleaingAIController.CleaningAiStates.OnIdlePosition, cleaner.aiState);
        Assert.False(job.aiArived);
    }
}
