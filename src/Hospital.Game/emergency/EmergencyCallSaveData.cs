namespace Vantor;

/// <summary>
/// Saved state of the emergency call, so a restart neither offers a finished call again nor
/// loses a running one's count. The countdown runs in game time: <see cref="remainingSeconds"/>
/// is what was left at the save, and <see cref="endTime"/> the UTC moment (in the date-time's
/// 64-bit form) it would have ended had the game gone on from there, so time away from the game
/// counts while a faster or paused game does not.
/// </summary>
[Serializable]
public class EmergencyCallSaveData
{
    public bool running;
    public bool finished;
    public long endTime;
    public float remainingSeconds;
    public int patientCount;
    /// <summary>Tiers reached so far (the next tier to reach).</summary>
    public int reached;
    /// <summary>Bit i set: tier i was claimed.</summary>
    public int claimed;
    /// <summary>Cash of claims whose coin flight had not landed yet; paid at the next start.</summary>
    public int unpaid;
}
