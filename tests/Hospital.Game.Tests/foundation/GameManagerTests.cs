/*
 * Checks how GameManager counts player and star levels, how the top bar, saved keys and cash
 * follow, and which events start-up sends. Tests get a hospital opened at the OpenClinic step and
 * usually swap in small level tables, so that a few updates cross a level. The two counts differ:
 * player progress returns to zero at each new level, while the star value grows by five and keeps
 * its total. Levels are stored from zero and shown from one.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Foundation;

public class GameManagerTests
{
    /// <summary>
    /// The optional action is handed on to the fixture so that saved values are in place before the
    /// game reads them. One more frame runs before the test begins.
    /// </summary>
    static GameFixture Hospital(Action<GameFixture> beforeBoot = null)
    {
        var g = GameFixture.AtStep(GameFixture.OpenClinic, beforeBoot);
        g.Step();
        return g;
    }

    /// <summary>
    /// Replaces both tables on the running manager, so it must come before the updates whose
    /// thresholds matter. Rewards are fixed at 10 for player levels and 20 for star levels.
    /// </summary>
    static void UseLevels(GameManager gm, int[] player, int[] stars)
    {
        gm.allPlayerLevelsData = player.Select(v => new LevelData { maxValue = v, cashReward = 10 }).ToArray();
        gm.allStarLevelsData = stars.Select(v => new LevelData { maxValue = v, cashReward = 20 }).ToArray();
    }

    [Fact]
    public void FirstRunShowsLevelOneWithEmptyBars()
    {
        using var g = Hospital();
        var gm = GameManager.Instance;
        Assert.Equal(1, gm.GetPlayerLevelText());
        Assert.Equal(1, gm.GetStarLevelText());
        Assert.Equal(0f, gm.GetPlayerFillAmount());
        Assert.Equal(0f, gm.GetStarFillAmount());
        var bar = g.Find<GpPanel>();
        Assert.Equal("LVL 1", bar.playerLevelText.text);
        Assert.Equal("0", bar.coinsText.text);
    }

    [Fact]
    public void TheTopBarFollowsTheLevelsAcrossALevelChange()
    {
        using var g = Hospital();
        var gm = GameManager.Instance;
        UseLevels(gm, new[] { 3, 5 }, new[] { 10, 25 });
        var bar = g.Find<GpPanel>();
        var seen = new List<string>();
        // Stars go 5, 10, 15. The value 10 reaches the first total, so the text changes to 10/25
        // and the star level to 2. The third player update fills the bar of 3 and gives LVL 2.
        for (int i = 0; i < 3; i++)
        {
            gm.UpdateStarLevelValue();
            gm.UpdatePlayerLevelValue();
            seen.Add($"{bar.playerLevelText.text} {bar.starLevelText.text} {bar.starLevelTextDetail.text}");
        }
        // The same star value reads against the new level's bar once the level changed.
        Assert.Equal(new[] { "LVL 1 1 5/10", "LVL 1 2 10/25", "LVL 2 2 15/25" }, seen);
    }

    [Fact]
    public void ThreeUpdatesCompleteAPlayerLevelOfThree()
    {
        using var g = Hospital();
        var gm = GameManager.Instance;
        UseLevels(gm, new[] { 3, 5 }, new[] { 15 });
        int raised = 0, announced = 0;
        gm.OnPlayeLevelIncreased.AddListener(() => raised++);
        GameManager.OnUpdatePlayerLevelValue += (_, _) => announced++;
        // The first two updates only raise the value. The third reaches 3, lifts the level to 1
        // and resets the value to 0; every update is announced, but only the last raises the level
        // event.
        for (int i = 0; i < 3; i++) gm.UpdatePlayerLevelValue();
        Assert.Equal(1, gm.currentPlayerLevel);
        Assert.Equal(0, gm.currentPlayerLevelValue);
        Assert.Equal(1, raised);
        Assert.Equal(3, announced);
        // Defaults of -1 make sure that both the level and the reset value were really saved.
        Assert.Equal(1, DatabaseManager.GetInt(GameManager.PlayerLevelKey, -1));
        Assert.Equal(0, DatabaseManager.GetInt(GameManager.PlayerValueKey, -1));
    }

    [Fact]
    public void StarValueAddsFiveAndIsNeverReset()
    {
        using var g = Hospital();
        var gm = GameManager.Instance;
        UseLevels(gm, new[] { 3 }, new[] { 10, 25, 50 });
        int raised = 0;
        gm.OnPlayeStarLevelIncreased.AddListener(() => raised++);
        gm.UpdateStarLevelValue();
        gm.UpdateStarLevelValue();
        Assert.Equal(1, gm.currentStartLevel);
        Assert.Equal(10, gm.currentStarLevelValue);
        // Three more updates take the stars from 10 to 25, the second total. That value then reads
        // against 50, hence a fill of 0.5.
        for (int i = 0; i < 3; i++) gm.UpdateStarLevelValue();
        Assert.Equal(2, gm.currentStartLevel);
        Assert.Equal(25, gm.currentStarLevelValue);
        Assert.Equal(2, raised);
        Assert.Equal("25/50", gm.GetStringStarValue());
        Assert.Equal(0.5f, gm.GetStarFillAmount());
    }

    [Fact]
    public void StarTextShowsTheValueAgainstTheActiveTotal()
    {
        using var g = Hospital(f =>
        {
            // A saved level of 1 selects the second total, so 15 is shown against 50 rather than
            // 10.
            PrefsWith(f, GameManager.StarLevelKey, 1);
            PrefsWith(f, GameManager.StarValueKey, 15);
        });
        var gm = GameManager.Instance;
        UseLevels(gm, new[] { 3 }, new[] { 10, 50 });
        Assert.Equal("15/50", gm.GetStringStarValue());
    }

    [Fact]
    public void LevelsBeyondTheLastDefinedOneKeepUsingTheLast()
    {
        using var g = Hospital();
        var gm = GameManager.Instance;
        UseLevels(gm, new[] { 1 }, new[] { 5 });
        // Each update completes a level of size 1, so the level reaches 4 although one entry
        // exists. The shown number is 4 + 1, and the reward still comes from that last entry.
        for (int i = 0; i < 4; i++) gm.UpdatePlayerLevelValue();
        Assert.Equal(4, gm.currentPlayerLevel);
        Assert.Equal(5, gm.GetPlayerLevelText());
        Assert.Equal(10, gm.GetPlayerLevelReward());
    }

    [Fact]
    public void CollectingCashCreditsItAndReportsItAsPatientCash()
    {
        using var g = Hospital();
        var pile = g.Find<CashPile>();
        g.App.DropDeveloperCash(1);
        g.StepSeconds(1.5f);
        var item = pile.allMoneyObjects[0];
        // The amount is set by hand, so the expected 20 does not depend on what the drop put in
        // the pile.
        item.moneyAmmount = 20;
        item.CollectMoney();
        g.Step();
        Assert.Equal(20, GameManager.Instance.GetCashAmount());
        Assert.Equal(20, ByteBrewManager.Instance._sourceInstance.patient_cash);
        Assert.Equal(20, DatabaseManager.GetInt("cash", 0));
    }

    [Fact]
    public void StartUpSendsTheLevelStartEventsWithTheGameplayMode()
    {
        using var g = Hospital();
        Assert.Equal("game_play_scene", DataSetter.Instance.CurrentMode);
        var events = g.Fakes.GameAnalytics.Events;
        Assert.Contains(events, e => e.Progression == global::Hospital.Platform.Services.ProgressionType.Started && e.Environment == "game_play_scene" && e.Stage == "1");
        var start = Assert.Single(events, e => e.Name == "level_start");
        // The comparison covers order as well as content, so level_ID, mode and environment must
        // be sent in this sequence.
        Assert.Equal(new[] { "level_ID=1", "mode=game_play_scene", "environment=game_play" }, start.Parameters.Select(p => p.Key + "=" + p.Value));
        Assert.Contains(g.Fakes.Ads.Calls, c => c.StartsWith("ShowBanner"));
    }

    [Fact]
    public void InstanceIsFoundOnFirstUseAndADestroyedOneCountsAsNone()
    {
        using var g = Hospital();
        var gm = GameManager.Instance;
        Assert.NotNull(gm);
        g.World.Destroy(gm.gameObject);
        // Uses the == operator because Assert.Null would look only at the reference, whereas here
        // a destroyed manager has to compare equal to null.
        Assert.True(GameManager.Instance == null);
    }

    /// <summary>
    /// DatabaseManager takes no store as an argument, so the fixture's store is made current for
    /// the one write and the previous one is put back afterwards.
    /// </summary>
    static void PrefsWith(GameFixture f, string key, int value)
    {
        var previous = PreferenceStore.Current;
        PreferenceStore.Current = f.Store;
        DatabaseManager.SetInt(key, value);
        PreferenceStore.Current = previous;
    }
}
