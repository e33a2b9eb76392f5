/*
 * Plays the rating question through on a fixture hospital, from the star level-up that triggers it
 * to the answer and what is stored. RaiseStarLevel does the common part: it raises the level,
 * waits for the star panel, collects the reward and closes any interstitial, so that on return the
 * question is up if it is due. The tests then tap a star or the close button by object name and
 * check the panel, the bag's canvas, the saved rating and the recorded review calls. The review is
 * completed by hand through the fake, so each stage can be inspected.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>The rating question on the real hospital, put when the star level-up panel closes (acceptance 4, from star level 1).</summary>
public class RateUsTests
{
    /// <summary>
    /// The assertions pin the two settings the tests rely on: four stars is the lowest rating that
    /// leads to the review, and the question may come from star level 1.
    /// </summary>
    static GameFixture Hospital()
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic);
        g.Step(2);
        Assert.Equal(4, RateUs.RateUsAcceptanceValue);
        Assert.Equal(1, RateUs.RateUsLevel);
        return g;
    }

    /// <summary>Raises the star level and takes the star panel's plain reward, which closes it.</summary>
    static void RaiseStarLevel(GameFixture g)
    {
        var gm = GameManager.Instance;
        // One update need not be enough to change the level, so the loop repeats until the number
        // differs.
        int level = gm.currentStartLevel;
        while (gm.currentStartLevel == level) gm.UpdateStarLevelValue();
        g.Step();
        var star = StarPanel(g);
        // It waits its turn behind whatever came just before.
        for (int i = 0; i < 3 && !star.gameObject.activeSelf; i++)
        {
            // Each pass waits out one gap of the queue and closes an ad that may hold the turn.
            // Three passes are the limit before the assertion below fails.
            g.StepSeconds(InterruptionQueue.ClickGraceSeconds + 0.1f);
            if (g.Fakes.Ads.Showing != null) g.Fakes.Ads.DeliverHidden();
        }
        Assert.True(star.gameObject.activeSelf);
        g.StepSeconds(1.5f);
        // An ad may have come up during the wait, and it is closed before the reward is tapped.
        if (g.Fakes.Ads.Showing != null) { g.Fakes.Ads.DeliverHidden(); g.Step(2); }
        star.collect.DeliverClick();
        g.Step();
        Assert.False(Panel.activeSelf, "not asked while the star panel is up");
        g.StepSeconds(StarLevelUI.CloseDelay + 0.1f);
        Assert.False(star.gameObject.activeSelf);
        // The star panel's interstitial comes first, then the question, each after a short gap.
        g.StepSeconds(InterruptionQueue.ClickGraceSeconds + 0.1f);
        if (g.Fakes.Ads.Showing != null) { g.Fakes.Ads.DeliverHidden(); g.Step(2); }
        g.StepSeconds(InterruptionQueue.ClickGraceSeconds + 0.1f);
    }

    /// <summary>
    /// The true argument includes inactive objects; the panel is looked up before it has opened.
    /// </summary>
    static StarLevelUI StarPanel(GameFixture g) => g.World.FindByName("HudCanvas").GetComponentInChildren<StarLevelUI>(true);
    static GameObject BagCanvas => MoneyBagController.Instance.BagCanvas;

    static GameObject Panel => RateUs.Instance.RatePanel;
    static void Tap(GameFixture g, string name) => g.World.FindByName(name).GetComponent<Button>().DeliverClick();
    static List<string> AppEvents(GameFixture g) => g.Fakes.AppAnalytics.Events.Select(e => e.Name).ToList();

    [Fact]
    public void ALowRatingClosesWithoutTheReviewAndTheQuestionIsNeverPutAgain()
    {
        using var g = Hospital();
        // The fallback of -1 tells a stored 0 from a missing key, so this shows that the key has
        // been written.
        Assert.Equal(0, Prefs.GetInt(RateUs.RatedKey, -1));
        Assert.True(BagCanvas.activeSelf);
        RaiseStarLevel(g);
        Assert.True(Panel.activeSelf);
        Assert.False(BagCanvas.activeSelf, "the bag's canvas stays away while the question is up");

        Tap(g, "Star3");
        var stars = RateUs.Instance.Stars;
        // Star3 must light the first three stars and leave the last two unlit.
        Assert.Equal(new[] { true, true, true, false, false }, stars.Select(s => s.sprite == RateUs.Instance.starOn).ToArray());
        Assert.Equal(1, Prefs.GetInt(RateUs.RatedKey));
        Assert.Contains("RATE_US_3STARS", AppEvents(g));
        Assert.False(Panel.activeSelf);
        Assert.True(BagCanvas.activeSelf);
        Assert.Empty(g.Fakes.ReviewPrompt.Calls);

        RaiseStarLevel(g);
        Assert.False(Panel.activeSelf);
        // The restart shows that the answer is read from storage and not only remembered by the
        // running game.
        g.Restart(HospitalScene.BuildIndex);
        g.Step(2);
        RaiseStarLevel(g);
        Assert.False(Panel.activeSelf, "asked once per installation");
    }

    /// <summary>
    /// Four and five stars both take the review path. The third case fails the request, so no
    /// launch may follow, yet the panel must still close and the rating must still be stored.
    /// </summary>
    [Theory]
    [InlineData("Star4", false)]
    [InlineData("Star5", false)]
    [InlineData("Star5", true)]
    public void AHighRatingHandsOverToTheReviewAndClosesWhenItEnds(string star, bool requestFails)
    {
        using var g = Hospital();
        int closed = 0;
        // Subscribed before the question appears, so the final count of 1 also rules out a second
        // close event.
        RateUsPanelHandler.rateUsPanelEvent += () => closed++;
        RaiseStarLevel(g);
        Tap(g, star);
        Assert.Equal(new[] { "RequestReviewFlow" }, g.Fakes.ReviewPrompt.Calls);
        Assert.True(Panel.activeSelf, "open while the review is prepared");
        Assert.True(g.World.FindByName("Loading").activeSelf);

        g.Fakes.ReviewPrompt.CompleteRequest(error: requestFails);
        if (!requestFails)
        {
            // The launch follows from the completed request, without another tap; the panel stays
            // until the launch has ended too.
            Assert.Equal("LaunchReviewFlow(recorded)", g.Fakes.ReviewPrompt.Calls[^1]);
            Assert.True(Panel.activeSelf);
            g.Fakes.ReviewPrompt.CompleteLaunch();
        }
        else Assert.Single(g.Fakes.ReviewPrompt.Calls);
        Assert.False(Panel.activeSelf);
        Assert.Equal(1, closed);
        Assert.Equal(1, Prefs.GetInt(RateUs.RatedKey));
    }

    [Fact]
    public void AReviewEndingUnderTheNoConnectionDialogLeavesTheGameStopped()
    {
        using var g = Hospital();
        RaiseStarLevel(g);
        Tap(g, "Star5");
        // Two things now hold the game stopped, the question and the dialog. Closing the question
        // must not set the time scale back to 1 while the dialog is still up.
        AdsManagerWrapper.Instance.ShowNoConnection(true);
        Assert.Equal(0f, global::Hospital.Platform.Timing.Time.timeScale);
        g.Fakes.ReviewPrompt.CompleteRequest(error: false);
        g.Fakes.ReviewPrompt.CompleteLaunch();
        Assert.False(Panel.activeSelf);
        Assert.Equal(0f, global::Hospital.Platform.Timing.Time.timeScale);

        AdsManagerWrapper.Instance.ShowNoConnection(false);
        Assert.Equal(1f, global::Hospital.Platform.Timing.Time.timeScale);
    }

    [Fact]
    public void ClosingWithoutRatingAsksAgainAtTheNextStarLevel()
    {
        using var g = Hospital();
        RaiseStarLevel(g);
        Tap(g, "CloseButton");
        Assert.False(Panel.activeSelf);
        Assert.True(BagCanvas.activeSelf);
        Assert.Contains(RateUsPanelHandler.CloseEvent, AppEvents(g));
        // Closing stores no answer: the key stays 0, which is why the next star level brings the
        // question back.
        Assert.Equal(0, Prefs.GetInt(RateUs.RatedKey));
        RaiseStarLevel(g);
        Assert.True(Panel.activeSelf);
    }
}
