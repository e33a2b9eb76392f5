/*
 * Checks when a UI particle effect reports its end. The constructor puts a one-second effect on
 * the fixture's canvas and counts finish events in a field; xUnit builds a new instance per test,
 * so the count starts at zero. Tests then alternate Play, Stop or visibility changes with Run,
 * which advances the world in 0.1 s steps.
 */
using Hospital.Platform.Core;
using Hospital.Platform.UI;

namespace Hospital.Platform.Tests.UI;

public class UIParticleEffectTests : IDisposable
{
    readonly UiFixture f = new();
    readonly UIParticleEffect fx;
    int finished;

    public UIParticleEffectTests()
    {
        fx = f.Canvas.gameObject.AddComponent<UIParticleEffect>(e => e.lifetime = 1f);
        fx.onParticlesFinished.AddListener(() => finished++);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The small margin keeps float error in the running sum from adding a step, so Run(0.7f) takes
    /// seven.
    /// </summary>
    void Run(float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.1f) f.World.Step(0.1f); }

    [Fact]
    public void Finish_fires_once_when_the_lifetime_ends()
    {
        fx.Play();
        Run(0.9f);
        Assert.Equal(0, finished);
        Assert.True(fx.isPlaying);
        Run(0.2f);
        Assert.Equal(1, finished);
        Assert.False(fx.isPlaying);
        Run(3f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Play_during_a_run_restarts_it_and_still_fires_once()
    {
        fx.Play();
        Run(0.7f);
        fx.Play();
        Run(0.7f);
        // 1.4 s have passed since the first Play but 0.7 s since the second, so a timer that was
        // not reset would have fired.
        Assert.Equal(0, finished);
        Run(0.4f);
        Assert.Equal(1, finished);
        Assert.Equal(2, fx.PlayCount);
    }

    [Fact]
    public void Lifetime_runs_in_game_time()
    {
        f.World.Clock.TimeScale = 0.5f;
        fx.Play();
        // At half speed this is 0.75 s of game time; the next 0.6 s bring it to 1.05.
        Run(1.5f);
        Assert.Equal(0, finished);
        Run(0.6f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Replacing_the_handler_leaves_only_the_new_one_and_a_replay_from_the_handler_runs_again()
    {
        int replaced = 0;
        fx.onParticlesFinished.RemoveAllListeners();
        // The guard replays once, from inside the finish event, so the second finish ends the
        // chain.
        fx.onParticlesFinished.AddListener(() => { replaced++; if (replaced == 1) fx.Play(); });
        fx.Play();
        Run(1.1f);
        Assert.Equal(1, replaced);
        Assert.True(fx.isPlaying);
        Run(1.1f);
        Assert.Equal(2, replaced);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_hidden_effect_pauses_and_finishes_after_it_is_shown_again()
    {
        fx.Play();
        Run(0.5f);
        f.Canvas.gameObject.SetActive(false);
        Run(2f);
        Assert.Equal(0, finished);
        f.Canvas.gameObject.SetActive(true);
        // The two visible stretches add up to 1.1 s; the 2 s while hidden do not count.
        Run(0.6f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stop_ends_the_run_without_a_finish()
    {
        fx.Play();
        Run(0.5f);
        fx.Stop();
        Run(2f);
        Assert.Equal(0, finished);
        Assert.False(fx.isPlaying);
    }
}
