/*
 * Collects requested pulses in call order for later inspection.
 */
namespace Hospital.Platform.Services;

public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPulse> Pulses { get; } = new();
    public void Pulse(HapticPulse strength) => Pulses.Add(strength);
}
