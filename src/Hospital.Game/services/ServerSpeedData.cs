namespace Vantor;

/// <summary>The remote speed record ("speeddata"), copied whole into the speed table.</summary>
[Serializable]
public class ServerSpeedData
{
    public float BoxOpeningSpeed;
    public float PlayerDiagnoseSpeed;
    public float AIDiagnoseSpeed;
    public float MedicinePickSpeed;
    public float PatientMoveSpeed;
    public float AIMoveSpeed;
    public float PlayerSpeed;
    public float SliderSpeed;
    public float PatienSpeedIncreaseFactor;
}
