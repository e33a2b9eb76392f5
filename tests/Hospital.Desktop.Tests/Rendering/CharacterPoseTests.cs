/*
 * Checks how CharacterPose turns a walk phase and an Animator's state into a baked look. The first
 * class covers the wrapping of a phase into a frame number; the second builds an Animator in a
 * small world, reads a pose from it with From, and follows that pose into Variant, whose result
 * must agree with the pose's flags.
 */
using Hospital.Desktop.Rendering;

namespace Hospital.Desktop.Tests.Rendering;

public class CharacterPoseTests
{
    /// <summary>
    /// A phase of 2π is one full cycle: 3.5 cycles land on the middle frame, and -0.01 wraps back
    /// to the last frame instead of giving a negative index. For 1e7 the expected -1 means that
    /// only the range is checked.
    /// </summary>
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

public class StaffPoseTests
{
    public static TheoryData<string, Hospital.Platform.Rendering.ModelKind, bool, bool, bool> Poses => new()
    {
        // name, kind, walking, mopping, arms forward
        { "a cleaner at work mops", Hospital.Platform.Rendering.ModelKind.Cleaner, false, true, false },
        { "a cleaner walking back does not", Hospital.Platform.Rendering.ModelKind.Cleaner, true, false, false },
        { "a worker's layer 1 carries", Hospital.Platform.Rendering.ModelKind.Character, false, false, true },
        { "a patient's layer 1 is its posture", Hospital.Platform.Rendering.ModelKind.Patient, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Layer_one_reads_by_kind(string name, Hospital.Platform.Rendering.ModelKind kind, bool walking, bool mopping, bool armsForward)
    {
        var world = new Hospital.Platform.Core.World();
        Hospital.Platform.Animation.Animator a = null;
        world.Build(() => a = new Hospital.Platform.Core.GameObject(world, "Model").AddComponent<Hospital.Platform.Animation.Animator>());
        // The layer has full weight in each case, so the differing results come from the model
        // kind and the Walk flag alone.
        a.SetLayerWeight(1, 1f);
        a.SetBool("Walk", walking);
        var pose = CharacterPose.From(a, kind);
        Assert.True(mopping == pose.Mopping, name);
        Assert.True(armsForward == pose.ArmsForward, name);
        int variant = pose.Variant(0f, 0f);
        // The comparison with MopVariant is evaluated first, so this demands a look at or above
        // MopVariant exactly when the pose mops.
        Assert.True(mopping == variant >= CharacterPose.MopVariant, name);
        // Each step of the stroke is its own baked look, and none is a walking one.
        if (mopping) Assert.Equal(CharacterPose.MopFrames, Enumerable.Range(0, CharacterPose.MopFrames).Select(k => pose.Variant(0f, CharacterPose.MopPhaseOf(k) + 0.01f)).Distinct().Count());
    }
}
