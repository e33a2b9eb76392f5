/*
 * Plays the sound events a world has queued, using clips synthesised at start-up. Init opens the
 * device and fills the voice table, Update handles new events and then restarts loops that have
 * run out, and Dispose releases the voices and the device. The ready flag is set only once the
 * device is open, and both Update and Dispose check it before they touch a voice.
 */
using Hospital.Platform.Audio;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Raylib_cs;

namespace Hospital.Desktop.Audio;

/// <summary>
/// Plays the world's queued sound events with generated sounds. Each family has a few voices so
/// one-shots overlap; looping sources are re-triggered when their voice ends. With no audio
/// device (a headless CI box) everything here is a no-op.
/// </summary>
public sealed unsafe class SoundPlayer : IDisposable
{
    const int Voices = 4;

    /// <summary>
    /// Indexed by (int)kind, which works because the enum's values run from 0 without gaps. The
    /// inner arrays stay null until Init has found a device.
    /// </summary>
    readonly Sound[][] voices = new Sound[Enum.GetValues<SoundKind>().Length][];
    readonly int[] nextVoice = new int[Enum.GetValues<SoundKind>().Length];
    readonly Dictionary<string, SoundKind> kinds = new();
    /// <summary>
    /// The voice last started for each source, which Stop events and the loop pass act on.
    /// One-shots are not recorded here, so they simply run out.
    /// </summary>
    readonly Dictionary<AudioSource, Sound> sounding = new();
    readonly List<AudioSource> loopScratch = new(8);
    readonly List<AudioEvent> events = new(64);
    bool ready;

    public void Init()
    {
        SoundLibraryQuiet.Install();
        // A missing device is reported once below; raylib's own warning would only repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (SoundLibraryQuiet.ErrorCount > 0) Log.Info($"Audio: the sound library reported {SoundLibraryQuiet.ErrorCount} device errors while opening the device");
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio: no sound device, playing silently");
            return;
        }
        ready = true;
        foreach (var kind in Enum.GetValues<SoundKind>()) voices[(int)kind] = MakeVoices(kind);
        Log.Info("Audio: generated sounds ready");
    }

    static Sound[] MakeVoices(SoundKind kind)
    {
        var pcm = SoundSynth.Generate(kind);
        Sound source;
        // The array is pinned so the garbage collector can't move it while raylib reads the
        // samples through the raw pointer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        var set = new Sound[Voices];
        set[0] = source;
        // An alias shares the samples of voice 0 but has its own playback state, so one set of
        // samples can overlap with itself.
        for (int i = 1; i < Voices; i++) set[i] = Raylib.LoadSoundAlias(source);
        return set;
    }

    public void Update(World world)
    {
        events.Clear();
        // Drained even without a device, so that a silent run still takes the events off the
        // world's queue.
        AudioEvents.For(world).Drain(events);
        if (!ready) return;
        for (int i = 0; i < events.Count; i++) Handle(events[i]);
        RetriggerLoops();
        events.Clear();
    }

    void Handle(in AudioEvent e)
    {
        switch (e.kind)
        {
            case AudioEventKind.OneShot:
                Play(e.clip, e.volume);
                break;
            case AudioEventKind.Play:
                // Stopping first keeps a source to one tracked voice. With no source the clip
                // still plays, but like a one-shot it can't be stopped or looped later.
                StopSource(e.source);
                var voice = Play(e.clip, e.volume);
                if (e.source != null) sounding[e.source] = voice;
                break;
            case AudioEventKind.Stop:
                StopSource(e.source);
                break;
        }
    }

    Sound Play(string clip, float volume)
    {
        var kind = KindOf(clip);
        var set = voices[(int)kind];
        // Voices are taken in turn: four plays of a family use 0 to 3, and the fifth takes voice 0
        // again even if it is still sounding.
        int v = nextVoice[(int)kind];
        nextVoice[(int)kind] = (v + 1) % Voices;
        var s = set[v];
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f) * 0.7f);
        Raylib.SetSoundPitch(s, kind == SoundKind.Music ? 1f : SoundNames.PitchFor(clip));
        Raylib.PlaySound(s);
        return s;
    }

    SoundKind KindOf(string clip)
    {
        // A dictionary key can't be null, so a null clip is replaced before the lookup.
        clip ??= "";
        if (!kinds.TryGetValue(clip, out var k))
        {
            k = SoundNames.Classify(clip);
            kinds[clip] = k;
        }
        return k;
    }

    void StopSource(AudioSource source)
    {
        if (source is null || !sounding.Remove(source, out var s)) return;
        Raylib.StopSound(s);
    }

    /// <summary>Looping sources restart their clip when it ends, until they are stopped.</summary>
    void RetriggerLoops()
    {
        if (sounding.Count == 0) return;
        // Finished sources are gathered first, because the second pass changes the dictionary and
        // must not do so while it is being enumerated. Sources that no longer loop or play are
        // dropped there.
        loopScratch.Clear();
        foreach (var pair in sounding)
            if (!Raylib.IsSoundPlaying(pair.Value)) loopScratch.Add(pair.Key);
        for (int i = 0; i < loopScratch.Count; i++)
        {
            var src = loopScratch[i];
            if (src.loop && src.isActiveAndEnabled && src.isPlaying) sounding[src] = Play(src.playingClipName, src.volume);
            else sounding.Remove(src);
        }
        loopScratch.Clear();
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var set in voices)
        {
            if (set == null) continue;
            // Aliases go before voice 0, whose sample data they share.
            for (int i = 1; i < set.Length; i++) Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        Raylib.CloseAudioDevice();
        ready = false;
    }
}
