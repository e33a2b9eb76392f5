/*
 * Serializable entry of scooty and magnet counts with a reshow time.
 */
namespace Vantor;

[Serializable]
public class PowerupData
{
    public int ID;
    public string Step;
    public int scooty;
    public int magnet;
    public int reShowTime;
}
