using Hospital.Platform.Core;
using Hospital.Platform.Logging;

namespace Vantor;

/// <summary>
/// The speed table. It copies the remote speed record once, when created, unless the record holds
/// an unplayable value; a later remote update reaches it only when the hospital scene is built again.
/// </summary>
public class GameSpeedController : Component
{
    public static GameSpeedController instance;

    public float boxOpeningSpeed = 1f;
    public float PlayerDiagnoseSpeed = 2f;
    public float AIDiagnoseSpeed = 3.2f;
    public float MedicinePickSpeed = 0.5f;
    public float PatientMoveSpeed = 1.65f;
    public float AIMoveSpeed = 1.65f;
    public float PlayerSpeed = 3.45f;
    public float SliderSpeed = 8f;
    public float PatienSpeedIncreaseFactor = 0.05f;

    static GameSpeedController() => StaticReset.Register(() => instance = null);

    protected override void Awake()
    {
        instance = this;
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
