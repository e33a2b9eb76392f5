using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The sweeping multiplier slider shared by the star panel and the stand-alone bonus slider: the
/// handle runs between the slider's ends, turning at each, and the first range holding it wins.
/// </summary>
public static class BonusSweep
{
    /// <summary>Moves the handle one frame; returns the index of the first entry whose range holds it, or −1.</summary>
    public static int Step(Slider slider, ref float direction, float speed, float dt, List<Bonus> bonusList)
    {
        if (slider == null) return -1;
        float value = slider.value + direction * speed * dt;
        if (value >= slider.maxValue) direction = -direction;
        else if (value <= slider.minValue) direction = -direction;
        slider.value = value;
        if (bonusList == null) return -1;
        for (int i = 0; i < bonusList.Count; i++)
            if (bonusList[i] != null && bonusList[i].Contains(value)) return i;
        return -1;
    }
}
