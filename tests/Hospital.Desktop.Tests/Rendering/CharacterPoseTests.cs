using Hospital.Desktop.Rendering;

namespace Hospital.Desktop.Tests.Rendering;

public class CharacterPoseTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.01f, CharacterPose.WalkFrames - 1)]
    [InlineData(2f * MathF.PI * 3.5f, CharacterPose.WalkFrames / 2)]
    [InlineData(1e7f, -1)]
    public void Walk_steps_stay_in_the_baked_range(float phase, int expected)
    {
        int step = CharacterPose.WalkStep(phase);
        Assert.InRange(step, 0, CharacterPose.WalkFrames - 1);
        if (expected >= 0) Assert.Equal(expected, step);
    }
}
