/*
 * Wraps the emergency list in one serializable object; the list is null until assigned.
 */
namespace Vantor;

[Serializable]
public class ServerEmergencyData
{
    public List<EmergencyData> emergency;
}
