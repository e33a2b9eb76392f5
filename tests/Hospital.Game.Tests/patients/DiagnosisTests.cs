/*
 * Checks how the desk diagnoses a patient: who drives the timer, how long it takes, and what
 * happens when no treatment place is free. AtDesk brings a fixture to the moment a patient has
 * arrived, and each test then moves the player or adds a receptionist and steps time across the
 * expected finish. Finish times are bracketed by one check just before and one just after, so the
 * step lengths depend on the speeds asserted nearby.
 */
using System.Numerics;
using Hospital.Game.Content;
using Hospital.Platform.Animation;
using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Patients;

public class DiagnosisTests
{
    /// <summary>
    /// Returns a live fixture whose owner is the caller, which is why the tests put it in a using
    /// variable at once. The setup callback runs before the first frame and before the patient
    /// exists, so whatever it adds or reserves is in place when the desk looks for a treatment
    /// point.
    /// </summary>
    static (ClinicFixture f, UnitPatient p) AtDesk(DieaseSO disease, Action<ClinicFixture> setup = null)
    {
        var f = new ClinicFixture();
        f.AddDesk();
        f.AddPoint(TreatmentArea.TreatOnChair, new Vector3(6f, 0f, 0f));
        setup?.Invoke(f);
        f.Step();
        var p = f.NewPatient(disease, new Vector3(0f, 0f, 2f));
        f.Desk.UpdatePatient(p);
        p.MoveToDoctorsSpot();
        Assert.True(f.StepUntil(() => f.Desk.patientArived, 5f));
        return (f, p);
    }

