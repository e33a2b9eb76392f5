/*
 * Steps the real hospital scene and checks which transform the camera rig follows, when it
 * switches, and what SpanController keeps in its transforms list. The tests of a run's order start
 * from Settled, put locked spots on sale with Offer, and let Watch record the trip as targets with
 * times. An entry stays in the list after its pan, so the replay button can show it again; buying
 * the spot or unlocking the door takes it out. Tests that restart the game look up the player and
 * the spots again, because the scene is rebuilt.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Player;

/// <summary>Camera pans on the real hospital: what is offered, bought, replayed and upgraded.</summary>
public class CameraPanTests
{
    /// <summary>
    /// Read anew at each use, so after a restart it gives the current controller and not one held
    /// from the earlier scene.
    /// </summary>
    static SpanController Span => SpanController.Instance;

    /// <summary>Lets the start-up pans (the main door, the first spot) run out.</summary>
    static PlayerFixture Settled()
    {
        var f = new PlayerFixture();
        // Gives the start-up run time to begin; if isProcessing were still false here, the loop
        // below would end at once.
        f.Game.StepSeconds(0.5f);
        while (Span.isProcessing) f.Game.Step();
        // The rig keeps the transition rate briefly after a run: the ordering test still sees it
        // at 0.1 s and finds the follow rate at 0.22 s. Waiting 0.3 s passes that.
        f.Game.StepSeconds(0.3f);
        return f;
    }

    /// <summary>
    /// Searches inactive objects too, and leaves out spots that opt out of pans with ignoreSpan.
    /// Take gives fewer than n if the scene has fewer, so the ordering test checks the count.
    /// </summary>
    static List<PurchasableItem> LockedSpots(PlayerFixture f, int n)
        => f.World.FindObjectsOfType<PurchasableItem>(includeInactive: true)
            .Where(p => p.GetStatus() == PurchaseStatus.Locked && !p.ignoreSpan).Take(n).ToList();

    /// <summary>
    /// The status change is what queues the pan; the object is activated before it, since
    /// LockedSpots can return inactive ones.
    /// </summary>
    static void Offer(PurchasableItem spot)
    {
        spot.gameObject.SetActive(true);
        spot.ChangeStatus(PurchaseStatus.AvailableForPurchase);
    }

    static Transform Target(PlayerFixture f) => f.Player.cameraController._target;

    /// <summary>Steps through a pan trip; each target shown after the player, with the seconds from now at which it was first followed.</summary>
    static List<(Transform target, float at)> Watch(PlayerFixture f, float seconds = 12f)
    {
        var seen = new List<(Transform, float)>();
        // Times count from the call, one Dt per step, and the bound ends the watch even if the
        // camera never comes back.
        for (int i = 1; i <= seconds / GameFixture.Dt; i++)
        {
            f.Game.Step();
            var t = Target(f);
            // Drops the wait before the first pan, when the rig still follows the player.
            if (seen.Count == 0 && t == f.Player.transform) continue;
            // Only a change of target adds an entry: player, A, A, B, player is recorded as A, B,
            // player, each with the time of its first step.
            if (seen.Count == 0 || seen[^1].Item1 != t) seen.Add((t, i * GameFixture.Dt));
            // The trip is over when the run has ended and the rig is back on the player, so a
            // finished trip has the player as its last entry.
            if (!Span.isProcessing && t == f.Player.transform && seen.Count > 1) break;
        }
        return seen;
    }

    [Fact]
    public void WhenTheIntroEndsTheCameraShowsTheLockedMainDoorThenTheRigReturnsToThePlayer()
    {
        using var g = new GameFixture(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        var flow = GameManager.Instance.gameFlowController;
        // Plays the intro until the flow leaves the car scene; the limit of 1000 steps makes a
        // stuck intro fail at the next assertion instead of hanging.
        for (int i = 0; i < 1000 && flow.gameFlowIndex == (int)GameFlow.CarScene; i++) g.Step();
        Assert.Equal((int)GameFlow.UnlockMainDoorTutorial, flow.gameFlowIndex);
        var player = GameManager.Instance.playerController;
        var door = g.World.FindByName(FlowStationIds.MainDoorTrigger).transform;
        Assert.Equal(new[] { door }, Span.transforms);
        g.StepSeconds(1.1f);
        Assert.Same(door, player.cameraController._target);
        g.StepSeconds(1f);
        Assert.Same(player.transform, player.cameraController._target);
    }

    [Fact]
    public void ASpotOnOfferIsPannedToOncePerSaveAndAfterARestartOnlyTheReplayButtonShowsIt()
    {
        using var g = GameFixture.AtStep(GameFixture.WardBedForSale);
        var spot = g.World.FindByName("purchaseBed1").transform;
        var player = GameManager.Instance.playerController;
        g.StepSeconds(3f);
        Assert.True(Span.WasPanned(spot));

        g.Restart(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        g.Step();
        player = GameManager.Instance.playerController;
        spot = g.World.FindByName("purchaseBed1").transform;
        // The spot is still listed after the restart although it was panned to; the list alone
        // therefore does not start a pan, and the steps below see none.
        Assert.Equal(new[] { spot }, Span.transforms);
        for (int i = 0; i < 150; i++)
        {
            g.Step();
            Assert.NotSame(spot, player.cameraController._target);
        }
        Span.SpanWithButton();
        g.StepSeconds(0.15f);
        Assert.Same(spot, player.cameraController._target);
        g.StepSeconds(1.2f);
        Assert.Same(player.transform, player.cameraController._target);
    }

    [Fact]
    public void AfterARestartAtAStepThatSetsNoTaskLevelTheReplayButtonShowsAndShowsWhereTheLineLeads()
    {
        using var g = GameFixture.AtStep((int)GameFlow.UnboxWardRoom);
        g.Restart(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        g.StepSeconds(3f);
        var player = GameManager.Instance.playerController;
        Assert.True(Span.SpanBtn.activeSelf, "the replay button is offered from step 110 of the numbered steps on");
        // With nothing waiting in the list, the replay falls back to the position the active guide
        // path leads to.
        Span.transforms.Clear();
        Span.SpanWithButton();
        g.StepSeconds(1.05f);
        var guide = GameManager.Instance.pathController.activePath.GetPathPosition();
        Assert.Same(guide, player.cameraController._target);
    }

    [Fact]
    public void OfferedSpotsArePannedToInOrderForDelayEachAfterAFirstSecondAtTheTransitionRate()
    {
        using var f = Settled();
        var rig = f.Player.cameraController;
        float followRate = rig.GetSpeed();
        var waiting = Span.transforms.ToList();
        var spots = LockedSpots(f, 3);
        Assert.Equal(3, spots.Count);
        foreach (var s in spots) Offer(s);
        Assert.True(Span.isProcessing);

        f.Game.StepSeconds(0.9f);
        // The first second of a run is a wait on the player at the follow rate. At 0.9 s nothing
        // has moved, so Watch, starting here, sees the first spot about 0.1 s later.
        Assert.Same(f.Player.transform, Target(f));
        Assert.Equal(followRate, rig.GetSpeed());
        var seen = Watch(f);
        // What the settled start already panned to is not shown again until the replay button asks.
        var expected = spots.Select(s => s.transform).Append(f.Player.transform).ToList();
        Assert.Equal(expected, seen.Select(s => s.target));
        Assert.Equal(0.1f, seen[0].at, 0.05);
        // Entry i comes i times delay after the first one, within 0.05 s. The last entry is the
        // player, so the final spot is held for a full delay too.
        for (int i = 1; i < seen.Count; i++) Assert.Equal(i * Span.delay, seen[i].at - seen[0].at, 0.05);
        Assert.Equal(Span.transitionSpeed, rig.GetSpeed());
        f.Game.StepSeconds(0.1f);
        Assert.Equal(Span.transitionSpeed, rig.GetSpeed());
        f.Game.StepSeconds(0.12f);
        Assert.Equal(followRate, rig.GetSpeed());
    }

    [Fact]
    public void ABoughtSpotLeavesThePansTheRunSkipsTheOneAfterItAndTheReplayButtonShowsWhatStillWaits()
    {
        using var f = Settled();
        var waiting = Span.transforms.ToList();
        var spots = LockedSpots(f, 3);
        foreach (var s in spots) Offer(s);
        f.Game.StepSeconds(1.1f);
        Assert.Same(spots[0].transform, Target(f));
        // Bought while the camera is on it, spot 0 leaves the list during the run. The run then
        // goes on to spot 2 and passes over spot 1, which stays listed for the replay.
        spots[0].ChangeStatus(PurchaseStatus.Purchased);
        Assert.DoesNotContain(spots[0].transform, Span.transforms);
        var rest = Watch(f).Select(s => s.target).ToList();
        // Watch starts while the rig is still on spot 0, so the first entry is skipped.
        Assert.Equal(new[] { spots[2].transform, f.Player.transform }, rest.Skip(1));
        f.Game.StepSeconds(0.3f);

        Span.CheckForSpan("150_ward");
        Assert.True(Span.SpanBtn.activeSelf);
        Span.SpanBtn.GetComponent<Button>().DeliverClick();
        var replay = Watch(f).Select(s => s.target).ToList();
        // The replay goes through the whole list: first the entries left from the start-up, then
        // spots 1 and 2 in the order they were offered.
        Assert.Equal(waiting.Concat(new[] { spots[1].transform, spots[2].transform }).Append(f.Player.transform), replay);
    }

    [Fact]
    public void TheReplayStartsAfterATenthOfASecondAndNotWhileAPanRuns()
    {
        using var f = Settled();
        var spot = LockedSpots(f, 1)[0];
        Offer(spot);
        f.Game.StepSeconds(0.5f);
        // Pressed 0.5 s into the run's first second. If it were obeyed, the camera would move at
        // about 0.6 s, but at 0.8 s it is still on the player.
        Span.SpanWithButton();
        f.Game.StepSeconds(0.3f);
        Assert.Same(f.Player.transform, Target(f));
        f.Game.StepSeconds(3f);

        Span.SpanWithButton();
        f.Game.StepSeconds(0.14f);
        Assert.NotSame(f.Player.transform, Target(f));
    }

    /// <summary>
    /// Level text, button state before, and expected state after, where null means unchanged. The
    /// threshold is set to 10, so the leading number 10 shows the button and 9 hides it. A bare
    /// "12" is read as well, but "room_12", empty and null text give no number.
    /// </summary>
    public static TheoryData<string, bool, bool?> LevelCases => new()
    {
        { "12_room", false, true },
        { "10_room", false, true },
        { "9_room", true, false },
        { "12", false, true },
        { "room_12", true, null },
        { "room_12", false, null },
        { "", true, null },
        { null, false, null },
    };

    [Theory]
    [MemberData(nameof(LevelCases))]
    public void TheReplayButtonComesFromTheRemoteStepOnAndAnUnreadableLevelLeavesItAsItWas(string level, bool shownBefore, bool? shownAfter)
    {
        using var f = new PlayerFixture();
        ByteBrewconfig.Instance._ServerGameData.spanIndex = 10;
        var button = Span.SpanBtn;
        Assert.False(button.activeSelf, "hidden by default");
        button.SetActive(shownBefore);
        Span.CheckForSpan(level);
        Assert.Equal(shownAfter ?? shownBefore, button.activeSelf);
        // The level is logged even when it cannot be read; null adds nothing to the text, so that
        // row looks for "Level =" alone.
        Assert.True(Log.Contains("Level =" + level));
    }

    [Fact]
    public void AnOpenedMainDoorIsNotShownAgainAfterARestart()
    {
        using var g = GameFixture.AtStep((int)GameFlow.UnlockMainDoorTutorial);
        var door = g.World.FindByName(FlowStationIds.MainDoorTrigger).GetComponent<UnlockDoorWithKeyTrigger>();
        GameManager.Instance.playerController.transform.position = door.transform.position;
        g.StepSeconds(5f);
        Assert.DoesNotContain(door.transform, Span.transforms);
        Assert.Equal(UnlockStatus.Unlocked, door.unlockItem.GetStatus());

        g.Restart(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        g.Step(2);
        // Compares by name, because the door found before the restart belongs to the old scene and
        // a reference check would pass whatever the list held.
        Assert.DoesNotContain(SpanController.Instance.transforms, t => t.gameObject.name == FlowStationIds.MainDoorTrigger);
    }

    [Fact]
    public void AStaffUpgradeWithAPowerUpPansOnceToTheWorkerEvenDuringARun()
    {
        using var f = Settled();
        var mover = f.World.FindObjectsOfType<MoveToThePoint>(includeInactive: true).First(m => m.AgentType == MoveToThePoint.Type.AI);
        mover.gameObject.SetActive(true);
        mover.ignoreSpan = false;
        f.Game.Step();
        Offer(LockedSpots(f, 1)[0]);
        f.Game.StepSeconds(0.5f);
        UpgradeController.UpgradeBonus(MoveToThePoint.AiSpeedUpgradeKey, 10, 1, false);
        var seen = Watch(f);
        var atMover = seen.FindIndex(s => s.target == mover.transform);
        // FindIndex gives -1 if the worker is never shown and 0 if it comes first. Above 0 means
        // the offered spot was shown before it, so the run was really under way.
        Assert.True(atMover > 0, "the worker is shown while the run goes on");
        // The worker has its own one-second wait, counted from the upgrade. The spot appears about
        // 0.5 s into the watch and the worker at about 1 s, cutting into the run.
        Assert.Equal(1f, seen[atMover].at, 0.05);
        Assert.Same(f.Player.transform, seen[^1].target);
        Assert.False(Span.isProcessing);
    }

    [Fact]
    public void OpenPanelsCoverTheSettingsButton()
    {
        using var f = new PlayerFixture();
        var settings = f.World.FindByName("SettingsButton").GetComponent<RectTransform>();
        var r = UILayout.GetScreenRect(settings);
        // Confirms that the button is hit at its centre while no panel is open, so the null result
        // at the same point below comes from the panel.
        Assert.Equal("SettingsButton", UIRaycast.FindTarget(f.World, r.centerX, r.centerY)?.gameObject.name);
        var panel = f.Game.Find<UpgradeController>()._upgradePanel;
        panel.SetActive(true);
        f.Game.Step();
        Assert.True(panel.activeInHierarchy);
        Assert.Null(UIRaycast.FindClickable(f.World, r.centerX, r.centerY));
    }
}
