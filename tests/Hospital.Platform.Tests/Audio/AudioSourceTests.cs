/*
 * Checks audio sources through the events they queue for their world, without playing any sound. A
 * test acts on a source, calls Drain to take the queued events, and compares their kind, clip,
 * volume or loop flag; isPlaying and playingClipName show the source's own view. Each drain
 * empties the queue, so a later drain holds only what happened since.
 */
using Hospital.Platform.Audio;
using Hospital.Platform.Core;

namespace Hospital.Platform.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly World w = new();
    readonly List<AudioEvent> drained = new();

    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so static state is
    /// reset even after a failed test.
    /// </summary>
    public void Dispose() => StaticReset.RunAll();

    /// <summary>
    /// Returns the same list each time, so a result must be read before the next call clears it.
    /// Reusing the list also keeps the allocation test free of new lists.
    /// </summary>
    List<AudioEvent> Drain()
    {
        drained.Clear();
        AudioEvents.For(w).Drain(drained);
        return drained;
    }

    [Fact]
    public void Play_on_enable_footsteps_sound_exactly_while_enabled()
    {
        var go = new GameObject(w, "Player");
        // Disabled within the initializer, so that adding the component does not yet trigger
        // playOnEnable.
        var steps = go.AddComponent<AudioSource>(s => { s.clip = "footstep"; s.loop = true; s.playOnEnable = true; s.enabled = false; });
        Assert.Empty(Drain());

        steps.enabled = true;
        var e = Assert.Single(Drain());
        Assert.Equal((AudioEventKind.Play, "footstep", true), (e.kind, e.clip, e.loop));
        Assert.True(steps.isPlaying);

        steps.enabled = false;
        e = Assert.Single(Drain());
        Assert.Equal((AudioEventKind.Stop, "footstep"), (e.kind, e.clip));
        Assert.False(steps.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_while_play_replaces()
    {
        var src = new GameObject(w, "Sfx").AddComponent<AudioSource>(s => s.volume = 0.5f);
        src.PlayOneShot("coin");
        // The call's volume is multiplied by the source's: 0.5 × 0.5 gives the 0.25 expected
        // below.
        src.PlayOneShot("coin", 0.5f);
        src.clip = "music_a";
        src.Play();
        src.clip = "music_b";
        src.Play();

        var events = Drain();
        // Two one-shots and two plays: replacing music_a sends no separate Stop event.
        Assert.Equal(4, events.Count);
        Assert.Equal((AudioEventKind.OneShot, 0.5f), (events[0].kind, events[0].volume));
        Assert.Equal((AudioEventKind.OneShot, 0.25f), (events[1].kind, events[1].volume));
        Assert.All(events.Skip(2), ev => Assert.Equal(AudioEventKind.Play, ev.kind));
        Assert.Equal("music_b", src.playingClipName);
        Assert.Empty(Drain());
    }

    [Fact]
    public void A_single_clip_stops_counting_as_playing_after_its_length_in_real_time()
    {
        AudioClips.SetLength("door", 0.5f);
        var src = new GameObject(w, "Door").AddComponent<AudioSource>(s => s.clip = "door");
        w.Clock.TimeScale = 0f;   // sound ignores the time scale
        src.Play();
        w.Step(0.3f);
        Assert.True(src.isPlaying);
        // The steps now total 0.6 s, past the 0.5 s clip; after the first 0.3 s it still counted
        // as playing.
        w.Step(0.3f);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Muted_sources_send_silent_events_and_disabled_ones_send_none()
    {
        var src = new GameObject(w, "Sfx").AddComponent<AudioSource>(s => { s.clip = "buy"; s.mute = true; });
        src.Play();
        Assert.Equal(0f, Assert.Single(Drain()).volume);
        src.Stop();
        // Discards what Stop queued, so the last check sees only what the disabled source sends.
        Drain();
        src.enabled = false;
        src.Play();
        src.PlayOneShot("buy");
        Assert.Empty(Drain());
    }

    [Fact]
    public void An_undrained_queue_stays_bounded()
    {
        var src = new GameObject(w, "Sfx").AddComponent<AudioSource>();
        for (int i = 0; i < AudioEvents.MaxQueued * 3; i++) src.PlayOneShot("tick");
        Assert.True(AudioEvents.For(w).Pending.Count <= AudioEvents.MaxQueued);
    }

    [Fact]
    public void Queueing_and_draining_allocate_nothing_once_warm()
    {
        var src = new GameObject(w, "Sfx").AddComponent<AudioSource>(s => s.clip = "loop");
        void Frame() { src.PlayOneShot("tick"); src.Play(); src.Stop(); Drain(); }
        // One unmeasured round lets lists grow and methods compile, costs that would otherwise be
        // counted.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
