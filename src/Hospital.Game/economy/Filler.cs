/*
 * Raises fillerAmount from 0 to 1 in Update while isStart is set and mirrors it on the image. At 1
 * it invokes the action given to StartFiller, then StopFiller resets the state for another run.
 */
using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>A radial timer: fills at <see cref="speed"/> per second and runs its completion action once full.</summary>
public class Filler : Component
{
    public GameObject filler;
    public float fillerAmount;
    public float speed = 2f;
    public Image image;
    Action onComplete;
    public bool isStart;
    public bool isComplete;

    public void StartFiller(Action complete)
    {
        if (image) image.fillAmount = 0f;
        filler.OrNull()?.SetActive(true);
        onComplete = complete;
        isStart = true;
    }

    protected override void Update()
    {
        if (!isStart || isComplete) return;
        // At the default speed of 2 a fill takes about half a second; the clamp ends it at exactly
        // 1.
        fillerAmount = Math.Clamp(fillerAmount + speed * Time.deltaTime, 0f, 1f);
        if (image) image.fillAmount = fillerAmount;
        if (fillerAmount < 1f) return;
        isComplete = true;
        var action = onComplete;
        action?.Invoke();
        StopFiller();
    }

    public void StopFiller()
    {
        isStart = false;
        isComplete = false;
        fillerAmount = 0f;
        if (image) image.fillAmount = 0f;
        filler.OrNull()?.SetActive(false);
        // A run stopped early therefore never reports completion.
        onComplete = null;
    }
}
