/*
 * Serializable pair of a text ID and a coin amount.
 */
namespace Vantor;

[Serializable]
public class InApData
{
    public string ID;
    public int coinsAmmount;
}
