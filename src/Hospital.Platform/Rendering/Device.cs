/*
 * Keeps two process-wide settings, memory size and quality level, which callers may override. The
 * static constructor registers Reset, which detects memory again and returns quality to 2.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Hospital.Platform.Rendering;

/// <summary>Facts about the machine and the chosen quality; both settable for headless runs.</summary>
public static class Device
{
    static int quality = 2;

    static Device() => StaticReset.Register(Reset);

    public static int SystemMemoryMB { get; set; } = DetectMemoryMB();

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public static int QualityLevel
    {
        get => quality;
        set
        {
            if (value < 0 || value > 2) { Log.Error($"Device: quality level {value} outside 0..2, clamped"); value = Math.Clamp(value, 0, 2); }
            quality = value;
        }
    }

    static int DetectMemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        // Converts bytes to whole megabytes, capped to fit an int; 4096 is used when the runtime
        // reports no positive figure.
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 4096;
    }

    static void Reset()
    {
        SystemMemoryMB = DetectMemoryMB();
        quality = 2;
    }
}
