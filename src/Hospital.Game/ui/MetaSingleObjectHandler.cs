using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Rendering;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// A model that is cut off at a height and can sink its cut away to nothing over a set time,
/// frame by frame in game time, ending exactly at the bottom limit.
/// </summary>
public class MetaSingleObjectHandler : Component
{
    public Renderer mainObj;
    public float minVal;
    public float maxVal;
    public float currentVal;

    protected override void Awake() => Apply();

    public void StartTransition(float duration) => StartCoroutine(Transition(duration));

    IEnumerator Transition(float duration)
    {
        float from = currentVal, elapsed = 0f;
        while (duration > 0f && elapsed < duration)
        {
            yield return null;
            elapsed += Time.deltaTime;
            currentVal = from * Math.Max(0f, 1f - elapsed / duration);
            Apply();
        }
        currentVal = 0f;
        Apply();
    }

    void Apply() => ColorCutManager.ApplyCut(mainObj, minVal, maxVal, currentVal);
}
