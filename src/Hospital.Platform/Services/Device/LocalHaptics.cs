using Hospital.Platform.Logging;

namespace Hospital.Platform.Services;

/// <summary>The desktop has no vibration motor; pulses are logged.</summary>
public sealed class LocalHaptics : IHaptics
{
    public void Pulse(HapticPulse strength) => Log.Info("Haptic pulse: " + strength);
}
