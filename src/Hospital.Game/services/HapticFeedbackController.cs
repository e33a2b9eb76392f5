using Hospital.Platform.Core;
using Hospital.Platform.Services;

namespace Vantor;

/// <summary>Short vibration pulses; light ones at most once every 2 s, all gated by the "vibration" setting.</summary>
public class HapticFeedbackController : Component
{
    public const float LightCooldown = 2f;

    public static HapticFeedbackController instance => SingleInstance<HapticFeedbackController>.Current;
    public bool isCooled = true;
    // Made once: a pulse comes with every cash item and take, and invoking by name builds a delegate each time.
    readonly Action coolDown;

    public HapticFeedbackController() => coolDown = CoolDown;

    protected override void Awake() => SingleInstance<HapticFeedbackController>.Register(this);

    static bool VibrationOn => DatabaseManager.GetBool("vibration", true);

    public void LightFeedback()
    {
        if (!VibrationOn || !isCooled) return;
        isCooled = false;
        GameServices.Haptics?.Pulse(HapticPulse.Light);
        Invoke(coolDown, LightCooldown);
    }

    public void MediumFeedback()
    {
        if (VibrationOn) GameServices.Haptics?.Pulse(HapticPulse.Medium);
    }

    public void HeavyFeedback()
    {
        if (VibrationOn) GameServices.Haptics?.Pulse(HapticPulse.Heavy);
    }

    void CoolDown() => isCooled = true;
}
