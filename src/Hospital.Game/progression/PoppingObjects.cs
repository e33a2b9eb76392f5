/*
 * Scales a panel's parts up one after another and back down together; Pop must be run as a
 * coroutine.
 */
using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;
using Hospital.Platform.Tweening;

namespace Vantor;

/// <summary>The level-up panels' reveal: each part pops to full size in turn.</summary>
public static class PoppingObjects
{
    public const float PopSeconds = 0.3f;
    public const float PopGap = 0.2f;
    static readonly WaitForSeconds Gap = new(PopGap);

    /// <summary>Pops each part in order, then runs <paramref name="after"/>.</summary>
    public static IEnumerator Pop(Transform[] parts, Action after)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] != null)
            {
                parts[i].localScale = System.Numerics.Vector3.Zero;
                Tweens.Scale(parts[i], 1f, PopSeconds).SetEase(Ease.OutBounce);
            }
            // A missing part still takes its gap: five entries always take about 1 s. A pop
            // outlasts the gap by 0.1 s, so neighbours overlap and the last one is still growing
            // when after runs.
            yield return Gap;
        }
        after?.Invoke();
    }

    public static void Shrink(Transform[] parts, float seconds)
    {
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null)
            {
                // Stops a pop still in progress, which would otherwise work against the shrink.
                Tweens.Kill(parts[i]);
                Tweens.Scale(parts[i], 0f, seconds);
            }
    }
}
