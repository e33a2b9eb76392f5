using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>Reads a saved carrying capacity; a damaged value falls back to the worker's own.</summary>
public static class StaffCapacity
{
    public const int Most = 100;

    public static int Read(string key, int fallback)
    {
        float saved = DatabaseManager.GetFloat(key, fallback);
        if (float.IsFinite(saved) && saved >= 1f && saved <= Most) return (int)saved;
        Log.Error($"Saved carrying capacity {saved} is not usable; carrying {fallback}.");
        return fallback;
    }
}
