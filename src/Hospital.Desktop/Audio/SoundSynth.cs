/*
 * Builds each sound family's clip in memory as 16-bit samples. Generate sizes a float buffer from
 * Duration, lets the segment writers add their waves into it, and has ToPcm limit and convert the
 * sum. Because the writers add rather than overwrite, segments may overlap. Each writer stops at
 * the end of the buffer, so a segment longer than the family's duration is cut off, and the two
 * must be changed together.
 */
namespace Hospital.Desktop.Audio;

/// <summary>
/// Synthesises short mono 16-bit clips. Each is a handful of enveloped sine or noise segments,
/// enough to tell actions apart without shipping audio files. Pure, no audio device needed.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] Generate(SoundKind kind, float pitch = 1f)
    {
        var buf = new float[(int)(SampleRate * Duration(kind))];
        switch (kind)
        {
            case SoundKind.Coin:
                Tone(buf, 0f, 0.07f, 988f * pitch, 0.5f);
                // Starts 0.01 s before the first note ends, so the two blend. It finishes at 0.22
                // s, inside the 0.24 s buffer.
                Tone(buf, 0.06f, 0.16f, 1319f * pitch, 0.5f);
                break;
            case SoundKind.Pop:
                Sweep(buf, 0f, 0.09f, 900f * pitch, 300f * pitch, 0.6f);
                break;
            case SoundKind.Step:
                // Only the first 0.05 s of the 0.28 s buffer holds sound. The silence after it
                // spaces the steps when the clip is looped. Noise takes no frequency, so pitch has
                // no effect here.
                Noise(buf, 0f, 0.05f, 0.25f, 0.15f, 1);
                break;
            case SoundKind.Chime:
                Tone(buf, 0f, 0.12f, 523f * pitch, 0.35f);
                Tone(buf, 0.08f, 0.12f, 659f * pitch, 0.35f);
                Tone(buf, 0.16f, 0.25f, 784f * pitch, 0.4f);
                break;
            case SoundKind.Buzz:
                Square(buf, 0f, 0.18f, 150f * pitch, 0.25f);
                break;
            case SoundKind.Whoosh:
                Noise(buf, 0f, 0.25f, 0.3f, 0.6f, 2);
                break;
            case SoundKind.Thud:
                Sweep(buf, 0f, 0.12f, 180f * pitch, 60f * pitch, 0.7f);
                break;
            case SoundKind.Hum:
                Square(buf, 0f, 0.5f, 110f * pitch, 0.12f);
                Tone(buf, 0f, 0.5f, 220f * pitch, 0.2f);
                break;
            case SoundKind.Music:
                Melody(buf, pitch);
                break;
            default:
                Tone(buf, 0f, 0.08f, 660f * pitch, 0.45f);
                break;
        }
        return ToPcm(buf);
    }

    static float Duration(SoundKind kind) => kind switch
    {
        SoundKind.Coin => 0.24f,
        SoundKind.Chime => 0.44f,
        SoundKind.Whoosh => 0.27f,
        SoundKind.Buzz => 0.2f,
        SoundKind.Thud => 0.14f,
        SoundKind.Step => 0.28f,
        SoundKind.Hum => 0.5f,
        SoundKind.Music => MusicNotes.Length * MusicBeat,
        _ => 0.12f,
    };

    const float MusicBeat = 0.3f;

    // A calm major loop in semitones above A3; 0 rests. Played end to end it repeats seamlessly.
    static readonly int[] MusicNotes = { 3, 7, 10, 15, 12, 10, 7, 0, 5, 8, 12, 17, 15, 12, 8, 0, 1, 5, 8, 13, 12, 8, 5, 0, 3, 7, 10, 14, 15, 10, 7, 0 };

    static void Melody(float[] buf, float pitch)
    {
        for (int i = 0; i < MusicNotes.Length; i++)
        {
            int n = MusicNotes[i];
            // 0 is taken as a rest, so the base note itself can't be written in the table. A rest
            // at the start of a group of eight would also skip that group's bass note.
            if (n == 0) continue;
            // Twelve semitones double the frequency: 12 gives 440 Hz and 3 gives about 261.6 Hz at
            // pitch 1.
            float f = 220f * pitch * MathF.Pow(2f, n / 12f);
            // Each note rings for 0.48 s, overlapping the next by 0.18 s. The last sounding note
            // ends at 9.48 s and the last bass note at 9.45 s, both within the 9.6 s loop, so
            // nothing is cut at the seam.
            Tone(buf, i * MusicBeat, MusicBeat * 1.6f, f, 0.22f);
            if (i % 8 == 0) Tone(buf, i * MusicBeat, MusicBeat * 7.5f, f / 2f, 0.14f);
        }
    }

    /// <summary>Quick attack, exponential-ish decay: no clicks at either end.</summary>
    static float Envelope(float t, float length)
    {
        const float attack = 0.005f;
        if (t < attack) return t / attack;
        // k falls from 1 to 0 over the rest of the segment and is squared, so halfway through the
        // decay the level is 0.25. The lower bound avoids dividing by zero when the length equals
        // the attack.
        float k = 1f - (t - attack) / Math.Max(1e-4f, length - attack);
        return k <= 0f ? 0f : k * k;
    }

    static void Tone(float[] buf, float start, float length, float freq, float gain)
        => Sweep(buf, start, length, freq, freq, gain);

    static void Sweep(float[] buf, float start, float length, float from, float to, float gain)
    {
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = from + (to - from) * (i / (float)n);
            // Phase is summed sample by sample because the frequency changes along the way; this
            // keeps the wave continuous. A sweep from 900 to 300 passes 600 Hz at its midpoint.
            phase += 2 * Math.PI * f / SampleRate;
            buf[s0 + i] += (float)Math.Sin(phase) * gain * Envelope(t, length);
        }
    }

    static void Square(float[] buf, float start, float length, float freq, float gain)
    {
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The fraction of the current cycle picks the sign: at 150 Hz a cycle is 294 samples,
            // about half high and half low.
            float v = (t * freq % 1f) < 0.5f ? 1f : -1f;
            buf[s0 + i] += v * gain * Envelope(t, length);
        }
    }

    /// <summary>Low-passed noise; a fixed seed keeps every run identical.</summary>
    static void Noise(float[] buf, float start, float length, float gain, float smoothing, int seed)
    {
        var rng = new Random(seed);
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        // A smaller step follows the random values more slowly and sounds duller. Smoothing 0
        // gives raw noise, and the 0.95 cap keeps the step at 0.05 or more so the output can't
        // freeze at zero.
        float y = 0f, a = 1f - Math.Clamp(smoothing, 0f, 0.95f);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / (float)SampleRate;
            y += a * ((float)(rng.NextDouble() * 2 - 1) - y);
            buf[s0 + i] += y * gain * Envelope(t, length);
        }
    }

    static short[] ToPcm(float[] buf)
    {
        var pcm = new short[buf.Length];
        // Overlapping segments can add up to more than 1, so the sum is clamped before scaling;
        // otherwise the value could fall outside the range of a short.
        for (int i = 0; i < buf.Length; i++)
            pcm[i] = (short)(Math.Clamp(buf[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
