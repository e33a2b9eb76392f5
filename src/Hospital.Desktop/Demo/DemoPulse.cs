/*
 * Drives the linked demo objects from one running clock; a field left null is skipped.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.UI;

namespace Hospital.Desktop.Demo;

/// <summary>Keeps the demo's bars, rings and effects moving so every drawing path shows.</summary>
public sealed class DemoPulse : Component
{
    public Image[] fills;
    public Slider slider;
    public ParticleEffect[] effects;
    public UIParticleEffect uiEffect;
    public MeshRenderer clipped;
    float t;

    protected override void Update()
    {
        t += World.Clock.DeltaTime;
        // Maps the sine from -1..1 to 0..1, with a full cycle about every 7 seconds.
        float wave = (MathF.Sin(t * 0.9f) + 1f) * 0.5f;
        // Rises from 0.15 to just under 1 in 4 seconds and then jumps back; at 2 seconds it is
        // 0.575.
        if (fills != null) foreach (var f in fills) f.fillAmount = 0.15f + 0.85f * ((t * 0.25f) % 1f);
        if (slider != null) slider.normalizedValue = wave;
        if (effects != null) foreach (var e in effects) e.Play();
        if (uiEffect != null && !uiEffect.isPlaying) uiEffect.Play();
        clipped?.SetFloat("_ClippingPlaneY", 0.1f + 1.4f * wave);
    }
}
