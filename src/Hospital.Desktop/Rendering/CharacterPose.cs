using Hospital.Platform.Animation;

namespace Hospital.Desktop.Rendering;

/// <summary>The few poses a character is drawn in, read from its animator's parameters.</summary>
public readonly struct CharacterPose
{
    public readonly bool Walking, Sitting, Lying, Carrying, Working;

    CharacterPose(bool walking, bool sitting, bool lying, bool carrying, bool working)
    {
        Walking = walking; Sitting = sitting; Lying = lying; Carrying = carrying; Working = working;
    }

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
}
