/*
 * Checks the no-space prompt, the camera rig and the floor trigger against the running scene,
 * mostly by stepping to just before and just after a timed change. The prompt and rig are reached
 * through the player, while the trigger test builds its own spot beside the player. Waits are
 * slightly longer or shorter than the animation they bracket, so changing a delay or duration in
 * the prompt or the rig means changing the matching waits here.
 */
using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Vantor;

namespace Hospital.Game.Tests.Player;

public class PromptAndCameraTests
{
    [Fact]
    public void APromptPopsInAfterASecondOnceAndHidingAnUnshownOneDoesNothing()
    {
        using var f = new PlayerFixture();
        var prompt = f.Player._infoPlayerPrompt;
        var panel = prompt._Panel;
        prompt.HidePanel();
        Assert.False(panel.activeSelf);
        // Counted after the hide, so the scene's own running tweens are in the baseline and the
        // two shows below may add just one.
        int tweens = f.World.Tweens.ActiveCount;

        prompt.ShowPanel();
        prompt.ShowPanel();
        Assert.Equal(tweens + 1, f.World.Tweens.ActiveCount);
        Assert.True(panel.activeSelf);
        // The panel is active at once but stays at zero scale through the one-second delay: at
        // 0.98 s nothing has grown, and at 0.98 + 0.34 = 1.32 s it has its full scale.
        f.Game.StepSeconds(0.98f);
        Assert.Equal(Vector3.Zero, panel.transform.localScale);
        f.Game.StepSeconds(0.34f);
        Assert.Equal(new Vector3(prompt._scale), panel.transform.localScale);

        prompt.HidePanel();
        f.Game.StepSeconds(0.32f);
        Assert.False(panel.activeSelf);
        Assert.Equal(Vector3.Zero, panel.transform.localScale);
    }

    [Fact]
    public void ShowingAgainWhileTheHideRunsLeavesThePromptUp()
    {
        using var f = new PlayerFixture();
        // Out of the patients' way: any volume leaving the player hides this prompt.
        f.Player.GetComponent<Hospital.Platform.Navigation.NavAgent>().Warp(new Vector3(-5f, 0f, 8.5f));
        var prompt = f.Player._infoPlayerPrompt;
        prompt.ShowPanel();
        f.Game.StepSeconds(1.4f);
        // The hide gets 0.1 s, well short of the 0.32 s allowed for a full one, before the prompt
        // is shown again. The 1.5 s wait then outlasts both the new pop-in and the moment the old
        // hide would have ended, so a leftover hide would be caught switching the panel off.
        prompt.HidePanel();
        f.Game.StepSeconds(0.1f);
        prompt.ShowPanel();
        f.Game.StepSeconds(1.5f);
        Assert.True(prompt.shown);
        Assert.True(prompt._Panel.activeSelf);
        Assert.Equal(new Vector3(prompt._scale), prompt._Panel.transform.localScale);
    }

    [Fact]
    public void TheRigGlidesFromTheOriginToThePlayerAndFollowsIt()
    {
        // A fresh game: the player sits in the intro car.
        using var g = new GameFixture(Hospital.Game.Scenes.HospitalScene.BuildIndex);
        g.Step();
        var player = GameManager.Instance.playerController;
        var rig = player.cameraController;
        var camera = rig.Camera;
        Assert.True(camera.isMain);
        Assert.Same(camera, Camera.main);
        Assert.True(camera.transform.localPosition.Z < 0f);
        Assert.True(camera.transform.position.Y > 10f, "the camera looks down from above");
        Assert.Same(player.transform, rig._target);
        Assert.True(Vector3.Distance(rig.transform.position, player.transform.position) > 0.5f, "the rig starts at the origin and glides");

        // Out of the car into the clinic; the start-up pans to what is on offer come first.
        g.FastForward(GameFixture.OpenClinic);
        while (SpanController.Instance.isProcessing) g.Step();
        // Two seconds let the glide settle before the distance is held to 0.01.
        g.StepSeconds(2f);
        // Where it follows is the player, led toward the guide line's end when that is far.
        Assert.True(Vector3.Distance(rig.transform.position, player.transform.position + rig.Lead()) < 0.01f);
        g.World.Input.SetAxes(1f, 0f);
        // Thirty frames of walking pull the player ahead of the rig. The lower bound on the lag
        // proves that the rig eases and does not lock on; the upper one that it keeps up.
        g.Step(30);
        g.World.Input.SetAxes(0f, 0f);
        var lag = Vector3.Distance(rig.transform.position, player.transform.position + rig.Lead());
        Assert.True(lag > 0.05f && lag < 1.5f, $"the rig eases after the player ({lag})");
        g.StepSeconds(2f);
        Assert.True(Vector3.Distance(rig.transform.position, player.transform.position + rig.Lead()) < 0.01f);
    }

