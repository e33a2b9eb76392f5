/*
 * Checks when DeveloperShotMoments offers a worker as the subject of a picture, and how
 * DeveloperPanels closes the level panels. The worker tests hire staff through StaffHospital,
 * create the need for work (a dirty bed, an empty rack) and let StaffWatchdog step the game until
 * Subject returns something. Subject gives null until the moment is ready to be seen, so the tests
 * check both sides of that change. The panel test raises the level events itself and follows the
 * two panels through their queue.
 */
using Hospital.Game.Scenes;
using Hospital.Game.Tests.Staff;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Tests.Scenes;

/// <summary>The screenshot aid's moments, told from a real hospital's state, and its closing of the level panels.</summary>
public class DeveloperShotMomentsTests
{
    [Theory]
    [InlineData("cleaning", ShotMoment.Cleaning)]
    [InlineData(" Waiting ", ShotMoment.WorkerWaiting)]
    [InlineData("sleeping", ShotMoment.None)]
    [InlineData("", ShotMoment.None)]
    public void MomentsAreKnownByName(string name, ShotMoment expected)
    {
        // An unknown or empty name must return false and also leave None in the out value; "
        // Waiting " shows that case and outer spaces are ignored.
        Assert.Equal(expected != ShotMoment.None, DeveloperShotMoments.TryParse(name, out var moment));
        Assert.Equal(expected, moment);
    }

    [Fact]
    public void CleaningShowsOnlyOnceTheCleanerIsAtTheBedWithItsBarHalfFull()
    {
        using var g = StaffHospital.Hire("Cleaner");
        var bed = g.World.FindObjectsOfType<TreatmentPoint>(includeInactive: true).Single(p => p.name == "WardBed1");
        bed.gameObject.SetActive(true);
        g.Step(2);
        Assert.Null(DeveloperShotMoments.Subject(g.World, ShotMoment.Cleaning));
        bed.cleaningController.NeedsCleaing();
        var cleaner = StaffHospital.Worker<CleaingAIController>(g, "Cleaner");
        float fillWhenShown = -1f;
        bool walkedThere = new StaffWatchdog(g).StepUntil(() =>
        {
            var subject = DeveloperShotMoments.Subject(g.World, ShotMoment.Cleaning);
            // Taken in the first step that has a subject, so the range check below judges the bar
            // at that moment and not later.
            if (subject != null) fillWhenShown = bed.cleaningController.fillImage.fillAmount;
            // Checked on every step, so a subject offered while the cleaner is still walking fails
            // at once.
            Assert.True(subject == null || cleaner.aiState == CleaingAIController.CleaningAiStates.Cleaning);
            return subject != null;
        }, 120f);
        Assert.True(walkedThere);
        Assert.Same(cleaner.gameObject, DeveloperShotMoments.Subject(g.World, ShotMoment.Cleaning, "Cleaner"));
        // The upper bound catches a subject offered too late, when the bar is well past the
        // threshold.
        Assert.InRange(fillWhenShown, DeveloperShotMoments.CleaningBarShown, 0.75f);
        // The name narrows the search to one worker: the moment is on for the cleaner, yet asking
        // for another gives null.
        Assert.Null(DeveloperShotMoments.Subject(g.World, ShotMoment.Cleaning, "WardRunner"));
        Assert.Null(DeveloperShotMoments.Subject(g.World, ShotMoment.WorkerWaiting));
    }

    [Fact]
    public void WaitingShowsTheRunnerStandingAtTheEmptyRackUnderItsOpenBubbleAndEndsWithTheRestock()
    {
        using var g = StaffHospital.Hire("Receptionist,ClinicRunner");
        var rack = StaffHospital.Rack(g, "Rack1");
        // Emptying the rack is what makes the runner stop and wait there; filling it again below
        // ends the moment.
        rack.currentCapcity = 0;
        var runner = StaffHospital.Worker<BringMedicinesFromRack>(g, "ClinicRunner");
        var bubble = runner._InfoAIPromptUI;
        var dog = new StaffWatchdog(g);
        Assert.True(dog.StepUntil(() => bubble._Panel.activeSelf, 200f));
        // Bouncing in, it is not yet the picture.
        Assert.Null(DeveloperShotMoments.Subject(g.World, ShotMoment.WorkerWaiting));
        // The panel is active before the bubble has finished opening, so the subject follows
        // within a few seconds rather than at once.
        Assert.True(dog.StepUntil(() => DeveloperShotMoments.Subject(g.World, ShotMoment.WorkerWaiting, "ClinicRunner") != null, 5f));
        Assert.False(runner.GetComponent<MoveToThePoint>().isMoving);
        Assert.False(string.IsNullOrEmpty(bubble._icon.sprite));
        rack.currentCapcity = rack.maxStorage;
        Assert.True(dog.StepUntil(() => DeveloperShotMoments.Subject(g.World, ShotMoment.WorkerWaiting) == null, 3f));
    }

    [Fact]
    public void TheLevelPanelsOpenedByTheirEventsAreClosedAsTheirButtonsWould()
    {
        using var g = GameFixture.AtStep(GameFixture.OpenClinic);
        var hud = g.World.FindByName("HudCanvas");
        var level = hud.GetComponentInChildren<BarLevelUI>(true);
        var star = hud.GetComponentInChildren<StarLevelUI>(true);
        // The return value counts the panels closed by the call, so it is 0 while none is open.
        Assert.Equal(0, DeveloperPanels.CloseLevelPanels(g.World));
        int closeEvents = 0;
        // Only the level panel raises this event, so the count is still 1 after both panels have
        // been closed.
        BarLevelUI.onLevelUpPanelClose += (_, _) => closeEvents++;
        GameManager.Instance.OnPlayeLevelIncreased.Invoke();
        GameManager.Instance.OnPlayeStarLevelIncreased.Invoke();
        g.Step();
        // One at a time: the star panel waits for the level panel to go.
        Assert.True(level.gameObject.activeSelf);
        Assert.False(star.gameObject.activeSelf);
        Assert.Equal(1, DeveloperPanels.CloseLevelPanels(g.World));
        // Each round steps just past the click grace time and ends an ad if one came up in
        // between, so the star panel can get its turn. Three rounds are the limit; the check after
        // the loop fails if it has not opened.
        for (int i = 0; i < 3 && !star.gameObject.activeSelf; i++)
        {
            g.StepSeconds(InterruptionQueue.ClickGraceSeconds + 0.1f);
            if (g.Fakes.Ads.Showing != null) g.Fakes.Ads.DeliverHidden();
        }
        Assert.True(star.gameObject.activeSelf);
        Assert.Equal(1, DeveloperPanels.CloseLevelPanels(g.World));
        Assert.False(level.gameObject.activeSelf || star.gameObject.activeSelf);
        Assert.Equal(1, closeEvents);
        // Both panels must stay closed as time runs on, which shows that nothing left in the queue
        // opens them again.
        g.StepSeconds(3f);
        Assert.False(level.gameObject.activeSelf || star.gameObject.activeSelf);
    }
}
