/*
 * Reads texts, colours and screen rectangles from the hospital's panels to check what the player
 * sees. Each test starts an upgrade fixture, sets the cash, level or saved upgrade it needs, opens
 * or triggers a panel, and steps the game where the display has to catch up. The helpers prepare a
 * fully upgraded row, collect the visible texts and compare rectangles on screen.
 */
using Hospital.Game.Tests.Progression;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.UI;

/// <summary>What the panels say and how they look, read off the real hospital's heads-up display.</summary>
public sealed class PanelTextTests
{
    /// <summary>
    /// Writes the saved level straight into the preferences. Saved levels count from zero, so a row
    /// with ten levels is full at 9. It is handed to the fixture as setup, so the value is there
    /// when the rows read it.
    /// </summary>
    static void Max(string id)
    {
        var row = ByteBrewconfig.Instance._ServerUpgradeData.upgrade.Find(u => u.ID == id);
        Prefs.SetInt(id + Upgrade.LevelSuffix, row.maxLevel - 1);
    }

    /// <summary>
    /// Takes only active texts, so an arrow that is still in the row but hidden does not count as
    /// shown.
    /// </summary>
    static List<string> ShownTexts(GameObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: false);
        return texts.Select(t => t.text).ToList();
    }

    [Fact]
    public void AMaxedRowShowsNoNextValueWhileTheOthersDo()
    {
        using var f = new UpgradeFixture(_ => Max("playerspeed"));
        f.OpenPanel();
        var walk = f.PanelRow("playerspeed");
        Assert.Equal("MAX", walk._priceText.text);
        Assert.False(walk._nextValue.gameObject.activeInHierarchy);
        Assert.DoesNotContain(">", ShownTexts(walk.gameObject));
        // A row below its maximum still shows the next value and the arrow, which proves that the
        // check above can tell the difference.
        var carry = f.PanelRow("playercarrycapacity");
        Assert.True(carry._nextValue.gameObject.activeInHierarchy);
        Assert.Contains(">", ShownTexts(carry.gameObject));
    }

    [Fact]
    public void AnUpgradeThatCannotBePaidLooksDifferentFromOneThatCan()
    {
        using var f = new UpgradeFixture();
        f.SetCash(0);
        f.OpenPanel();
        var face = f.PanelRow("playerspeed")._cashBtn.targetGraphic;
        var poor = face.color;
        f.SetCash(1_000_000);
        // The colour is compared only after a frame, which gives the row time to react to the new
        // cash.
        f.Game.Step();
        Assert.NotEqual(poor, face.color);
        // Going back to zero shows that the colour follows the cash in both directions and is not
        // changed just once.
        f.SetCash(0);
        f.Game.Step();
        Assert.Equal(poor, face.color);
    }

    static UIRect RectOf(GameObject go) => UILayout.GetScreenRect(go.GetComponent<RectTransform>());

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 10 and one starting at 10 are apart.
    /// </summary>
    static bool Overlap(UIRect a, UIRect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    [Fact]
    public void TheRewardBannerCoversNeitherTheTaskCardNorAnyPartOfTheLevelUpPanel()
    {
        using var f = new UpgradeFixture();
        // Keeps an interstitial from coming up beside the level panel.
        f.Ads.FillOnLoad = false;
        f.Ads.SetReady(Hospital.Platform.Services.FullScreenAd.Interstitial, false);
        var gm = GameManager.Instance;
        while (gm.currentPlayerLevel == 0) gm.UpdatePlayerLevelValue();
        f.Game.StepSeconds(1.5f);
        var panel = f.Game.World.FindByName("HudCanvas").GetComponentInChildren<BarLevelUI>(true);
        Assert.True(panel.gameObject.activeSelf);
        RewardedPrompt.Show("Carry Capacity increased");
        // Waits out the slide and a little more, so the banner is measured at rest.
        f.Game.StepSeconds(RewardedPrompt.SlideSeconds + 0.1f);
        var banner = RectOf(RewardedPrompt.Instance.PromptPanel);

        var card = f.Game.World.FindByName("TaskCard");
        // Puts the card at its parent's origin, so the result does not depend on where it happens
        // to be at this moment.
        card.transform.localPosition = System.Numerics.Vector3.Zero;
        Assert.False(Overlap(banner, RectOf(card)), "task card");

        var parts = new List<RectTransform>();
        panel.transform.GetChild(0).gameObject.GetComponentsInChildren(parts, includeInactive: false);
        // The search returns the panel's own rectangle first. It is skipped, as the banner may lie
        // over the background but not over anything on it.
        foreach (var part in parts.Skip(1))
            Assert.False(Overlap(banner, UILayout.GetScreenRect(part)), part.gameObject.name);
    }

    [Fact]
    public void ModalPanelsAreOpaque()
    {
        using var f = new UpgradeFixture();
        var hud = f.Game.World.FindByName("HudCanvas");
        var star = hud.GetComponentInChildren<StarLevelUI>(true);
        var level = hud.GetComponentInChildren<BarLevelUI>(true);
        // The first child of each root carries the background image, and an alpha of 1 lets
        // nothing show through.
        foreach (var root in new[] { star.gameObject, level.gameObject, f.Controller._upgradePanel })
            Assert.Equal(1f, root.transform.GetChild(0).gameObject.GetComponent<Image>().color.a);
    }

    [Fact]
    public void DiagnoseSpeedHasOneNameOnEveryRowAndInItsBanner()
    {
        using var f = new UpgradeFixture();
        f.OpenPanel();
        var level = f.Game.World.FindByName("HudCanvas").GetComponentInChildren<BarLevelUI>(true);
        var names = new[] { f.PanelRow("PlayerDiagnoseSpeed").name, level.Upgrades[2].name, f.OfferCard("PlayerDiagnoseSpeed").name };
        Assert.All(names, n => Assert.Equal("Diagnose speed", n));
        // The banner may write the name in other letter case, so only the wording is compared.
        Assert.StartsWith("Diagnose speed", DoctorArea.UpgradePrompt, StringComparison.OrdinalIgnoreCase);
        // The staff upgrade needs a name of its own, or the two rows could not be told apart.
        Assert.Equal("Staff diagnose speed", f.PanelRow("AiDiagnoseSpeed").name);
    }
}
