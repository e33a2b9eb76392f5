/*
 * Serializable entry holding a price and bag status under an id.
 */
namespace Vantor;

[Serializable]
public class PricesData
{
    public string id;
    public int price;
    public int bagStatus;
}
