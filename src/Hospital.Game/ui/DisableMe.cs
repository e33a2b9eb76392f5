using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>Hides itself a set time after each showing (a short-lived effect or notice).</summary>
public class DisableMe : Component
{
    public float disableTime;

    protected override void OnEnable() => StartCoroutine(HideLater());

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(disableTime);
        gameObject.SetActive(false);
    }
}
