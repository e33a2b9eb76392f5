/*
 * Wraps the in-app entries as one serializable object; null until assigned.
 */
namespace Vantor;

[Serializable]
public class ServerInApData
{
    public List<InApData> inAps;
}
