/*
 * Holds one upgrade's base value, base price, increments and level cap; the arithmetic is left to
 * its readers.
 */
namespace Vantor;

[Serializable]
public class UpgradeData
{
    public string ID;
    public int baseValue;
    public int incrementValue;
    public int BasePrice;
    public int incrementPrice;
    public int maxLevel;
}
