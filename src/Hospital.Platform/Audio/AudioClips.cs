using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Audio;

/// <summary>
/// Lengths of the named clips, which the front end registers when it makes its sounds; a
/// clip of unknown length counts as <see cref="DefaultLength"/> seconds long.
/// </summary>
public static class AudioClips
{
    public const float DefaultLength = 1f;

    static readonly Dictionary<string, float> lengths = new();

    static AudioClips() => StaticReset.Register(lengths.Clear);

    public static void SetLength(string clip, float seconds)
    {
        if (string.IsNullOrEmpty(clip) || !(seconds >= 0f) || float.IsInfinity(seconds))
        {
            Log.Error($"AudioClips: bad length {seconds} for clip '{clip}' ignored");
            return;
        }
        lengths[clip] = seconds;
    }

    public static float LengthOf(string clip)
        => clip != null && lengths.TryGetValue(clip, out var s) ? s : DefaultLength;
}
