/*
 * Defines vibration pulses of three strengths, whose numeric order LocalHaptics uses as index.
 */
namespace Hospital.Platform.Services;

public enum HapticPulse { Light, Medium, Heavy }

public interface IHaptics
{
    void Pulse(HapticPulse strength);
}
