using System.Globalization;

namespace Vantor;

/// <summary>Short cash amounts for counters: 950, 12.5K, 3.2M.</summary>
public static class CashText
{
    public static string Format(int amount)
    {
        if (amount < 10_000) return amount >= 0 ? Vantor.PriceLabels.For(amount) : amount.ToString(CultureInfo.InvariantCulture);
        if (amount < 1_000_000) return (amount / 1000f).ToString("0.#", CultureInfo.InvariantCulture) + "K";
        return (amount / 1_000_000f).ToString("0.##", CultureInfo.InvariantCulture) + "M";
    }
}
