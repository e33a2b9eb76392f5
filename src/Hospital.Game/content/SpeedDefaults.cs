namespace Hospital.Game.Content;

/// <summary>
/// The shipped speed table: the remote speed record's defaults and what the speed table holds
/// before any record reaches it. Code that runs without a speed table falls back to these too.
/// </summary>
public static class SpeedDefaults
{
    public const float BoxOpeningSpeed = 1f;
    /// <summary>Seconds of diagnosis by the player before upgrades.</summary>
    public const float PlayerDiagnoseSpeed = 2f;
    /// <summary>Seconds of diagnosis by the receptionist before upgrades.</summary>
    public const float AIDiagnoseSpeed = 3.2f;
    public const float MedicinePickSpeed = 0.5f;
    public const float PatientMoveSpeed = 1.65f;
    public const float AIMoveSpeed = 1.65f;
    public const float PlayerSpeed = 3.45f;
    public const float SliderSpeed = 8f;
    /// <summary>Patient walking speed added per shown player level.</summary>
    public const float PatienSpeedIncreaseFactor = 0.05f;
}
