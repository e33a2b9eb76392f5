using Hospital.Platform.Logging;

namespace Hospital.Platform.Services;

/// <summary>The desktop has no vibration motor; pulses are logged.</summary>
public sealed class LocalHaptics : IHaptics
{
    // Fixed texts: pulses come with every take and every cash item, so no line is built per pulse.
    static readonly string[] Lines = { "Haptic pulse: Light", "Haptic pulse: Medium", "Haptic pulse: Heavy" };

    public void Pulse(HapticPulse strength)
        => Log.Info((uint)strength < (uint)Lines.Length ? Lines[(int)strength] : "Haptic pulse: " + strength);
}
