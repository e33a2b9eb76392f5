using Hospital.Platform.Core;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>Where the rotating offer card sits in a 1280×720 window of the real hospital.</summary>
public sealed class UpgradeOfferLayoutTests
{
    [Fact]
    public void TheOfferCardSitsInTheLowerLeftCornerClearOfEveryOtherHudButton()
    {
        using var f = new UpgradeFixture(step: UpgradeFixture.RotationStep);
        Screen.SetSize(1280, 720);
        // The road to this step passed the upgrade tutorial; pressing its highlight undims the screen.
        var tutorial = UpgradeTutorialController.Instance;
        if (tutorial.UpgradeBtn.activeSelf) f.Click(tutorial.UpgradeBtn.GetComponent<Button>());
        f.ClosePanel();
        f.Game.StepSeconds(GameFlowController.UpgradeCheckDelay + 0.1f);
        var card = f.Controller.currentDisplayedUpgrade;
        Assert.NotNull(card);
        var at = UILayout.GetScreenRect(card.GetComponent<RectTransform>());

        // Below the hospital at the usual camera: the bottom quarter, left third, inside the window.
        Assert.InRange(at.x, 4f, 1280f / 3f - at.width);
        Assert.InRange(at.y, 720f * 0.75f, 720f - 4f - at.height);
        Assert.InRange(at.height, 90f, 130f);

        var hud = card.GetComponentInParent<Canvas>();
        var buttons = new List<Button>();
        hud.gameObject.GetComponentsInChildren(buttons, includeInactive: true);
        var others = buttons.Where(b => b.GetComponentInParent<Canvas>() == hud && !b.transform.IsChildOf(card.transform.parent)).ToList();
        Assert.Contains(others, b => b.gameObject.name == "UpgradeButton");
        Assert.All(others, b =>
        {
            var r = UILayout.GetScreenRect(b.GetComponent<RectTransform>());
            bool overlaps = r.x < at.xMax && at.x < r.xMax && r.y < at.yMax && at.y < r.yMax;
            Assert.False(overlaps, $"{b.gameObject.name} at {r} overlaps the offer card at {at}");
        });

        var cash = UILayout.GetScreenRect(card._cashBtn.GetComponent<RectTransform>());
        Assert.Same(card._cashBtn, UIRaycast.FindClickable(f.Game.World, cash.centerX, cash.centerY));
    }
}
