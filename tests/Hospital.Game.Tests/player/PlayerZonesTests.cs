/*
 * Checks what the player does when zones, counters, upgrades and the key act on it. Most tests
 * call the player or the upgrade controller directly and read the resulting flags, meshes,
 * animator layers and prompts. The counter test instead walks the player through a real trigger
 * box, with RecordingCounter noting which request arrives. Delayed effects are checked by stepping
 * the game to just before and just after the moment they are due.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Services;
using Vantor;

namespace Hospital.Game.Tests.Player;

/// <summary>A counter station that records what the player's touches asked of it.</summary>
public sealed class RecordingCounter : BaseCounter
{
    /// <summary>
    /// Keeps requests in order with the player's name, so a test can compare the whole list and
    /// notice a repeated or wrong call.
    /// </summary>
    public readonly List<string> Calls = new();
    public override void InteractGet(PlayerController player) => Calls.Add("get " + player.name);
    public override void InteractAdd(PlayerController player) => Calls.Add("add " + player.name);
}

public class PlayerZonesTests
{
    [Theory]
    [InlineData("clean")]
    [InlineData("treatpatient")]
    public void AWorkPoseActsOnlyWhenItChanges(string pose)
    {
        using var f = new PlayerFixture();
        var p = f.Player;
        // Lets one test body drive both zones; a pose other than clean goes to the doctor area.
        void Set(bool v) { if (pose == "clean") p.PlayerInCleaningZone(v); else p.PlayeInDoctorArea(v); }
        p.OnBike = true;
        // With the player on the bike and layer 3 at full weight, the test can see the pose take
        // that weight away and give it back on leaving.
        p.playerAnimator.SetLayerWait(3, 1f);
        Set(true);
        Assert.True(p.playerAnimator.GetBool(pose));
        Assert.Equal(1f, p.playerAnimator.GetLayerWeight(2));
        Assert.Equal(0f, p.playerAnimator.GetLayerWeight(3));
        Assert.Equal(pose == "clean", p.Mob.activeSelf);

        // Values a second entry would overwrite if it ran the change again: the weight would
        // return to 1 and the mop object would be switched on.
        p.playerAnimator.SetLayerWait(2, 0.5f);
        p.Mob.SetActive(false);
        Set(true);
        Assert.Equal(0.5f, p.playerAnimator.GetLayerWeight(2));
        Assert.False(p.Mob.activeSelf);

        Set(false);
        Assert.False(p.playerAnimator.GetBool(pose));
        Assert.Equal(0f, p.playerAnimator.GetLayerWeight(2));
        // Layer 3 regains its weight because OnBike is still true when the pose ends.
        Assert.Equal(1f, p.playerAnimator.GetLayerWeight(3));
    }

    [Fact]
    public void TheLabOutfitSwapsTheMeshesWithTheEffectEachWay()
    {
        using var f = new PlayerFixture();
        var p = f.Player;
        Assert.True(p.normalMesh.activeSelf);
        Assert.False(p.labMesh.activeSelf);
        // Counted relative to the plays so far, so the final check is for exactly one play in each
        // direction.
        int plays = p.particleSystemOnChangeMEsh.PlayCount;
        ((IChangeMesh)p).EnteredInLab(true);
        Assert.True(p.labMesh.activeSelf);
        Assert.False(p.normalMesh.activeSelf);
        f.Game.StepSeconds(1f);
        p.EnteredInLab(false);
        Assert.False(p.labMesh.activeSelf);
        Assert.True(p.normalMesh.activeSelf);
        Assert.Equal(plays + 2, p.particleSystemOnChangeMEsh.PlayCount);
    }

    [Fact]
    public void ASpeedUpgradeOnTheBikeGivesTheUpgradedFootSpeedTimesOneAndAHalf()
    {
        using var f = new PlayerFixture();
        f.Player.OnBike = true;
        f.Player.SetBikeSpeeds();
        UpgradeController.UpgradeBonus("playerspeedcurrentLevel", 20, 2, false);
        // The bonus of 20 raises 3.45 to 4.14, and the bike factor of 1.5 must be kept on top:
        // 6.21. Losing the factor would leave 4.14.
        Assert.Equal(6.21f, f.Player.moveSpeed, 4);
        Assert.Equal(20f, DatabaseManager.GetFloat("ps", 0f));
        Assert.Equal("Walk Speed increased", RewardedPrompt.CurrentText);
        // An upgrade under another key must leave the player's speed alone, even with a large
        // bonus.
        UpgradeController.UpgradeBonus("someoneelsesLevel", 99, 1, true);
        Assert.Equal(6.21f, f.Player.moveSpeed, 4);
    }

    [Fact]
    public void AnEffectHeldBackPlaysASecondAfterThePanelClosesWithAHeavyPulse()
    {
        using var f = new PlayerFixture();
        var effect = f.Player.PowerUpParticle;
        // The last argument is false, so the effect waits for the panel to close instead of
        // playing now.
        UpgradeController.UpgradeBonus("playerspeedcurrentLevel", 10, 1, false);
        Assert.False(effect.activeSelf);
        Hospital.Game.Tests.Progression.Panels.CloseUpgradePanel(f.World);
        // The delay is one second: nothing at 0.9 s, playing by 1.1 s. The pending flag is then
        // cleared and exactly one pulse has been sent.
        f.Game.StepSeconds(0.9f);
        Assert.False(effect.activeSelf);
        f.Game.StepSeconds(0.2f);
        Assert.True(effect.activeSelf);
        Assert.False(f.Player.showParticle);
        Assert.Equal(new[] { HapticPulse.Heavy }, f.Game.Fakes.Haptics.Pulses);
    }

    [Fact]
    public void AnEffectPlayedAtOnceIsNotPlayedAgainOnClosing()
    {
        using var f = new PlayerFixture();
        UpgradeController.UpgradeBonus("playercarrycapacitycurrentLevel", 5, 2, true);
        Assert.True(f.Player.PowerUpParticle.activeSelf);
        // Switched off by hand so that a second play would be visible. The 1.5 s wait below
        // outlasts the one-second delay of a held-back effect.
        f.Player.PowerUpParticle.SetActive(false);
        Hospital.Game.Tests.Progression.Panels.CloseLevelUpPanel(f.World);
        f.Game.StepSeconds(1.5f);
        Assert.False(f.Player.PowerUpParticle.activeSelf);
        Assert.Empty(f.Game.Fakes.Haptics.Pulses);
    }

    [Fact]
    public void CounterTriggersAskTheirCounterAndLeavingHidesTheNoSpacePrompt()
    {
        using var f = new PlayerFixture();
        var counterObject = new GameObject(f.World, "Counter");
        var counter = counterObject.AddComponent<RecordingCounter>();
        var touch = new GameObject(f.World, "TakeHere");
        touch.transform.position = f.Player.transform.position + new Vector3(2f, 0f, 0f);
        // The box reaches 0.5 to each side of its centre, so the player starts 1.5 short of it and
        // later ends 1.5 beyond it.
        touch.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1f, 2f, 1f); });
        touch.AddComponent<CounterTrigger>(t => { t.baseCounter = counter; t.interactionType = CounterTrigger.InteractionType.InteractGet; });

        f.Player.NoSpaceAvailable();
        Assert.True(f.Game.WalkTo(f.Player.transform, touch.transform.position, reach: 0.1f));
        f.Game.Step(2);
        // A single entry although the player stood inside for further frames: the counter is asked
        // on entering, not on each frame.
        Assert.Equal(new[] { "get Player" }, counter.Calls);
        Assert.Same(counter, f.Player.baseCounter);
        Assert.Equal(CounterTrigger.InteractionType.InteractGet, f.Player.interactionType);
        // The prompt raised before the walk must survive entering; only leaving the trigger hides
        // it.
        Assert.True(f.Player._infoPlayerPrompt.shown);

        Assert.True(f.Game.WalkTo(f.Player.transform, touch.transform.position + new Vector3(2f, 0f, 0f), reach: 0.1f));
        f.Game.Step(2);
        Assert.Null(f.Player.baseCounter);
        Assert.False(f.Player._infoPlayerPrompt.shown);
    }

    [Fact]
    public void TheWrongMedicinePromptFollowsItsStatus()
    {
        using var f = new PlayerFixture();
        f.Player.wrongMdcnStatus(true);
        Assert.True(f.Player._wrongMdcnPrompt.shown);
        f.Player.wrongMdcnStatus(false);
        // The status only starts the hiding; the panel is switched off once the short closing
        // animation has run.
        f.Game.StepSeconds(0.4f);
        Assert.False(f.Player._wrongMdcnPrompt._Panel.activeSelf);
    }

    [Fact]
    public void TheKeyIsShownAndAStandInCopyIsHandedOver()
    {
        using var f = new PlayerFixture();
        f.Player.AddKey();
        Assert.True(f.Player.key.activeSelf && f.Player.keyActive);
        // Waits 1.55 s in all, after which the key must rest at its carrying position.
        f.Game.StepSeconds(0.3f + 0.9f + 0.35f);
        Assert.Equal(f.Player.keyInitialPos.localPosition, f.Player.key.transform.localPosition);
        var copy = f.Player.GetKeyObject();
        Assert.NotSame(f.Player.key, copy);
        // The copy has no parent, so it can move independently of the player, yet it starts where
        // the key was. The player's own key is only hidden, not given away.
        Assert.Null(copy.transform.parent);
        Assert.True(Vector3.Distance(f.Player.key.transform.position, copy.transform.position) < 1e-4f);
        Assert.False(f.Player.key.activeSelf || f.Player.keyActive);
        Assert.NotNull(copy.GetComponent<Hospital.Platform.Rendering.MeshRenderer>());
    }
}
