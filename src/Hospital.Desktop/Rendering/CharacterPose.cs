using Hospital.Platform.Animation;
using Hospital.Platform.Rendering;

namespace Hospital.Desktop.Rendering;

/// <summary>The few poses a character is drawn in, read from its animator's parameters.</summary>
public readonly struct CharacterPose
{
    /// <summary>Walk cycles are baked at this many steps; at 9 rad/s a step lasts about 58 ms.</summary>
    public const int WalkFrames = 12;
    /// <summary>A mop stroke is baked at this many steps.</summary>
    public const int MopFrames = 8;
    /// <summary>Variants at and above this are mopping; the step of the stroke is below it.</summary>
    public const int MopVariant = 1 << 10;

    public readonly bool Walking, Sitting, Lying, Carrying, Working, Mopping;

    CharacterPose(bool walking, bool sitting, bool lying, bool carrying, bool working, bool mopping)
    {
        Walking = walking; Sitting = sitting; Lying = lying; Carrying = carrying; Working = working; Mopping = mopping;
    }

    public bool ArmsForward => Carrying || Working;

    /// <summary>
    /// Player and staff say "walk"/"Walk"; patients sit and lie; for player and staff layer 1
    /// carries and layer 2 works, while a patient's layers carry its illness's posture instead
    /// and a cleaner's layer 1 is its cleaning, drawn mopping where it stands.
    /// </summary>
    public static CharacterPose From(Animator a, ModelKind kind)
    {
        if (a is null || !a.isActiveAndEnabled) return default;
        bool patient = kind == ModelKind.Patient;
        bool walk = a.GetBool("walk") || a.GetBool("Walk");
        bool sit = a.GetBool("Sit") || a.GetBool("sit");
        bool lie = a.GetBool("LayOnBed");
        bool layer1 = !patient && a.GetLayerWeight(1) > 0.5f;
        bool mop = kind == ModelKind.Cleaner && layer1 && !walk;
        bool carry = layer1 && kind != ModelKind.Cleaner;
        bool work = !patient && (a.GetBool("clean") || a.GetBool("treatpatient") || a.GetLayerWeight(2) > 0.5f);
        return new CharacterPose(walk && !sit && !lie, sit, lie, carry, work, mop);
    }

    /// <summary>
    /// The baked variant: bit 0 arms forward; above it the legs: 0 standing, 1 sitting,
    /// 2 + k walking at step k of <see cref="WalkFrames"/>; mopping is <see cref="MopVariant"/>
    /// plus the step of the stroke.
    /// </summary>
    public int Variant(float walkPhase, float mopPhase = 0f)
    {
        if (Mopping) return MopVariant + Step(mopPhase, MopFrames);
        int legs = Sitting ? 1 : Walking ? 2 + WalkStep(walkPhase) : 0;
        return legs << 1 | (ArmsForward ? 1 : 0);
    }

    public static int WalkStep(float phase) => Step(phase, WalkFrames);

    static int Step(float phase, int frames)
    {
        float t = phase / (2f * MathF.PI);
        t -= MathF.Floor(t);
        return Math.Min(frames - 1, (int)(t * frames));
    }

    public static float WalkPhaseOf(int step) => step * 2f * MathF.PI / WalkFrames;

    public static float MopPhaseOf(int step) => step * 2f * MathF.PI / MopFrames;
}