    [Fact]
    public void AnAutomaticZoomReturnsAfterItsDurationAndKeepsFollowingWithoutAReturnTarget()
    {
        using var f = new PlayerFixture();
        var rig = f.Player.cameraController;
        var cam = rig.Camera.transform;
        float z0 = rig._zInitialPosition;
        Assert.Equal(z0, cam.localPosition.Z);
        // The zoom in is checked just after one second. The next wait covers the hold of
        // _zoomDuration and another second for the way back, with 0.04 s to spare.
        rig.ZoomIn(true);
        f.Game.StepSeconds(1.02f);
        Assert.Equal(z0 + rig._zPositionDelta, cam.localPosition.Z, 3);
        f.Game.StepSeconds(1f + rig._zoomDuration + 0.04f);
        Assert.Equal(z0, cam.localPosition.Z, 3);
        Assert.False(rig._isAutoZoomOut);
        // No return target was given, so the rig must still hold the player and not an empty
        // target.
        Assert.Same(f.Player.transform, rig._target);

        rig.SetSign(1);
        f.Game.StepSeconds(4f);
        Assert.Equal(rig._angleY, rig.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void ATriggerSpotTellsWhenThePlayerStepsInAndOutAndIgnoresOthers()
    {
        using var f = new PlayerFixture();
        var spot = new GameObject(f.World, "Spot");
        // The volume is 1 wide and centred 2 away, so its near edge is 1.5 from the player, who
        // starts outside it.
        spot.transform.position = f.Player.transform.position + new Vector3(2f, 0f, 0f);
        spot.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(1f, 2f, 1f); });
        var outline = spot.AddComponent<SpriteRenderer>();
        var trigger = spot.AddComponent<Trigger>(t => t.outline = outline);
        var heard = new List<bool>();
        trigger.OnPlayerGetInTrigger.AddListener(heard.Add);

        // Placed in the middle of the volume with a collider of its own but a tag other than the
        // player's, so silence here shows that the trigger filters who enters.
        var stranger = new GameObject(f.World, "Stranger") { tag = "Patient" };
        stranger.transform.position = spot.transform.position;
        stranger.AddComponent<CapsuleCollider>();
        f.Game.Step(2);
        Assert.Empty(heard);

        f.Game.WalkTo(f.Player.transform, spot.transform.position, reach: 0.1f);
        f.Game.Step(2);
        Assert.True(trigger.playerInTrigger);
        Assert.Equal(trigger.playerInTriggerColor, outline.color);
        f.Game.WalkTo(f.Player.transform, spot.transform.position + new Vector3(2f, 0f, 0f), reach: 0.1f);
        f.Game.Step(2);
        Assert.False(trigger.playerInTrigger);
        Assert.Equal(trigger.playerOutOfTriggerColor, outline.color);
        // The whole list is compared, so a repeated enter or leave event fails as well as a
        // missing one.
        Assert.Equal(new[] { true, false }, heard);
    }
}
