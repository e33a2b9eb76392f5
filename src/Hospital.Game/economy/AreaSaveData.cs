namespace Vantor;

/// <summary>Saved record of a closed area.</summary>
[Serializable]
public class AreaSaveData
{
    public int placedCurrencyAmount;
    public bool isOpened;
    public bool isUnlocked;
}
