/*
 * Checks that a layer weight written to an Animator is held within 0 to 1 and that NaN leaves the
 * earlier value, with 0.5 written first so an ignored write shows.
 */
using Hospital.Platform.Animation;
using Hospital.Platform.Core;

namespace Hospital.Platform.Tests.Animation;

public class AnimatorLayerWeightTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0.5f)]   // ignored: a NaN weight would reach the pose blend
    public void Layer_weight_is_clamped_and_nan_is_ignored(float set, float expected)
    {
        var a = new GameObject(new World(), "Nurse").AddComponent<Animator>();
        a.SetLayerWeight(1, 0.5f);
        a.SetLayerWeight(1, set);
        Assert.Equal(expected, a.GetLayerWeight(1));
    }
}
