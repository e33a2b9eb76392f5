using System.Runtime.CompilerServices;
using Hospital.Platform.Core;

namespace Hospital.Platform.Audio;

public enum AudioEventKind
{
    /// <summary>The source starts <see cref="AudioEvent.clip"/>, replacing what it was playing.</summary>
    Play,
    /// <summary>A fire-and-forget sound that overlaps whatever else plays.</summary>
    OneShot,
    /// <summary>The source stops its clip (one-shots already started play out).</summary>
    Stop,
}

/// <summary>One thing the front end should do with sound this frame.</summary>
public readonly record struct AudioEvent(AudioEventKind kind, AudioSource source, string clip, float volume, bool loop);

/// <summary>
/// The sound requests of one world, in order. The front end drains them each frame into its
/// own reused list; headless runs may never drain, so the queue keeps only the newest ones.
/// </summary>
public sealed class AudioEvents
{
    public const int MaxQueued = 1024;

    static readonly ConditionalWeakTable<World, AudioEvents> byWorld = new();

    readonly List<AudioEvent> queue = new(64);

    public static AudioEvents For(World world) => byWorld.GetOrCreateValue(world);

    public IReadOnlyList<AudioEvent> Pending => queue;

    /// <summary>Moves the queued events into <paramref name="into"/> (appended) and empties the queue.</summary>
    public void Drain(List<AudioEvent> into)
    {
        into.AddRange(queue);
        queue.Clear();
    }

    public void Clear() => queue.Clear();

    internal void Add(in AudioEvent e)
    {
        if (queue.Count >= MaxQueued) queue.RemoveRange(0, MaxQueued / 2);
        queue.Add(e);
    }
}
