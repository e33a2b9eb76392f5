namespace Hospital.Platform.Core;

/// <summary>
/// Static state (events, instance fields) outlives scene loads by design. Every class that
/// keeps statics registers a hook here; running all hooks simulates a fresh app start.
/// Scene loads never run them.
/// </summary>
public static class StaticReset
{
    static readonly List<Action> hooks = new();

    public static void Register(Action reset)
    {
        lock (hooks) hooks.Add(reset);
    }

    public static void RunAll()
    {
        Action[] copy;
        lock (hooks) copy = hooks.ToArray();
        foreach (var h in copy) h();
    }
}
