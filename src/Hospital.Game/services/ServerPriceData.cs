namespace Vantor;

/// <summary>A remote price list ("prices", "prices1", "prices2").</summary>
[Serializable]
public class ServerPriceData
{
    public List<PricesData> prices;
}
