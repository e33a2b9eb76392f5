/*
 * Serves the speeds to the rest of the game through plain getters over nine float fields. The
 * fields start from SpeedDefaults, and Awake then overwrites them from the record held by
 * ByteBrewconfig. That holder therefore has to exist before this component wakes, and remote
 * values count only if they were applied by then.
 */
using Hospital.Game.Content;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// The speed table. It copies the remote speed record once, when created, unless the record holds
/// an unplayable value; a later remote update reaches it only when the hospital scene is built again.
/// </summary>
public class GameSpeedController : Component
{
    public static GameSpeedController instance => SingleInstance<GameSpeedController>.Current;

    public float boxOpeningSpeed = SpeedDefaults.BoxOpeningSpeed;
    public float PlayerDiagnoseSpeed = SpeedDefaults.PlayerDiagnoseSpeed;
    public float AIDiagnoseSpeed = SpeedDefaults.AIDiagnoseSpeed;
    public float MedicinePickSpeed = SpeedDefaults.MedicinePickSpeed;
    public float PatientMoveSpeed = SpeedDefaults.PatientMoveSpeed;
    public float AIMoveSpeed = SpeedDefaults.AIMoveSpeed;
    public float PlayerSpeed = SpeedDefaults.PlayerSpeed;
    public float SliderSpeed = SpeedDefaults.SliderSpeed;
    public float PatienSpeedIncreaseFactor = SpeedDefaults.PatienSpeedIncreaseFactor;

    protected override void Awake()
    {
        SingleInstance<GameSpeedController>.Register(this);
        // The holder's record starts as a new object, not null, so null here means no holder or a
        // field set to null. A scene built before the remote values arrive copies that initial
        // record, with no log line.
        var record = ByteBrewconfig.Instance != null ? ByteBrewconfig.Instance._ServerSpeedData : null;
        if (record == null)
        {
            Log.Error("No remote speed record yet; the speed table keeps its built-in values.");
            return;
        }
        // The remote holder checks what it takes in; this guards records set any other way.
        var problem = RemoteRecordRules.Problem(record);
        if (problem != null)
        {
            Log.Error($"The speed record is out of range: {problem}; the speed table keeps its built-in values.");
            return;
        }
        // Both early returns come before the first assignment, so the table takes all nine values
        // from the record or none. A speed added to the record needs its own line here, or it
        // stays at its built-in value.
        boxOpeningSpeed = record.BoxOpeningSpeed;
        PlayerDiagnoseSpeed = record.PlayerDiagnoseSpeed;
        AIDiagnoseSpeed = record.AIDiagnoseSpeed;
        MedicinePickSpeed = record.MedicinePickSpeed;
        PatientMoveSpeed = record.PatientMoveSpeed;
        AIMoveSpeed = record.AIMoveSpeed;
        PlayerSpeed = record.PlayerSpeed;
        SliderSpeed = record.SliderSpeed;
        PatienSpeedIncreaseFactor = record.PatienSpeedIncreaseFactor;
    }

    public float GetBoxOpeningSpeed() => boxOpeningSpeed;
    public float GetPlayerDiagnoseSpeed() => PlayerDiagnoseSpeed;
    public float GetAIDiagnoseSpeed() => AIDiagnoseSpeed;
    public float GetMedicinePickSpeed() => MedicinePickSpeed;
    public float GetPatientMoveSpeed() => PatientMoveSpeed;
    public float GetAIMoveSpeed() => AIMoveSpeed;
    public float GetPlayerSpeed() => PlayerSpeed;
    public float GetSliderSpeed() => SliderSpeed;
    public float GetPatienSpeedIncreaseFactor() => PatienSpeedIncreaseFactor;
}
