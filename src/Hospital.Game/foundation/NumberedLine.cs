namespace Vantor;

/// <summary>
/// A log text made of a fixed prefix and a number, kept once built: lines written on every take
/// or cure repeat a handful of numbers, so building each one anew is garbage for nothing. At most
/// <see cref="Kept"/> texts are kept; rarer numbers are built as they come.
/// </summary>
public sealed class NumberedLine
{
    public const int Kept = 256;

    readonly string prefix;
    readonly Dictionary<int, string> texts = new();

    public NumberedLine(string prefix) => this.prefix = prefix;

    public string For(int number)
    {
        if (texts.TryGetValue(number, out var text)) return text;
        text = prefix + number;
        if (texts.Count < Kept) texts[number] = text;
        return text;
    }
}
