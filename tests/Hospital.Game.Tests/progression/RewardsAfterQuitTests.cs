/*
 * Quits the game at chosen moments and starts it again on the same save, checking that owed panels
 * return and that cash in flight is paid once. A Run raises levels on the real tracks, steps to
 * the exact moment wanted with StepUntil, then calls Quit and goes on in the restarted game.
 * Several tests restart a second time, to show that a settled debt does not return. The last ones
 * write the saved debt by hand, to cover cash without a usable source and counts that cannot be
 * true.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Progression;

/// <summary>
/// No reward is lost to a closed window: a level-up or star level-up waiting or open when the
/// game quits comes again on the next start, and cash still flying to the counter lands then,
/// each exactly once. Raised by the real level tracks, quit and started again on the same save.
/// </summary>
public sealed class RewardsAfterQuitTests
{
    /// <summary>
    /// The cash the fixture pays for a level-up and for a plain star collect; every expected
    /// balance is built from these.
    /// </summary>
    const int LevelUpCash = 100, StarCash = 200;

    sealed class Run : IDisposable
    {
        public readonly UpgradeFixture F = new();

        public Run()
        {
            NoInterstitials();
            F.Game.Step(2);
        }

        /// <summary>
        /// Called after each start, since a restart would otherwise leave the test open to an
        /// interstitial over its panels.
        /// </summary>
        void NoInterstitials()
        {
            F.Ads.FillOnLoad = false;
            F.Ads.SetReady(FullScreenAd.Interstitial, false);
        }

        /// <summary>
        /// Looked up on each read, as are the panels below, so that after Quit they are those of
        /// the restarted game and not ones kept from before.
        /// </summary>
        GameObject Hud => F.Game.World.FindByName("HudCanvas");
        public BarLevelUI Panel => Hud.GetComponentInChildren<BarLevelUI>(true);
        public StarLevelUI Star => Hud.GetComponentInChildren<StarLevelUI>(true);
        // Held inactive while a full-screen ad is up.
        public CashFlights Flights
        {
            get
            {
                var all = new List<CashFlights>();
                // Inactive objects are included, and the one wanted is chosen by name; First
                // throws if there is none.
                Hud.GetComponentsInChildren(all, includeInactive: true);
                return all.First(c => c.gameObject.name == "CashFlights");
            }
        }
        static GameManager Gm => GameManager.Instance;

        /// <summary>
        /// Repeats the progress call until the level changes. It steps no time, so two calls in a
        /// row leave two level-ups owed before any panel opens.
        /// </summary>
        public void RaisePlayerLevel()
        {
            int level = Gm.currentPlayerLevel;
            while (Gm.currentPlayerLevel == level) Gm.UpdatePlayerLevelValue();
        }

        public void RaiseStarLevel()
        {
            int level = Gm.currentStartLevel;
            while (Gm.currentStartLevel == level) Gm.UpdateStarLevelValue();
        }

        /// <summary>
        /// Checks the condition before each step and stops at the first frame where it holds, which
        /// is how a test catches cash in the air or a reveal just begun. If the time runs out, the
        /// test fails with the given text.
        /// </summary>
        public void StepUntil(Func<bool> done, string what, float seconds = 6f)
        {
            for (int i = 0; i < seconds / GameFixture.Dt && !done(); i++) F.Game.Step();
            Assert.True(done(), what);
        }

        /// <summary>
        /// Returns before any further step, so a test can look at the balance as it stands at the
        /// start, before owed cash lands.
        /// </summary>
        public void Quit()
        {
            F.Restart();
            NoInterstitials();
        }

        public void PickAndClose(int option = 1)
        {
            F.Click(Panel.Upgrades[option]._freeBtn);
            F.Click(Panel._closeBtn);
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Where the level-up stands when the game quits. The first two have not sent their cash off,
    /// the third has it flying and the last has been paid; none has had its pick taken.
    /// </summary>
    public enum LevelUpAtQuit { WaitingBehindAnother, OpenDuringItsReveal, OpenWithItsCashInTheAir, OpenWithItsCashLanded }

    /// <summary>The panel offered again shows the cash it pays itself, none when its cash was paid or is in the air.</summary>
    [Theory]
    [InlineData(LevelUpAtQuit.WaitingBehindAnother, "+100 cash")]
    [InlineData(LevelUpAtQuit.OpenDuringItsReveal, "+100 cash")]
    [InlineData(LevelUpAtQuit.OpenWithItsCashInTheAir, null)]
    [InlineData(LevelUpAtQuit.OpenWithItsCashLanded, null)]
    public void ALevelUpNotYetPickedComesAgainAfterAQuitAndPaysItsCashOnce(LevelUpAtQuit at, string rewardShownAgain)
    {
        using var r = new Run();
        int cash = r.F.Cash;
        // The star panel is opened first to hold the level-up back, and its own reward is
        // collected and landed before the quit.
        if (at == LevelUpAtQuit.WaitingBehindAnother)
        {
            r.RaiseStarLevel();
            r.StepUntil(() => r.Star.gameObject.activeSelf, "the star panel came");
            r.RaisePlayerLevel();
            r.F.Game.StepSeconds(0.5f);
            Assert.False(r.Panel.gameObject.activeSelf, "the level-up waits behind the star panel");
            // The star reward goes on its way, so only the level-up is owed at the quit.
            r.F.Click(r.Star.collect);
            r.StepUntil(() => r.Flights.InFlight == 0, "the star cash landed");
            // The star cash is already in the balance, so the final sum becomes start plus 200
            // plus 100.
            cash += StarCash;
        }
        else
        {
            r.RaisePlayerLevel();
            r.StepUntil(() => r.Panel.gameObject.activeSelf, "the level-up panel came");
            // Each wait ends at the first frame of its stage. With neither of them, the quit comes
            // as soon as the panel is up, during its reveal.
            if (at == LevelUpAtQuit.OpenWithItsCashInTheAir) r.StepUntil(() => r.Flights.InFlight > 0, "the cash took off");
            if (at == LevelUpAtQuit.OpenWithItsCashLanded) r.StepUntil(() => r.F.Cash == cash + LevelUpCash, "the cash landed");
        }
        Assert.True(r.Panel.Upgrades[1]._freeBtn.gameObject.activeSelf || !r.Panel.gameObject.activeSelf, "no pick taken yet");

        r.Quit();
        r.StepUntil(() => r.Panel.gameObject.activeSelf, "the level-up panel came again");
        var reward = r.Panel.rewardText;
        // A hidden reward text counts as null, which is expected when the cash was paid or is on
        // its way without this panel.
        Assert.Equal(rewardShownAgain, reward.gameObject.activeSelf ? reward.text : null);
        r.F.Game.StepSeconds(2f);
        r.PickAndClose(1);
        r.F.Game.StepSeconds(3f);

        Assert.Equal(cash + LevelUpCash, r.F.Cash);
        Assert.Equal(new[] { "playerspeedcurrentLevel" }, r.F.Announced.Select(a => a.Key));
        // More time after the close, in which a panel offered a second time would open.
        r.F.Game.StepSeconds(2f);
        Assert.False(r.Panel.gameObject.activeSelf, "offered once");
    }

    [Fact]
    public void TwoLevelUpsOwedAtAQuitBothComeAgainInOrder()
    {
        using var r = new Run();
        int cash = r.F.Cash;
        // Both levels are raised before a step is taken, so at the quit one panel is open and the
        // other still waits.
        r.RaisePlayerLevel();
        r.RaisePlayerLevel();
        r.StepUntil(() => r.Panel.gameObject.activeSelf, "the first level-up panel came");
        r.Quit();
        for (int i = 0; i < 2; i++)
        {
            r.StepUntil(() => r.Panel.gameObject.activeSelf, "level-up panel " + i + " came again");
            r.F.Game.StepSeconds(2f);
            // The first panel takes option 0 and the second option 1, so the announced keys show
            // two separate picks in that order.
            r.PickAndClose(i);
        }
        r.F.Game.StepSeconds(3f);
        Assert.False(r.Panel.gameObject.activeSelf);
        Assert.Equal(cash + 2 * LevelUpCash, r.F.Cash);
        Assert.Equal(new[] { "capsulebonuscurrentLevel", "playerspeedcurrentLevel" }, r.F.Announced.Select(a => a.Key));
    }

    [Fact]
    public void APickedLevelUpWhoseCashIsInTheAirAtAQuitPaysOnTheNextStartWithoutComingAgain()
    {
        using var r = new Run();
        int cash = r.F.Cash;
        r.RaisePlayerLevel();
        r.StepUntil(() => r.Panel.gameObject.activeSelf, "the level-up panel came");
        r.StepUntil(() => r.Flights.InFlight > 0, "the cash took off");
        // The pick is taken but the panel is not closed: taking it is enough to settle the
        // level-up, and only the cash is still owed.
        r.F.Click(r.Panel.Upgrades[1]._freeBtn);
        r.Quit();
        // Straight after the restart nothing has landed yet; the payment comes within the next
        // three seconds.
        Assert.Equal(cash, r.F.Cash);
        r.F.Game.StepSeconds(3f);
        Assert.Equal(cash + LevelUpCash, r.F.Cash);
        Assert.False(r.Panel.gameObject.activeSelf, "its pick was taken: nothing more is owed");
        Assert.Empty(r.F.Announced);
        // A second restart shows that the paid cash was also struck from the save.
        r.Quit();
        r.F.Game.StepSeconds(3f);
        Assert.Equal(cash + LevelUpCash, r.F.Cash);
    }

    [Fact]
    public void AStarLevelUpNotCollectedAtAQuitComesAgainAndOneCollectPaysOnce()
    {
        using var r = new Run();
        int cash = r.F.Cash;
        r.RaiseStarLevel();
        r.StepUntil(() => r.Star.gameObject.activeSelf, "the star panel came");
        r.Quit();
        r.StepUntil(() => r.Star.gameObject.activeSelf, "the star panel came again");
        r.F.Game.StepSeconds(1f);
        r.F.Click(r.Star.collect);
        r.F.Game.StepSeconds(StarLevelUI.CloseDelay + 1f);
        Assert.False(r.Star.gameObject.activeSelf);
        Assert.Equal(cash + StarCash, r.F.Cash);
        // The collect was made in the second run, so this third one must find neither a panel nor
        // cash owed.
        r.Quit();
        r.F.Game.StepSeconds(4f);
        Assert.False(r.Star.gameObject.activeSelf, "collected: not offered a third time");
        Assert.Equal(cash + StarCash, r.F.Cash);
    }

    [Fact]
    public void AMultipliedStarRewardInTheAirAtAQuitLandsInFullOnTheNextStart()
    {
        using var r = new Run();
        r.F.Ads.SetReady(FullScreenAd.Rewarded, true);
        int cash = r.F.Cash;
        r.RaiseStarLevel();
        r.StepUntil(() => r.Star.gameObject.activeSelf, "the star panel came");
        r.F.Game.StepSeconds(1.5f);
        r.F.Click(r.Star.collectX2Coins);
        // Read before the quit, while this panel still exists. A multiplier of 3 means that all
        // 600 must land, not just the plain 200.
        int multiplier = r.Star.curBonusMultiplier;
        Assert.InRange(multiplier, 2, 3);
        r.F.Ads.DeliverRewardThenCloseNextFrame(r.F.Game.World);
        r.StepUntil(() => r.Flights.InFlight > 0, "the cash took off");
        r.Quit();
        r.F.Game.StepSeconds(3f);
        Assert.Equal(cash + multiplier * StarCash, r.F.Cash);
        Assert.False(r.Star.gameObject.activeSelf, "collected before the quit");
    }

    [Fact]
    public void AnEmergencyClaimInTheAirAtAQuitLandsOnTheNextStart()
    {
        using var f = new Emergency.CallFixture();
        f.Start();
        f.Cure(3);
        // Three cures also complete a player level, so its panel and cash are settled before the
        // balance is noted.
        f.SettleLevelUps();
        int before = f.Cash.GetMoney();
        f.Click("EmergencyTier0");
        f.G.Step(3);
        // The claim has been made but its cash is still flying, so the balance has not moved at
        // the quit.
        Assert.Equal(before, f.Cash.GetMoney());
        f.G.Restart(HospitalScene.BuildIndex);
        f.G.StepSeconds(3f);
        // The currency controller is found again in the restarted game. The first tier's claim
        // adds 500.
        Assert.Equal(before + 500, f.G.Find<CurrencyController>().GetMoney());
    }

    /// <summary>
    /// The amount the analytics currently hold for level-up cash.
    /// </summary>
    static int ReportedLevelUpCash => ByteBrewManager.Instance._sourceInstance.arrow_level_up;

    [Fact]
    public void LevelUpCashInTheAirAtAQuitIsReportedAsItsSourceOnceWhenItIsPaid()
    {
        using var r = new Run();
        r.RaisePlayerLevel();
        r.StepUntil(() => r.Panel.gameObject.activeSelf, "the level-up panel came");
        r.StepUntil(() => r.Flights.InFlight > 0, "the cash took off");
        r.F.Click(r.Panel.Upgrades[1]._freeBtn);
        // Besides the total, the save keeps how much of the flying cash came from level-ups, so
        // that the next run can still name the source.
        Assert.Equal(LevelUpCash, DatabaseManager.GetInt("cashInFlight_arrow_level_up", 0));

        r.Quit();
        // The source is reported on payment and not on loading, so it is still zero here.
        Assert.Equal(0, ReportedLevelUpCash);
        r.StepUntil(() => ReportedLevelUpCash == LevelUpCash, "the paid cash was reported as a level-up's");
        r.F.Game.StepSeconds(3f);
        r.Quit();
        r.F.Game.StepSeconds(3f);

        // Nothing owed any more, so not counted again; the count itself waits in the save for the next report.
        Assert.Equal(LevelUpCash, ReportedLevelUpCash);
        // The key is removed once paid; left behind, it would count the same 100 again on the next
        // start.
        Assert.False(DatabaseManager.HasKey("cashInFlight_arrow_level_up"));
    }

    /// <summary>
    /// The source part is missing, not a number, or negative. In all three cases the 300 owed is
    /// paid in full and no source is credited.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("x")]
    [InlineData("-40")]
    public void CashOwedBySaveWithoutASoundSourceIsPaidAndReportsNoSource(string savedSourcePart)
    {
        using var r = new Run();
        int cash = r.F.Cash;
        DatabaseManager.SetInt("cashInFlight", 300);
        if (savedSourcePart != null) DatabaseManager.SetString("cashInFlight_arrow_level_up", savedSourcePart);
        // Cleared just before the restart, so that the errors counted next come from loading this
        // save.
        Log.Clear();
        r.Quit();
        // A missing part is normal and logs nothing, while an unreadable or negative one logs a
        // single error naming its key.
        Assert.Equal(savedSourcePart == null ? 0 : 1, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("\"cashInFlight_arrow_level_up\"")));
        r.F.Game.StepSeconds(3f);

        Assert.Equal(cash + 300, r.F.Cash);
        var s = ByteBrewManager.Instance._sourceInstance;
        Assert.Equal(0, s.arrow_level_up + s.star_level_up + s.timer_ad + s.emergency_reward + s.patient_cash + s.get_money_bag + s.cash_pack);
    }

    [Fact]
    public void ADamagedSaveOwingMoreThanWasReachedOffersNothingAndPaysNothing()
    {
        using var r = new Run();
        int cash = r.F.Cash;
        // No level has been reached in this run, so five owed of either kind cannot be true; both
        // counts must drop to zero.
        DatabaseManager.SetInt("levelUpsOwed", 5);
        DatabaseManager.SetInt("starLevelUpsOwed", 5);
        // A negative debt must not be taken from the player: the balance stays where it was and
        // does not fall by 300.
        DatabaseManager.SetInt("cashInFlight", -300);
        r.Quit();
        r.F.Game.StepSeconds(3f);
        Assert.False(r.Panel.gameObject.activeSelf);
        Assert.False(r.Star.gameObject.activeSelf);
        Assert.Equal(cash, r.F.Cash);
        Assert.Equal(0, BarLevelUI.Owed);
        Assert.Equal(0, StarLevelUI.Owed);
    }
}
