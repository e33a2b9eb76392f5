using System.Runtime.CompilerServices;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Core;

/// <summary>
/// Logs the exceptions that callbacks throw. The first exception of a kind (same source object,
/// callback, exception type and throw site) is logged with its stack trace; repeats are counted
/// and reported by a short line at 10, 100 and 1000 repeats and then every 10 000, so a callback
/// that throws every frame adds a handful of lines an hour instead of a stack trace per frame.
/// </summary>
public sealed class ExceptionReporter
{
    /// <summary>Kinds remembered; beyond this the memory is dropped (old sources are usually gone).</summary>
    internal const int MaxKinds = 1024;

    readonly Dictionary<Kind, long> repeats = new(new KindComparer());

    readonly record struct Kind(object Source, string Callback, Type Type, string Site);

    /// <summary>Logs or counts <paramref name="ex"/>; <paramref name="description"/> names where it came from.</summary>
    public void Report(Exception ex, object source, string callback, string description)
    {
        string site = ex.StackTrace ?? "";
        var kind = new Kind(source, callback, ex.GetType(), site);
        if (repeats.TryGetValue(kind, out long n))
        {
            repeats[kind] = ++n;
            if (IsCountLine(n)) Log.Error($"{ex.GetType().Name} in {description}: {ex.Message} (repeated {n} times)");
            return;
        }
        if (repeats.Count >= MaxKinds) repeats.Clear();
        repeats[kind] = 0;
        Log.Error($"{ex.GetType().Name} in {description}: {ex.Message}\n{site}");
    }

    internal static bool IsCountLine(long repeatsSoFar)
        => repeatsSoFar is 10 or 100 or 1000 || (repeatsSoFar > 0 && repeatsSoFar % 10_000 == 0);

    /// <summary>
    /// Sources compare by identity (a destroyed engine object equals every other destroyed one),
    /// names of places by their text.
    /// </summary>
    sealed class KindComparer : IEqualityComparer<Kind>
    {
        public bool Equals(Kind a, Kind b)
            => SameSource(a.Source, b.Source) && a.Type == b.Type
               && string.Equals(a.Callback, b.Callback, StringComparison.Ordinal)
               && string.Equals(a.Site, b.Site, StringComparison.Ordinal);

        public int GetHashCode(Kind k)
            => HashCode.Combine(k.Source is string s ? s.GetHashCode() : RuntimeHelpers.GetHashCode(k.Source), k.Type, k.Callback, k.Site);

        static bool SameSource(object a, object b)
            => ReferenceEquals(a, b) || (a is string sa && b is string sb && string.Equals(sa, sb, StringComparison.Ordinal));
    }
}
