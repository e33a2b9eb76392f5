/*
 * Exercises MoveToThePoint from command to arrival: callbacks, turning, planning again, forced
 * stops, speeds, upgrades and giving way to the player. Each test builds a MoverFixture, makes
 * movers with it, issues MoveToThePosition and steps frames until the state under test is reached.
 * The speed tests tell three values apart: agent.speed is the speed in use now, newSpeed is what
 * the next command will set, and initialSpeed is the base without the rush-hour bonus. Call hands
 * out the one EmergencyCall through which the rush hour is switched.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Navigation;
using Vantor;

namespace Hospital.Game.Tests.Staff;

public class MoveToThePointTests
{
    static Vector3 P(float x, float z) => new(x, 0f, z);

    [Fact]
    public void OnArrivalFlagsAnimationAndAgentSettleBeforeTheCallbackAndTheTurnComesAfterIt()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        var agent = m.agent;
        // Each local starts at a value the asserts reject, so a callback that never ran can't
        // pass. They are filled inside the callback because the turn that follows changes the yaw.
        bool walkingInCallback = true, agentEnabledInCallback = true, stoppedInCallback = false, movingInCallback = true;
        float yawInCallback = -1f;
        int calls = 0;
        m.MoveToThePosition(P(6f, 0f), () =>
        {
            calls++;
            movingInCallback = m.isMoving;
            walkingInCallback = MoverFixture.Walking(m);
            agentEnabledInCallback = agent.enabled;
            stoppedInCallback = agent.isStopped;
            yawInCallback = MoverFixture.Yaw(m);
        }, 180f);
        Assert.True(m.isMoving);
        Assert.True(MoverFixture.Walking(m));
        Assert.True(agent.enabled);
        Assert.Equal(m.newSpeed, agent.speed);

        Assert.True(f.StepUntilArrived(m));
        Assert.Equal(1, calls);
        Assert.False(movingInCallback);
        Assert.False(walkingInCallback);
        Assert.False(agentEnabledInCallback);
        Assert.True(stoppedInCallback);
        // Walking along +X gives a yaw of 90 degrees. The callback still sees it, and the 180
        // degrees of the command show only afterwards.
        Assert.Equal(90f, yawInCallback, 1);
        Assert.Equal(180f, MoverFixture.Yaw(m), 1);
        // Found by the first update after the agent's step brought it within reach.
        Assert.InRange(m.transform.position.X, 6f - m.stoppingDistance - 1e-3f, 6f - m.stoppingDistance + MoverFixture.AiSpeed * MoverFixture.Dt + 1e-3f);

        // Arrival happens once: in 50 more frames neither the call count nor the position may
        // change.
        var rest = m.transform.position;
        f.Step(50);
        Assert.Equal(1, calls);
        Assert.Equal(rest, m.transform.position);
    }

    /// <summary>
    /// The angle is absolute, not added to the walking direction, and a negative one reads back in
    /// the range up to 360, so -90 shows as 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(37.5f, 37.5f)]
    public void TheArrivalTurnTakesExactlyTheGivenAngleAndZeroKeepsTheWalkingFacing(float rotationVal, float expectedYaw)
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        // Walking along +Z ends facing 0°, so a turn shows as a change from it.
        m.MoveToThePosition(P(0f, 5f), null, rotationVal);
        Assert.True(f.StepUntilArrived(m));
        Assert.Equal(expectedYaw, MoverFixture.Yaw(m), 2);
    }

    [Fact]
    public void ANewCommandReplacesTheOldOneAndOnlyItsCallbackRunsOnce()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        int first = 0, second = 0;
        m.MoveToThePosition(P(8f, 0f), () => first++, 0f);
        // After 30 frames the first walk is still under way, so its callback is pending when the
        // second command replaces it.
        f.Step(30);
        m.MoveToThePosition(P(-6f, 4f), () => second++, 0f);
        f.Step();
        // The character's forward axis is +Z, so turning that by its rotation gives the heading.
        // The new target has a negative X, and one frame must be enough to face that way.
        var heading = Vector3.Transform(Vector3.UnitZ, m.transform.rotation);
        Assert.True(heading.X < 0f, "it turns toward the new target");
        Assert.True(f.StepUntilArrived(m));
        f.Step(50);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.True(Vector3.Distance(m.transform.position, P(-6f, 4f)) <= m.stoppingDistance);
    }

    [Fact]
    public void ATargetAlreadyWithinReachArrivesOnTheNextFrame()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        int calls = 0;
        // The point is about 0.67 from the origin, which is within reach. Even so the callback
        // does not run inside the command itself but in the next frame.
        m.MoveToThePosition(P(0.6f, 0.3f), () => calls++, 0f);
        Assert.Equal(0, calls);
        f.Step();
        Assert.Equal(1, calls);
        Assert.False(m.isMoving);
        Assert.False(m.agent.enabled);
    }

    [Fact]
    public void ATargetAboveTheFloorIsReachedOnlyWhenTheHeightDifferenceFitsTheReach()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        int calls = 0;
        // The agent stays on the floor, so it gets to X = 3 but remains 1.2 below the target. That
        // is more than the reach, so the walk never completes and the callback never runs.
        m.MoveToThePosition(new Vector3(3f, 1.2f, 0f), () => calls++, 0f);
        f.Step(400);
        Assert.Equal(0, calls);
        Assert.True(m.isMoving);
        Assert.Equal(3f, m.transform.position.X, 3);
    }

    /// <summary>
    /// The turn after the callback uses the angle of the command the callback issued. A follow-up
    /// to where the character stands shows that turn; one that walks on ends at its own angle.
    /// </summary>
    [Fact]
    public void ACallbackThatIssuesANewCommandTurnsAtOnceToItsAngleAndWalksOn()
    {
        using var f = new MoverFixture();
        var stays = f.Mover();
        int stayed = 0;
        // The second plan marks the point where the callback's command has taken effect, so the
        // loop below stops there. The frame limit ends it if that never happens.
        stays.MoveToThePosition(P(4f, 0f), () => stays.MoveToThePosition(stays.transform.position, () => stayed++, 45f), 120f);
        while (stays.agent.PlanCount < 2 && f.World.FrameCount < 2000) f.Step();
        Assert.True(stays.isMoving, "the follow-up command is under way");
        // The 45 degrees of the follow-up are in force, not the 120 of the command that had just
        // arrived.
        Assert.Equal(45f, MoverFixture.Yaw(stays), 1);
        // The follow-up's target is where the character already stands, so one frame is enough to
        // arrive.
        f.Step();
        Assert.Equal(1, stayed);

        var walks = f.Mover(at: P(0f, -10f));
        int done = 0;
        // Here the follow-up leads to a different place, so the character must walk on. The frame
        // limit below is higher because the same world's counter is still running.
        walks.MoveToThePosition(P(4f, -10f), () => walks.MoveToThePosition(P(4f, -2f), () => done++, 45f), 120f);
        while (walks.agent.PlanCount < 2 && f.World.FrameCount < 4000) f.Step();
        Assert.True(walks.isMoving);
        Assert.True(walks.agent.enabled);
        Assert.True(MoverFixture.Walking(walks));
        var toTarget = Vector3.Normalize(P(4f, -2f) - walks.transform.position);
        // A dot product above 0.999 allows a deviation of about 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, walks.transform.rotation), toTarget) > 0.999f, "walking on, it faces its new target");
        Assert.True(f.StepUntilArrived(walks));
        Assert.Equal(1, done);
        Assert.Equal(45f, MoverFixture.Yaw(walks), 1);
    }

    [Fact]
    public void ForceStopDropsTheCallbackStopsInPlaceAndLeavesTheWalkAnimation()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        int calls = 0;
        m.MoveToThePosition(P(10f, 0f), () => calls++, 90f);
        f.Step(20);
        m.ForceStop();
        Assert.False(m.isMoving);
        Assert.False(m.agent.enabled);
        Assert.Null(m.OnPathComplete);
        // Unlike an arrival, a forced stop leaves the walk animation running, so code that calls
        // ForceStop has to set another animation itself if it wants one.
        Assert.True(MoverFixture.Walking(m));
        var held = m.transform.position;
        // 300 frames give a callback that was kept, or an agent still moving, time to show.
        f.Step(300);
        Assert.Equal(0, calls);
        Assert.Equal(held, m.transform.position);
        Assert.True(MoverFixture.Walking(m));
    }

    // Halfway to (12, 3), something outside the command changes what the agent walks to.
    public static TheoryData<string, Action<MoveToThePoint>, float, float> MidWalkChanges => new()
    {
        { "the target moved", m => m.targetPosition = P(-10f, -6f), -10f, -6f },
        { "the agent switched off and on", m => { m.agent.enabled = false; m.agent.enabled = true; }, 12f, 3f },
        { "the agent's path reset", m => m.agent.ResetPath(), 12f, 3f },
    };

    /// <summary>
    /// No new command is issued after the change, so the original callback must survive it and run
    /// once, at whichever place is the target by then. The change text only labels the case in
    /// failure messages.
    /// </summary>
    [Theory]
    [MemberData(nameof(MidWalkChanges))]
    public void AWalkerThatLostItsWayOrWhoseTargetMovedPlansAgainAndArrivesThere(string change, Action<MoveToThePoint> apply, float x, float z)
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        int arrived = 0;
        m.MoveToThePosition(P(12f, 3f), () => arrived++, 0f);
        // Gets the walk well under way, so that the change hits a moving agent with a path.
        f.Step(50);
        Assert.True(m.isMoving, change);
        apply(m);
        Assert.True(f.StepUntilArrived(m), change);
        Assert.Equal(1, arrived);
        Assert.True(Vector3.Distance(m.transform.position, P(x, z)) <= m.stoppingDistance + 0.01f, $"{change}: at {m.transform.position}");
    }

    [Fact]
    public void TheDestinationIsReissuedEveryFrameWithoutPlanningAgain()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        m.MoveToThePosition(P(12f, 3f), null, 0f);
        f.Step(100);
        Assert.True(m.isMoving);
        // After 100 frames of walking there is still one plan, the one made for the command.
        Assert.Equal(1, m.agent.PlanCount);
    }

    [Fact]
    public void RushHourRaisesTheNextCommandsSpeedAndEndingItRestoresTheBase()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        float baseSpeed = m.initialSpeed;
        Assert.Equal(MoverFixture.AiSpeed, baseSpeed, 4);
        m.MoveToThePosition(P(10f, 0f), null, 0f);
        // Enabling the rush twice adds the bonus once: newSpeed is the base plus 1, not plus 2.
        Call(f).EnableRush();
        Call(f).EnableRush();
        Assert.Equal(baseSpeed + 1f, m.newSpeed, 4);
        // The walk in progress keeps its speed. The bonus reaches the agent with the next command,
        // and in the same way the end of the rush leaves the agent's speed alone until another
        // command.
        Assert.Equal(baseSpeed, m.agent.speed, 4);
        m.MoveToThePosition(P(10f, 0f), null, 0f);
        Assert.Equal(baseSpeed + 1f, m.agent.speed, 4);
        Call(f).disableRush();
        Assert.Equal(baseSpeed, m.newSpeed, 4);
        Assert.Equal(baseSpeed + 1f, m.agent.speed, 4);
    }

    [Fact]
    public void AMoverCreatedDuringRushHourStartsWithTheBonus()
    {
        using var f = new MoverFixture();
        Call(f).EnableRush();
        var m = f.Mover();
        Assert.Equal(MoverFixture.AiSpeed + MoveToThePoint.RushBonus, m.newSpeed, 4);
        // The base stays free of the bonus, which is what lets the end of the rush bring newSpeed
        // back to it.
        Assert.Equal(MoverFixture.AiSpeed, m.initialSpeed, 4);
        Call(f).disableRush();
        Assert.Equal(MoverFixture.AiSpeed, m.newSpeed, 4);
    }

    /// <summary>
    /// The stored bonus is a percentage: 50 gives staff 1.5 times AiSpeed, and NaN counts as no
    /// bonus. Patients ignore it; their speed is PatientSpeed plus PatientFactor for each level
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(MoveToThePoint.Type.AI, 0f, MoverFixture.AiSpeed)]
    [InlineData(MoveToThePoint.Type.AI, 50f, MoverFixture.AiSpeed * 1.5f)]
    [InlineData(MoveToThePoint.Type.AI, float.NaN, MoverFixture.AiSpeed)]
    [InlineData(MoveToThePoint.Type.Patient, 50f, MoverFixture.PatientSpeed + MoverFixture.PatientFactor * MoverFixture.ShownLevel)]
    public void StaffWalkWithTheStoredBonusAndPatientsWithThePlayerLevel(MoveToThePoint.Type type, float storedBonus, float expected)
    {
        using var f = new MoverFixture(() => DatabaseManager.SetFloat(MoveToThePoint.AiSpeedKey, storedBonus));
        var m = f.Mover(type);
        Assert.Equal(expected, m.agent.speed, 4);
        Assert.Equal(expected, m.initialSpeed, 4);
        Assert.Equal(expected, m.newSpeed, 4);
    }

    [Fact]
    public void TheBonusKeyIsWrittenAsZeroWhenAbsent()
    {
        using var f = new MoverFixture();
        Assert.False(DatabaseManager.HasKey(MoveToThePoint.AiSpeedKey));
        f.Mover(MoveToThePoint.Type.Patient);
        // The default of -1 tells a stored zero from a missing key. A patient mover is enough to
        // write it, although its own speed doesn't use the bonus.
        Assert.Equal(0f, DatabaseManager.GetFloat(MoveToThePoint.AiSpeedKey, -1f));
    }

    /// <summary>
    /// Only the first row has both the right key and the right type. The others each differ in one
    /// thing: another upgrade's key, a patient mover, or an empty key.
    /// </summary>
    public static TheoryData<string, MoveToThePoint.Type, bool> UpgradeCases => new()
    {
        { MoveToThePoint.AiSpeedUpgradeKey, MoveToThePoint.Type.AI, true },
        { "playerspeedcurrentLevel", MoveToThePoint.Type.AI, false },
        { MoveToThePoint.AiSpeedUpgradeKey, MoveToThePoint.Type.Patient, false },
        { "", MoveToThePoint.Type.AI, false },
    };

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void OnlyTheStaffWalkSpeedUpgradeReachesOnlyStaffMovers(string key, MoveToThePoint.Type type, bool applies)
    {
        using var f = new MoverFixture();
        var m = f.Mover(type);
        float before = m.agent.speed;
        UpgradeController.UpgradeBonus(key, 20, 2, false);
        // An upgrade of 20 is a percentage, so the staff speed becomes 1.2 times AiSpeed. Where it
        // does not apply, the speed, the prompt, the camera span and the stored bonus must all
        // stay untouched.
        float expected = applies ? MoverFixture.AiSpeed * 1.2f : before;
        Assert.Equal(expected, m.agent.speed, 4);
        Assert.Equal(expected, m.initialSpeed, 4);
        Assert.Equal(expected, m.newSpeed, 4);
        Assert.Equal(applies ? MoveToThePoint.WalkSpeedPrompt : null, RewardedPrompt.CurrentText);
        Assert.Equal(applies, f.Span.isProcessing);
        Assert.Equal(applies ? 20f : 0f, DatabaseManager.GetFloat(MoveToThePoint.AiSpeedKey, 0f));
    }

    [Fact]
    public void ARemovedMoverHearsNoMoreUpgradesOrRushHours()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        f.World.Destroy(m.gameObject);
        // A frame passes first, so the mover is really gone before the upgrade and the rush hour
        // are announced.
        f.Step();
        UpgradeController.UpgradeBonus(MoveToThePoint.AiSpeedUpgradeKey, 20, 2, false);
        Call(f).EnableRush();
        Assert.Null(RewardedPrompt.CurrentText);
        Assert.Equal(MoverFixture.AiSpeed, m.newSpeed, 4);
    }

    [Fact]
    public void EveryStaffMoverTakesOneUpgradeAndOnlyThoseWithoutIgnoreSpanAskForACameraSpan()
    {
        using var f = new MoverFixture();
        var quiet = f.Mover(ignoreSpan: true);
        // Only the quiet mover exists at this point, so a camera span could come from nobody else.
        // The second mover is added after this check.
        UpgradeController.UpgradeBonus(MoveToThePoint.AiSpeedUpgradeKey, 5, 1, false);
        Assert.False(f.Span.isProcessing, "a mover with ignoreSpan asks for no pan");
        var panned = f.Mover();
        // Cleared so that the count covers the second upgrade alone: one prompt for each of the
        // two movers.
        Log.Clear();
        int prompts = 0;
        UpgradeController.UpgradeBonus(MoveToThePoint.AiSpeedUpgradeKey, 10, 1, false);
        foreach (var e in Hospital.Platform.Logging.Log.Entries) if (e.Text == MoveToThePoint.WalkSpeedPrompt) prompts++;
        Assert.Equal(2, prompts);
        // The new bonus replaces the earlier one of 5: both walk at 1.1 times AiSpeed, not 1.15
        // times.
        foreach (var m in new[] { panned, quiet }) Assert.Equal(MoverFixture.AiSpeed * 1.1f, m.agent.speed, 4);
        Assert.True(f.Span.isProcessing, "the mover without ignoreSpan asks for a pan");
        Assert.Equal(10f, DatabaseManager.GetFloat(MoveToThePoint.AiSpeedKey, 0f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUpgradeEffectPlaysAtOnceOrWhenThePanelCloses(bool particlePlay)
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        // The mover gets an inactive child as its effect, so a change of activeSelf shows when the
        // upgrade switches it on.
        m.PowerUpParticle = m.gameObject.CreateChild("PowerUp");
        m.PowerUpParticle.SetActive(false);
        UpgradeController.UpgradeBonus(MoveToThePoint.AiSpeedUpgradeKey, 10, 1, particlePlay);
        Assert.Equal(particlePlay, m.PowerUpParticle.activeSelf);
        // An effect that is not played at once is remembered in showParticle, and closing the
        // panel plays it and clears the flag. Both cases therefore end in the same state.
        Assert.Equal(!particlePlay, m.showParticle);
        Hospital.Game.Tests.Progression.Panels.CloseUpgradePanel(f.World);
        Assert.True(m.PowerUpParticle.activeSelf);
        Assert.False(m.showParticle);
    }

    [Fact]
    public void ClosingAPanelGivesAPatientItsLevelsSpeedButLeavesTheNextCommandsSpeed()
    {
        using var f = new MoverFixture();
        var patient = f.Mover(MoveToThePoint.Type.Patient);
        var staff = f.Mover();
        float commanded = patient.newSpeed;
        f.Manager.currentPlayerLevel = 5;
        Hospital.Game.Tests.Progression.Panels.CloseLevelUpPanel(f.World);
        // The formula uses the level plus one, so a currentPlayerLevel of 5 counts as 6.
        Assert.Equal(MoverFixture.PatientSpeed + MoverFixture.PatientFactor * 6, patient.agent.speed, 4);
        Assert.Equal(commanded, patient.newSpeed, 4);
        Assert.Equal(MoverFixture.AiSpeed, staff.agent.speed, 4);
        patient.MoveToThePosition(P(5f, 5f), null, 0f);
        // Closing the panel changed only the agent's speed. newSpeed was left alone, so the next
        // command puts the earlier speed back.
        Assert.Equal(commanded, patient.agent.speed, 4);
    }

    [Fact]
    public void BadCommandsAreLoggedAndChangeNothing()
    {
        using var f = new MoverFixture();
        var m = f.Mover();
        // A target that is not a number rejects the whole command: the mover stays still and the
        // reason is logged.
        m.MoveToThePosition(new Vector3(float.NaN, 0f, 0f), () => { }, 0f);
        Assert.False(m.isMoving);
        Assert.True(Log.ContainsFragment("not a number"));
        // An infinite angle does not reject the command. The angle becomes 0 and the walk goes
        // ahead.
        m.MoveToThePosition(P(3f, 0f), null, float.PositiveInfinity);
        Assert.Equal(0f, m.angleVal);
        Assert.True(f.StepUntilArrived(m));
    }

    /// <summary>
    /// Makes the player and sets it as the manager's playerController as well. The tests call it
    /// before the walker gets its command.
    /// </summary>
    static PlayerController StandingPlayer(MoverFixture f, Vector3 at)
    {
        var player = f.World.Build(() => new GameObject(f.World, "Player") { tag = "Player" }.AddComponent<PlayerController>());
        player.transform.position = at;
        f.Manager.playerController = player;
        return player;
    }

    /// <summary>
    /// The player stands on the straight line or slightly to either side of it, so the walker has
    /// to pass on both sides.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(-0.3f)]
    public void AWalkerPassesBesideThePlayerStandingInItsWayAndStillArrives(float playerOffLine)
    {
        using var f = new MoverFixture();
        var player = StandingPlayer(f, P(5f, playerOffLine));
        var m = f.Mover(MoveToThePoint.Type.Patient, P(0f, 0f));
        m.MoveToThePosition(P(10f, 0f), null, 0f);
        float closest = float.MaxValue;
        // Runs for at most 20 seconds of game time, so a walker that gets stuck fails the assert
        // below instead of hanging the test.
        for (int i = 0; i < 20f / MoverFixture.Dt && m.isMoving; i++)
        {
            f.Step();
            var d = m.transform.position - player.transform.position;
            // Measured on the floor plane only, so a difference in height can't make the gap look
            // wider.
            closest = MathF.Min(closest, new Vector2(d.X, d.Z).Length());
        }
        Assert.False(m.isMoving, "the walker never arrived");
        Assert.True(closest > MoveToThePoint.GiveWayRadius - 0.1f, $"passed {closest:0.00} from the player");
    }

    [Fact]
    public void AWalkerWhoseTargetIsBesideThePlayerStillReachesIt()
    {
        using var f = new MoverFixture();
        StandingPlayer(f, P(5f, 0f));
        var m = f.Mover(MoveToThePoint.Type.Patient, P(0f, 0f));
        bool arrived = false;
        // The target is 0.3 from the player, so keeping clear of the player must not stop the
        // walker from arriving.
        m.MoveToThePosition(P(5f, 0.3f), () => arrived = true, 0f);
        Assert.True(f.StepUntilArrived(m, 10f));
        Assert.True(arrived);
    }

    /// <summary>The scene's emergency call, created on first use.</summary>
    static EmergencyCall Call(MoverFixture f)
    {
        // Tests call this several times, and switching the rush on and off must act on the same
        // object, so a new one is made only when there is none.
        if (EmergencyCall.instance) return EmergencyCall.instance;
        var call = new GameObject(f.World, "EmergencyCall").AddComponent<EmergencyCall>();
        return call;
    }
}
