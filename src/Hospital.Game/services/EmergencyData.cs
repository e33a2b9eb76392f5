/*
 * Serializable pair of a patient count and a reward amount.
 */
namespace Vantor;

[Serializable]
public class EmergencyData
{
    public int patientAmmount;
    public int rewardAmmount;
}
