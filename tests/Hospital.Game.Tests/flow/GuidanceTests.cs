using Hospital.Autoplay;
using Hospital.Game.Content;
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Flow;

/// <summary>
/// Every step, reached by the fast-forward, is played by a player who reads only the screen:
/// it goes where the guide line ends (else to the nearest arrow) and stands there. The step must
/// move on from that alone; only where the card says what to wait for may the player fall back
/// on the clinic's chores. Offered spots are paid for up front, so their line shows at once.
/// </summary>
public class GuidanceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Seconds of chores (no useful target on screen) a step may take before its guidance counts as missing.</summary>
    const double ChoreAllowance = 2.0;
    /// <summary>Seconds an arrow may show without the line leading to it (the line waits for the path of a spot just offered).</summary>
    const double LineGapAllowance = 1.0;

    /// <summary>Steps that wait on the game, not the player: the car ride.</summary>
    static readonly HashSet<GameFlow> Waits = new() { GameFlow.CarScene };

    /// <summary>Steps that open a room whose next step has to be played in it: the room must be open when played to.</summary>
    static readonly HashSet<GameFlow> OpensARoom = new()
    {
        GameFlow.UnlockMainDoorTutorial, GameFlow.UnlockWardDoor, GameFlow.UnlockEmergencyRoom, GameFlow.UnlockMachineRoom2,
    };

    sealed class Host(GameFixture game) : IGameHost
    {
        float adFor;
        public GameApp App => game.App;
        public void Restart() => game.Restart(HospitalScene.BuildIndex);

        public void AfterFrame(float dt)
        {
            var ads = game.Fakes.Ads;
            if (ads.Showing is not FullScreenAd kind) { adFor = 0f; return; }
            if ((adFor += dt) < 5f) return;
            adFor = 0f;
            if (kind == FullScreenAd.Rewarded) ads.DeliverRewardThenCloseNextFrame(game.World);
            else ads.DeliverHidden();
        }
    }

    public static IEnumerable<object[]> Steps() => Enumerable.Range(0, GameFlowController.LastStep).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheScreenLeadsToWhatDoesTheStep(int step) => FollowTheScreen(step, restart: false);

    /// <summary>What a restart drops (stretchers, carried medicine, cash on piles, the key's flight) must not leave a step without a lead.</summary>
    [Theory]
    [InlineData(1), InlineData(2), InlineData(7), InlineData(8), InlineData(14), InlineData(18), InlineData(26), InlineData(41)]
    [InlineData(44), InlineData(45), InlineData(46), InlineData(47), InlineData(48), InlineData(49), InlineData(64)]
    public void AfterARestartTheScreenLeadsToWhatDoesTheStep(int step) => FollowTheScreen(step, restart: true);

    /// <summary>Hands full of what the step does not need: the screen leads to a bin before the step can take anything.</summary>
    [Theory]
    [InlineData(6), InlineData(46), InlineData(47)]
    public void WithFullHandsTheScreenLeadsToABinFirst(int step) => FollowTheScreen(step, restart: false, fillHands: true);

    void FollowTheScreen(int step, bool restart, bool fillHands = false)
    {
        using var g = GameFixture.AtStep(step);
        if (restart)
        {
            g.StepSeconds(2f);
            g.Restart(HospitalScene.BuildIndex);
            g.Step(2);
        }
        if (fillHands)
        {
            var hands = GameManager.Instance.playerController;
            while (hands.medicineObjectsInventory.Count < hands.carryingCapacity)
                MedicineObject.SpawnMedicineObject(Hospital.Game.Content.MedicineKinds.Syrup, hands, hands.transform);
        }
        var flow = GameManager.Instance.gameFlowController;
        if (flow.gameFlowIndex != step) return; // done within its own entry (the first patient)
        PayForTheOffer(step);
        g.StepSeconds(1.5f);
        var seen = new ScreenGuide(g.World).Read();
        output.WriteLine($"step {step} {(GameFlow)step} shows: {seen}");

        var row = GameFlowSteps.Of(step);
        int until = OpensARoom.Contains(row.Step) ? step + 2 : step + 1;
        var play = new Playthrough(new Host(g), followGuide: true);
        bool reached = play.PlayUntil(until, 10 * 60);
        var waits = play.Player.GuideWaits;
        output.WriteLine($"reached {play.Step} after {play.GameSeconds:F0} s; chores by step: {string.Join(", ", waits.Select(w => $"{w.Key}: {w.Value:F1} s"))}; last read: {play.Player.LastGuide}");
        output.WriteLine(play.Player.Describe());
        Assert.True(reached, $"step {step} did not move on by following the screen (now at {play.Step}): {play.Player.Describe()}");

        if (Waits.Contains(row.Step))
        {
            Assert.True(seen.Card != null, $"step {step} waits on the game and its card says so");
            return;
        }
        Assert.True(seen.Target(GameManager.Instance.playerController.transform.position) != null, $"step {step} shows a place to go: {seen}");
        for (int s = step; s < until; s++)
        {
            Assert.True(play.Player.LineGaps.GetValueOrDefault(s) <= LineGapAllowance, $"at step {s} arrows showed with no guide line to them for {play.Player.LineGaps.GetValueOrDefault(s):F1} s: {play.Player.LastGuide}");
            Assert.True(play.Player.GuideMisses.GetValueOrDefault(s) == 0, $"at step {s} standing where the screen led did nothing: {play.Player.LastGuide}");
            if (SaysWhatItWaitsFor(play, s)) continue;
            Assert.True(waits.GetValueOrDefault(s) <= ChoreAllowance, $"step {s} was done by chores, not by the screen ({waits.GetValueOrDefault(s):F1} s): {play.Player.LastGuide}");
        }
    }

    /// <summary>The chores were the thing to do and a sign where the screen led said so (cure a patient for cash).</summary>
    static bool SaysWhatItWaitsFor(Playthrough play, int step) => play.Player.SignedWaits.Contains(step);

    /// <summary>Cash enough for the step's spot, as a player who earned it would have; the line shows once it is affordable.</summary>
    static void PayForTheOffer(int step)
    {
        var row = GameFlowSteps.Of(step);
        if (row.Entry != FlowEntry.Offer) return;
        var spot = GameFlowController.References[row.Target].GetValue(GameManager.Instance.gameFlowController) as PurchasableItem;
        if (!spot) return;
        GameManager.Instance.currencyController.AddMoney(spot.GetRemainingAmount());
    }

    /// <summary>
    /// The way to the emergency room passes doors opened in earlier steps: walking through one
    /// keeps the key, and the emergency room's own door then opens the room, as after a restart.
    /// </summary>
    [Fact]
    public void AKeyDoorOpenedEarlierKeepsTheKeyForTheDoorOfTheStep()
    {
        using var g = GameFixture.AtStep((int)GameFlow.UnlockEmergencyRoom);
        var flow = GameManager.Instance.gameFlowController;
        var player = GameManager.Instance.playerController;
        var ward = flow.purchaseWardRoom.GetComponent<UnlockDoorWithKeyTrigger>();
        Assert.True(player.keyActive, "the step hands the player the key");
        var er = flow.purchaseEmergencyRoom.GetComponent<UnlockDoorWithKeyTrigger>();

        player.transform.position = ward.transform.position + new System.Numerics.Vector3(0f, 0f, -1.8f);
        g.Step(2);
        Assert.True(g.WalkTo(player.transform, ward.transform.position, 0.2f), "walked into the ward's open door");
        g.StepSeconds(4f);
        Assert.True(player.keyActive, "the open ward door left the key with the player");
        Assert.Equal(GameFlow.UnlockEmergencyRoom, flow.gameFlow);

        player.transform.position = er.transform.position + new System.Numerics.Vector3(2.5f, 0f, 0f);
        g.Step(2);
        Assert.True(g.WalkTo(player.transform, er.transform.position, 0.2f), "walked to the emergency room's door");
        g.StepSeconds(5f);
        Assert.Equal(GameFlow.UnboxEmergencyRoom, flow.gameFlow);
        Assert.Equal(UnlockStatus.Unlocked, er.unlockItem.GetStatus());
        g.Restart(HospitalScene.BuildIndex);
        g.StepSeconds(1f);
        Assert.Equal(UnlockStatus.Unlocked, GameManager.Instance.gameFlowController.purchaseEmergencyRoom.GetComponent<UnlockDoorWithKeyTrigger>().unlockItem.GetStatus());
    }

    [Theory]
    [InlineData(1), InlineData(2)]
    public void ARestartBeforeTheClinicIsUnpackedPutsThePlayerOutsideWhereTheCarLeftIt(int step)
    {
        using var g = GameFixture.AtStep(step);
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        var at = GameManager.Instance.playerController.transform.position;
        Assert.Equal(0f, at.X, 0.01);
        Assert.Equal(-2.5f, at.Z, 0.01);
    }
}
