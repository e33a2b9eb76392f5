using Hospital.Platform.Services;
using Raylib_cs;

namespace Hospital.Desktop.Input;

/// <summary>
/// Desktop stand-in for the vibration motor: a connected gamepad rumbles, harder and longer for
/// stronger pulses; without one the pulse goes to the fallback (which logs it).
/// </summary>
public sealed class GamepadHaptics : IHaptics
{
    const int MaxPads = 4;
    static readonly (float motor, float seconds)[] Strengths = { (0.25f, 0.06f), (0.55f, 0.12f), (1f, 0.25f) };

    readonly IHaptics fallback;

    public GamepadHaptics(IHaptics fallback) => this.fallback = fallback;

    public void Pulse(HapticPulse strength)
    {
        var (motor, seconds) = (uint)strength < (uint)Strengths.Length ? Strengths[(int)strength] : Strengths[0];
        bool rumbled = false;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            Raylib.SetGamepadVibration(pad, motor, motor, seconds);
            rumbled = true;
        }
        if (!rumbled) fallback?.Pulse(strength);
    }
}
