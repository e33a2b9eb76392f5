namespace Vantor;

/// <summary>Saved record of a simple one-off item (a box, the receptionist's spot).</summary>
[Serializable]
public class GenericSaveData
{
    public bool isPurchased;
    public bool isAvailableForPurchase;
    public int cashAmount;
}