    [Fact]
    public void ThePlayerTurnsToThePatientWhileDiagnosingWhicheverWayItCameIn()
    {
        var (f, p) = AtDesk(Diseases.Dizziness);
        using var _ = f;
        // It walked in facing away from the patient.
        f.MovePlayerTo(ClinicFixture.DeskAt + new Vector3(0f, 0f, -0.8f));
        f.Player.transform.rotation = Hospital.Platform.Maths.MathUtil.LookRotation(new Vector3(0f, 0f, -1f));
        // One second is half of the player's two-second diagnosis, so the patient is still at the
        // desk when the pose and facing are checked.
        f.StepSeconds(1f);
        Assert.True(f.Player.TreatPose);
        var toPatient = Vector3.Normalize(Flat(p.transform.position - f.Player.transform.position));
        // Both vectors are flattened to the ground plane, so a height difference cannot affect the
        // angle; a dot product above 0.99 means within about 8 degrees.
        Assert.True(Vector3.Dot(Flat(f.Player.transform.forward), toPatient) > 0.99f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void TimerRunsOnlyWhileThePlayerStandsStillAndLeavingLosesIt()
    {
        var (f, p) = AtDesk(Diseases.Dizziness);
        using var _ = f;
        Assert.Equal(2f, f.Desk.playerSpeed);
        Assert.True(f.Desk.treatmentAreaAvailable);
        float last = 0f;
        // Keeps the latest reported progress, which shows that leaving the desk also sends
        // listeners a zero and does not just clear the timer.
        f.Desk.OnProgressChanged += (_, e) => last = e.progressNormalized;

        // Being at the desk is not enough: with the moving flag set, three seconds pass, longer
        // than a full diagnosis, and the timer stays at zero.
        f.Player.isMoving = true;
        f.MovePlayerTo(ClinicFixture.DeskAt);
        f.StepSeconds(3f);
        Assert.Equal(0f, f.Desk.localTimer);
        Assert.False(f.Player.TreatPose);

        f.Player.isMoving = false;
        f.StepSeconds(1f);
        // One second of the two needed gives 0.5, with a margin for frame rounding.
        Assert.InRange(last, 0.45f, 0.55f);
        Assert.True(f.Player.TreatPose);
        f.MovePlayerTo(ClinicFixture.Away);
        f.Step(2);
        Assert.Equal(0f, last);
        Assert.Equal(0f, f.Desk.localTimer);
        Assert.False(f.Player.TreatPose);

        int step = f.Flow.gameFlowIndex;
        f.MovePlayerTo(ClinicFixture.DeskAt);
        // The earlier second was lost on leaving, so the count starts from zero: 1.9 s is still
        // short of 2 s, and the next 0.2 s crosses it. Had the progress been kept, the patient
        // would already be gone here.
        f.StepSeconds(1.9f);
        Assert.Same(p, f.Desk.patient);
        f.StepSeconds(0.2f);
        Assert.Null(f.Desk.patient);
        // A finished diagnosis moves the game flow on by one step and sends the patient to the
        // point the desk had found.
        Assert.Equal(step + 1, f.Flow.gameFlowIndex);
        Assert.Same(f.Chairs.allTreatmentPoints[0], p.point);
        Assert.Equal(PatientState.MovingToTreatmentPoint, p.patientState);
        Assert.False(f.Player.TreatPose);
    }

    [Fact]
    public void ReceptionistCarriesOnFromThePlayersProgress()
    {
        var (f, p) = AtDesk(Diseases.Dizziness);
        using var _ = f;
        var receptionist = f.Build(() => new GameObject(f.World, "Receptionist").AddComponent<ReceptionistAI>(r =>
        {
            r.doctoreArea = f.Desk;
            r.animator = r.gameObject.AddComponent<Animator>();
        }));
        f.Step();
        Assert.True(f.Desk.aiEnable);
        Assert.True(receptionist.animator.GetBool(ReceptionistAI.AnimateParam));
        Assert.Equal(3.2f, f.Desk.aiSpeed, 3);

        f.MovePlayerTo(ClinicFixture.DeskAt);
        f.StepSeconds(1f);
        f.MovePlayerTo(ClinicFixture.Away);
        f.Step();
        // With a receptionist present, the timer survives the player's leaving, unlike in the test
        // without one.
        float kept = f.Desk.localTimer;
        Assert.True(kept > 0.9f);
        // 1 s done at the player's 2 s pace; the rest at the receptionist's 3.2 s pace.
        f.StepSeconds(3.2f - kept - 0.1f);
        // The timer holds elapsed seconds and the pace sets the target. With kept at 1.0, the step
        // above is 2.1 s and brings it to 3.1, short of 3.2; the next 0.2 s passes it.
        Assert.NotNull(f.Desk.patient);
        f.StepSeconds(0.2f);
        Assert.Null(f.Desk.patient);
        Assert.False(receptionist.animator.GetBool(ReceptionistAI.AnimateParam));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReceptionistsUpgradeEffectWaitsForEitherPanelToClose(bool levelUpPanel)
    {
        var (f, _) = AtDesk(Diseases.Dizziness);
        using var __ = f;
        var receptionist = f.Build(() => new GameObject(f.World, "Receptionist").AddComponent<ReceptionistAI>(r =>
        {
            r.doctoreArea = f.Desk;
            r.PowerUpParticle = r.gameObject.CreateChild("PowerUp");
            r.PowerUpParticle.SetActive(false);
        }));
        f.Desk._receptionist = receptionist;
        f.Step();
        UpgradeController.UpgradeBonus(DoctorArea.AiUpgradeKey, 25, 2, false);
        // 25 percent off the receptionist's 3.2 s leaves 2.4 s. The speed changes at once, while
        // the effect stays pending in showParticle until a panel closes.
        Assert.Equal(2.4f, f.Desk.aiSpeed, 3);
        Assert.True(receptionist.showParticle);
        Assert.False(receptionist.PowerUpParticle.activeSelf);

        if (levelUpPanel) Hospital.Game.Tests.Progression.Panels.CloseLevelUpPanel(f.World);
        else Hospital.Game.Tests.Progression.Panels.CloseUpgradePanel(f.World);
        Assert.True(receptionist.PowerUpParticle.activeSelf);
        Assert.False(receptionist.showParticle);
    }

    [Theory]
    [InlineData(25f, 1.5f)]
    [InlineData(100f, 0f)]
    [InlineData(140f, 0f)]
    public void UpgradeShortensTheDiagnosisAndTooMuchFinishesAtOnce(float percent, float expected)
    {
        var (f, p) = AtDesk(Diseases.Dizziness);
        using var _ = f;
        // The percentage comes off the player's 2 s: 25 gives 1.5, 100 gives 0, and 140 would give
        // -0.8 but is held at 0. The saved percentage is not capped, so 140 is stored as 140.
        UpgradeController.UpgradeBonus(DoctorArea.PlayerUpgradeKey, (int)percent, 2, false);
        Assert.Equal(expected, f.Desk.playerSpeed, 3);
        Assert.Equal(percent, DatabaseManager.GetFloat(DoctorArea.PlayerDiagnoseKey, 0f));
        Assert.Equal(DoctorArea.UpgradePrompt, RewardedPrompt.CurrentText);
        Assert.True(f.Player.showParticle);

        f.MovePlayerTo(ClinicFixture.DeskAt);
        f.Step(2);
        // A zero duration completes within the two frames just stepped, so there is no moment
        // before the finish to test.
        if (expected == 0f) Assert.Null(f.Desk.patient);
        else
        {
            f.StepSeconds(expected - 0.1f);
            Assert.NotNull(f.Desk.patient);
            f.StepSeconds(0.15f);
            Assert.Null(f.Desk.patient);
        }
    }

    [Fact]
    public void BedDiseaseTakesTheRoomBedThenWaitsWithAPromptUntilABedFrees()
    {
        // These are filled by the setup callback inside AtDesk, so they may be read after that
        // call returns.
        TreatmentPoint ward = null, room = null;
        InfoAIPromptUI prompt = null;
        var (f, p) = AtDesk(Diseases.Fever, c =>
        {
            ward = c.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 6f));
            room = c.AddPoint(TreatmentArea.TreatOnBed, new Vector3(6f, 0f, 12f), listed: false);
            c.Beds.opdRoomBed = room;
            // With the listed bed taken before the patient arrives, the separate room bed is the
            // one left to find.
            ward.isReserved = true;
            prompt = c.Build(() =>
            {
                var go = new GameObject(c.World, "Prompt");
                var panel = go.CreateChild("Panel");
                var text = panel.AddComponent<Text>();
                return go.AddComponent<InfoAIPromptUI>(u => { u._Panel = panel; u._text = text; });
            });
            c.Desk.noChairPropmt = prompt;
        });
        using var _ = f;
        Assert.Same(room, f.Desk.point);
        Assert.True(room.isReserved);

        // A second bed patient while every bed is held: the prompt shows and the desk retries each second.
        f.Desk.patient = null;
        f.Desk.patientArived = false;
        f.Desk.treatmentAreaAvailable = false;
        f.Desk.Init();
        var second = f.NewPatient(Diseases.Fever, new Vector3(0f, 0f, 2f));
        f.Desk.UpdatePatient(second);
        second.MoveToDoctorsSpot();
        Assert.True(f.StepUntil(() => f.Desk.patientArived, 5f));
        Assert.False(f.Desk.treatmentAreaAvailable);
        Assert.True(prompt._Panel.activeSelf);
        Assert.Equal(DoctorArea.NoBedText, prompt._text.text);

        f.MovePlayerTo(ClinicFixture.DeskAt);
        // Three seconds is more than the normal diagnosis time, so the patient still being here
        // shows that the desk will not finish without a free bed.
        f.StepSeconds(3f);
        Assert.Same(second, f.Desk.patient);
        ward.isReserved = false;
        // Just over one second is enough to include the next retry wherever in its cycle the bed
        // was freed.
        f.StepSeconds(1.05f);
        Assert.Same(ward, f.Desk.point);
        Assert.True(f.Desk.treatmentAreaAvailable);
        f.StepSeconds(0.5f);
        Assert.False(prompt._Panel.activeSelf);
    }
}
