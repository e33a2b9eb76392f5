/*
 * Wraps the upgrade entries as one serializable object; null until assigned.
 */
namespace Vantor;

[Serializable]
public class ServerUpgradeData
{
    public List<UpgradeData> upgrade;
}
