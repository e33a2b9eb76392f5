/*
 * Plays the loading scene in simulated frames and checks when its bar fills, when the app-open ad
 * is shown and when the hospital scene replaces it. The ad and scene times count from the
 * loading-complete event, not from boot, so helpers first step until that event and measure from
 * there. The saved first-open key and a remote flag choose between the two paths, and both have to
 * be set before the bar is full. Ads are observed through the calls recorded by the fixture's
 * fake.
 */
using Hospital.Game.Scenes;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Hospital.Platform.UI;
using Vantor;

namespace Hospital.Game.Tests.Foundation;

public class BootTests
{
    /// <summary>
    /// Seconds the bar takes to fill; the event test brackets it between 14.9 and 15.1.
    /// </summary>
    const float Bar = 15f;

    static int AppOpenShows(GameFixture g)
    {
        int n = 0;
        // Only calls that begin with Show are counted, so other calls that mention the app-open ad
        // do not add to the number.
        foreach (var call in g.Fakes.Ads.Calls)
            if (call.StartsWith("Show") && call.Contains(nameof(FullScreenAd.AppOpen))) n++;
        return n;
    }

    /// <summary>Steps until the loading-complete event, which fires as the bar fills.</summary>
    static void StepUntilBarFull(GameFixture g)
    {
        bool full = false;
        EventManager.OnGameLoadingComplete += () => full = true;
        // The limit of 2000 frames turns a bar that never fills into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 2000 && !full; i++) g.Step();
        Assert.True(full);
    }

    /// <summary>Steps until the hospital is loaded; returns the seconds after the bar completed.</summary>
    static float SecondsUntilHospital(GameFixture g)
    {
        StepUntilBarFull(g);
        // Counting starts at 1 because the scene is checked after the step: a change seen in the
        // first frame took one Dt.
        for (int frame = 1; frame < 600; frame++)
        {
            g.Step();
            if (g.World.ActiveSceneIndex == HospitalScene.BuildIndex) return frame * GameFixture.Dt;
        }
        // NaN equals no expected time, so a hospital that never loads fails the caller's
        // comparison.
        return float.NaN;
    }

    static void MakeAppOpenReady(GameFixture g) => g.Fakes.Ads.SetReady(FullScreenAd.AppOpen, true);

    [Fact]
    public void FirstBootWithoutTheFlagLoadsTheHospitalOneSecondAfterTheBarWithNoAd()
    {
        using var game = new GameFixture();
        // With an ad ready, a count of zero means the first boot held it back, not that there was
        // none to show.
        MakeAppOpenReady(game);
        Assert.Equal(1f, SecondsUntilHospital(game), 2);
        Assert.Equal(0, AppOpenShows(game));
        Assert.Equal(1, Prefs.GetInt(Loading.FirstOpenKey, 0));
    }

    [Theory]
    [InlineData(true, false)]   // first boot, remote flag on
    [InlineData(false, true)]   // later boot, flag off
    [InlineData(true, true)]    // later boot, flag on
    public void OtherwiseTheAdComesOneSecondAfterTheBarAndTheHospitalFiveSeconds(bool flag, bool laterBoot)
    {
        using var game = new GameFixture(beforeBoot: g => { if (laterBoot) g.Store.SetInt(Loading.FirstOpenKey, 1); });
        ByteBrewconfig.Instance._ServerGameData.AppOpenShow_Start = flag;
        MakeAppOpenReady(game);
        StepUntilBarFull(game);
        // Measured from the full bar: no ad at 0.98 s, one at 1.02 s, the loading scene still
        // active at 4.96 s and the hospital at 5.02 s.
        game.StepSeconds(0.98f);
        Assert.Equal(0, AppOpenShows(game));
        game.StepSeconds(0.04f);
        Assert.Equal(1, AppOpenShows(game));
        game.StepSeconds(5f - 1.02f - 0.04f);
        Assert.Equal(Loading.HospitalSceneIndex - 1, game.World.ActiveSceneIndex);
        game.StepSeconds(0.06f);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
    }

    [Fact]
    public void PercentCountsInStepWithTheBarAndTheSceneLoadsOnce()
    {
        using var game = new GameFixture();
        var loading = game.Find<LoadingRef>();
        var bar = loading.loadingFiller;
        var text = loading.loadingValue;
        int loads = 0;
        for (int frame = 0; frame < (int)((Bar + 3f) / GameFixture.Dt); frame++)
        {
            int before = game.World.ActiveSceneIndex;
            game.Step();
            if (game.World.ActiveSceneIndex != before) { loads++; continue; }
            // Once the boot scene is left or the bar destroyed, there is no text to compare, but
            // the loop runs on to catch a second load.
            if (game.World.ActiveSceneIndex != BootScene.BuildIndex || !bar.IsAlive) continue;
            Assert.Matches(@"^Loading\.\.\.\.\d{1,3}%$", text.text);
            int shown = int.Parse(text.text["Loading....".Length..^1]);
            // Halves round away from zero, so a fill of 0.125 must read 13%; .NET's default
            // rounding would give 12.
            Assert.Equal((int)MathF.Round(bar.fillAmount * 100f, MidpointRounding.AwayFromZero), shown);
        }
        Assert.Equal(1, loads);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        game.StepSeconds(10f);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
    }

    [Fact]
    public void LoadingCompleteEventFiresOnceWhenTheBarIsFull()
    {
        using var game = new GameFixture();
        int fired = 0;
        EventManager.OnGameLoadingComplete += () => fired++;
        game.StepSeconds(Bar - 0.1f);
        Assert.Equal(0, fired);
        game.StepSeconds(0.2f);
        Assert.Equal(1, fired);
        Assert.Equal(1f, game.Find<LoadingRef>().loadingFiller.fillAmount);
    }

    [Fact]
    public void SurvivorsCarryOverAndDuplicatesInTheHospitalRemoveThemselves()
    {
        using var game = new GameFixture();
        var remote = ByteBrewconfig.Instance;
        // On a first boot the hospital loads one second after the bar, so 1.1 seconds more is
        // enough.
        game.StepSeconds(Bar + 1.1f);
        Assert.Equal(HospitalScene.BuildIndex, game.World.ActiveSceneIndex);
        game.Step();
        // The instance from the loading scene must be the one that stays; Single alone would also
        // accept its replacement by the hospital's copy.
        Assert.Same(remote, ByteBrewconfig.Instance);
        Assert.Single(game.World.FindObjectsOfType<ByteBrewconfig>());
        Assert.Single(game.World.FindObjectsOfType<ByteBrewManager>());
        Assert.Single(game.World.FindObjectsOfType<CorvaneDataManager>());
        Assert.Single(game.World.FindObjectsOfType<FbAnalytics>());
    }
}
