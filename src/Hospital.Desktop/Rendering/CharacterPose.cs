using Hospital.Platform.Animation;

namespace Hospital.Desktop.Rendering;

/// <summary>The few poses a character is drawn in, read from its animator's parameters.</summary>
public readonly struct CharacterPose
{
    /// <summary>Walk cycles are baked at this many steps; at 9 rad/s a step lasts about 58 ms.</summary>
    public const int WalkFrames = 12;

    public readonly bool Walking, Sitting, Lying, Carrying, Working;

    CharacterPose(bool walking, bool sitting, bool lying, bool carrying, bool working)
    {
        Walking = walking; Sitting = sitting; Lying = lying; Carrying = carrying; Working = working;
    }

    public bool ArmsForward => Carrying || Working;

    /// <summary>
    /// Player and staff say "walk"/"Walk"; patients sit and lie; for player and staff layer 1
    /// carries and layer 2 works, while a patient's layers carry its illness's posture instead.
    /// </summary>
    public static CharacterPose From(Animator a, bool patient)
    {
        if (a is null || !a.isActiveAndEnabled) return default;
        bool walk = a.GetBool("walk") || a.GetBool("Walk");
        bool sit = a.GetBool("Sit") || a.GetBool("sit");
        bool lie = a.GetBool("LayOnBed");
        bool carry = !patient && a.GetLayerWeight(1) > 0.5f;
        bool work = !patient && (a.GetBool("clean") || a.GetBool("treatpatient") || a.GetLayerWeight(2) > 0.5f);
        return new CharacterPose(walk && !sit && !lie, sit, lie, carry, work);
    }

    /// <summary>
    /// The baked variant: bit 0 arms forward; above it the legs: 0 standing, 1 sitting,
    /// 2 + k walking at step k of <see cref="WalkFrames"/>.
    /// </summary>
    public int Variant(float walkPhase)
    {
        int legs = Sitting ? 1 : Walking ? 2 + WalkStep(walkPhase) : 0;
        return legs << 1 | (ArmsForward ? 1 : 0);
    }

    public static int WalkStep(float phase)
    {
        float t = phase / (2f * MathF.PI);
        t -= MathF.Floor(t);
        return Math.Min(WalkFrames - 1, (int)(t * WalkFrames));
    }

    public static float WalkPhaseOf(int step) => step * 2f * MathF.PI / WalkFrames;
}
