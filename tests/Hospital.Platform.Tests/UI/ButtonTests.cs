/*
 * Checks when queued button clicks reach their listeners. A click is put on the world's input
 * queue and nothing runs until the next step, whose input phase tests the button's state and calls
 * onClick before components get their Update. The fixture owns the world and is disposed at the
 * end of a test.
 */
using System.Numerics;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

public class ButtonTests
{
    static readonly Vector2 Center = new(0.5f);

    public enum Change { None, Deactivate, DisableComponent, NotInteractable, Destroy, DeactivateParent }

    [Theory]
    [InlineData(Change.None, 1)]
    [InlineData(Change.Deactivate, 0)]
    [InlineData(Change.DisableComponent, 0)]
    [InlineData(Change.NotInteractable, 0)]
    [InlineData(Change.Destroy, 0)]
    [InlineData(Change.DeactivateParent, 0)]
    public void Click_is_delivered_only_if_the_button_can_take_it_when_the_input_phase_runs(Change change, int expected)
    {
        using var f = new UiFixture();
        var panel = f.Rect("Panel", f.Canvas.transform, Center, new Vector2(400), Vector2.Zero);
        var b = f.NewButton("Ok", panel.transform, Center, new Vector2(100), Vector2.Zero);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        // The state at delivery counts, not the state when the click was queued.
        f.World.Input.QueueClick(b);
        switch (change)
        {
            case Change.Deactivate: b.gameObject.SetActive(false); break;
            case Change.DisableComponent: b.enabled = false; break;
            case Change.NotInteractable: b.interactable = false; break;
            case Change.Destroy: f.World.Destroy(b.gameObject); break;
            case Change.DeactivateParent: panel.gameObject.SetActive(false); break;
        }
        // Queuing alone must not call the listener; delivery belongs to the step below.
        Assert.Equal(0, clicks);
        f.World.Step(0.02f);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Click_runs_in_the_input_phase_before_per_frame_updates()
    {
        using var f = new UiFixture();
        var b = f.NewButton("Ok", f.Canvas.transform, Center, new Vector2(100), Vector2.Zero);
        var probe = b.gameObject.AddComponent<UpdateProbe>();
        // Inside the handler the two counters are equal only while this frame's Update has not run
        // yet. If Update came first, updates would be one ahead and the flag would stay false.
        b.onClick.AddListener(() => probe.clickedBeforeUpdate = probe.updates == probe.updatesAtFrameStart);
        // This step runs without a click, so the baseline is taken from a probe that is already
        // updating.
        f.World.Step(0.02f);
        probe.updatesAtFrameStart = probe.updates;
        f.World.Input.QueueClick(b);
        f.World.Step(0.02f);
        Assert.True(probe.clickedBeforeUpdate);
        Assert.Equal(probe.updatesAtFrameStart + 1, probe.updates);
    }

    [Fact]
    public void A_button_made_interactable_again_takes_later_clicks()
    {
        using var f = new UiFixture();
        var b = f.NewButton("Ok", f.Canvas.transform, Center, new Vector2(100), Vector2.Zero);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        b.interactable = false;
        f.World.Input.QueueClick(b);
        f.World.Step(0.02f);
        b.interactable = true;
        f.World.Input.QueueClick(b);
        f.World.Input.QueueClick(b);
        f.World.Step(0.02f);
        // The click refused while the button was not interactable is dropped, not kept for later,
        // which would give 3. Two clicks queued in one frame are both delivered.
        Assert.Equal(2, clicks);
    }

    sealed class UpdateProbe : Hospital.Platform.Core.Component
    {
        public int updates, updatesAtFrameStart;
        public bool clickedBeforeUpdate;
        protected internal override void Update() => updates++;
    }
}
