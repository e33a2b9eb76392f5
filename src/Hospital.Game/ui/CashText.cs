using System.Globalization;

namespace Vantor;

/// <summary>Short cash amounts for counters: 950, 12.5K, 3.2M.</summary>
public static class CashText
{
    // The short forms change only every fifty cash or so, while the balance changes with every
    // item collected: a text is made only when it reads differently from the ones last made.
    const int Recent = 8;
    static readonly string[] recent = new string[Recent];
    static int next;

    public static string Format(int amount)
    {
        if (amount < 10_000) return amount >= 0 ? Vantor.PriceLabels.For(amount) : amount.ToString(CultureInfo.InvariantCulture);
        if (amount < 1_000_000) return Short(amount / 1000f, "0.#", 'K');
        return Short(amount / 1_000_000f, "0.##", 'M');
    }

    static string Short(float value, string format, char suffix)
    {
        Span<char> text = stackalloc char[24];
        if (!value.TryFormat(text, out int n, format, CultureInfo.InvariantCulture))
            return value.ToString(format, CultureInfo.InvariantCulture) + suffix;
        text[n++] = suffix;
        var made = text[..n];
        for (int i = 0; i < Recent; i++)
            if (recent[i] != null && made.SequenceEqual(recent[i])) return recent[i];
        var s = new string(made);
        recent[next] = s;
        next = (next + 1) % Recent;
        return s;
    }
}
