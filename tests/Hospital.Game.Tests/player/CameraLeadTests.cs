using System.Numerics;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Player;

/// <summary>
/// Where a step's guide line ends on a 1280×720 screen, the player standing where the step
/// starts: clear of the task card and the top bars, above the banner, with the player in view.
/// </summary>
public class CameraLeadTests
{
    const float BannerTop = 690f;
    /// <summary>Room for the ring's label and the pointer's arrow above it.</summary>
    const float Margin = 24f;
    const float SideColumns = 190f;

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(25)]
    [InlineData(41)]
    [InlineData(46)]
    public void TheGuideLinesEndShowsBelowTheTaskCardWithThePlayerInView(int step)
    {
        using var g = GameFixture.AtStep(step);
        Screen.SetSize(1280, 720);
        // Enough cash that a spot for sale is led to, as after the treatments that come before it.
        GameManager.Instance.currencyController.AddMoney(1000);
        while (SpanController.Instance.isProcessing) g.Step();
        g.StepSeconds(3f);
        var guide = GameManager.Instance.pathController;
        Assert.True(guide.TryGetLineEnd(out var end), $"step {step} shows a guide line");
        var cam = Camera.main;
        var card = g.World.FindByName("TaskCard");
        // Wherever the card is in its slide, it comes to rest at the same height.
        float cardBottom = UILayout.GetScreenRect(card.GetComponent<RectTransform>()).yMax;
        // The ring's far edge, a metre beyond the end, must clear the card too.
        var far = cam.WorldToScreenPoint(end + Vector3.Normalize(Flat(end - cam.transform.position)));
        var at = cam.WorldToScreenPoint(end);
        Assert.True(far.Y > cardBottom + Margin, $"step {step}: the line's end beyond it at y {far.Y:0} is under the card (bottom {cardBottom:0})");
        Assert.True(at.Y < BannerTop, $"step {step}: the line's end at y {at.Y:0} is under the banner");
        // Clear of the button columns down both sides (level, settings, upgrades, LOOK; the AD offers).
        Assert.True(at.X > SideColumns && at.X < 1280f - SideColumns, $"step {step}: the line's end at x {at.X:0} is under a side column");
        var player = cam.WorldToScreenPoint(GameManager.Instance.playerController.transform.position);
        Assert.InRange(player.Y, 200f, 640f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
