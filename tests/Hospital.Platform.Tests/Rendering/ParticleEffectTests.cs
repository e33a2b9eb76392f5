/*
 * Tests when a `ParticleEffect` starts, ends and counts its runs. `Make` builds a one-second
 * effect in a fresh world and `Run` advances it in steps of 0.1 s, so endings depend on simulated
 * time alone.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;

namespace Hospital.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    static (World, ParticleEffect) Make(bool loop = false)
    {
        var w = new World();
        var fx = new GameObject(w, "Fx").AddComponent<ParticleEffect>(p => { p.duration = 1f; p.loop = loop; });
        return (w, fx);
    }

    /// <summary>
    /// The small slack absorbs rounding in the summed float, so that 0.6 s gives six steps and not
    /// a seventh.
    /// </summary>
    static void Run(World w, float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.1f) w.Step(0.1f); }

    [Fact]
    public void Play_while_playing_keeps_the_current_run()
    {
        var (w, fx) = Make();
        fx.Play();
        Run(w, 0.6f);
        fx.Play();
        Assert.Equal(1, fx.PlayCount);
        // The total is now 1.1 s, past the one-second duration. Had the second `Play` restarted
        // the run, only 0.5 s would have gone by and the effect would still be playing.
        Run(w, 0.5f);
        Assert.False(fx.isPlaying);   // ended on the first run's schedule
        fx.Play();
        Assert.Equal(2, fx.PlayCount);
        Assert.True(fx.isPlaying);
    }

    [Fact]
    public void Looping_effect_plays_until_stopped()
    {
        var (w, fx) = Make(loop: true);
        fx.Play();
        // Three and a half durations, so a run that ended after one would be noticed.
        Run(w, 3.5f);
        Assert.True(fx.isPlaying);
        fx.Stop();
        Assert.False(fx.isPlaying);
        fx.Play();
        Assert.Equal(2, fx.PlayCount);
    }

    [Fact]
    public void Deactivating_the_object_stops_it_and_play_on_enable_replays_it()
    {
        var (w, fx) = Make(loop: true);
        fx.Play();
        fx.gameObject.SetActive(false);
        Assert.False(fx.isPlaying);
        // Set while the object is inactive, so reactivation is what starts the second run; `Play`
        // is called only once here.
        fx.playOnEnable = true;
        fx.gameObject.SetActive(true);
        Assert.True(fx.isPlaying);
        Assert.Equal(2, fx.PlayCount);
    }

    /// <summary>
    /// NaN needs its own case because each ordered comparison with it is false, so a plain `&lt;=
    /// 0` test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Bad_duration_logs_and_falls_back_to_one_second(float d)
    {
        var (_, fx) = Make();
        Hospital.Platform.Logging.Log.Clear();
        fx.duration = d;
        Assert.Equal(1f, fx.duration);
        Assert.True(Hospital.Platform.Logging.Log.ContainsFragment("duration"));
    }
}
