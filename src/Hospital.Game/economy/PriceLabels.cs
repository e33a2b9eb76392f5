namespace Vantor;

/// <summary>Price texts for the floor spots, made once so paying builds no strings.</summary>
public static class PriceLabels
{
    const int Cached = 5000;
    static readonly string[] labels = new string[Cached + 1];

    public static string For(int price)
    {
        if (price < 0) price = 0;
        if (price > Cached) return price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return labels[price] ??= price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
