using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// The stand-alone variant of the star panel's multiplier slider: it sweeps until its stop button
/// is pressed and only reports the multiplier it stopped on.
/// </summary>
public class BonusSlider : Component
{
    public Slider bonusSlider;
    public float sliderSpeed = 2f;
    public Button stopButton;
    public bool isSliding = true;
    public float direction = 1f;
    public List<Bonus> bonusList = new();

    int lastApplied = -1;
    readonly Action stop;

    public BonusSlider() => stop = Stop;

    protected override void Start()
    {
        if (stopButton) stopButton.onClick.AddListener(stop);
        isSliding = true;
    }

    protected override void OnDestroy()
    {
        if (stopButton) stopButton.onClick.RemoveListener(stop);
    }

    protected override void Update()
    {
        if (!isSliding) return;
        int entry = BonusSweep.Step(bonusSlider, ref direction, sliderSpeed, Time.deltaTime, bonusList);
        if (entry < 0 || entry == lastApplied) return;
        lastApplied = entry;
        Log.Info("Bonus applied: " + bonusList[entry].bonusVal);
    }

    public void Stop() => isSliding = false;
}
