using System.Globalization;

namespace Vantor;

/// <summary>
/// The texts of the whole numbers prices and balances show most (0 to 9,999), made once, so
/// paying into a spot, which changes both every physics step, builds no strings.
/// </summary>
public static class PriceLabels
{
    public const int Cached = 9_999;
    static readonly string[] labels = Make();

    static string[] Make()
    {
        var all = new string[Cached + 1];
        for (int i = 0; i <= Cached; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }

    public static string For(int value)
    {
        if (value < 0) value = 0;
        return value <= Cached ? labels[value] : value.ToString(CultureInfo.InvariantCulture);
    }
}
