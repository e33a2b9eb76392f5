/*
 * Wraps the powerup entries as one serializable object; null until assigned.
 */
namespace Vantor;

[Serializable]
public class ServerPowerupData
{
    public List<PowerupData> powerup;
}
