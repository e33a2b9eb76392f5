using Vantor;

namespace Hospital.Game.Tests.UI;

public class CashTextTests
{
    public static TheoryData<int, string> Amounts => new()
    {
        { 950, "950" },
        { 9_999, "9999" },
        { 10_000, "10K" },
        { 12_449, "12.4K" },
        { 12_451, "12.5K" },
        { 999_999, "1000K" },
        { 1_000_000, "1M" },
        { 3_204_999, "3.2M" },
        { 3_205_001, "3.21M" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void ShortFormsReadTheSameWhateverWasShownBefore(int amount, string expected)
    {
        Assert.Equal(expected, CashText.Format(amount));
        // The texts made last are reused; a run of other amounts in between must not mix them up.
        for (int other = 20_000; other < 2_000_000; other += 37_003) CashText.Format(other);
        Assert.Equal(expected, CashText.Format(amount));
    }
}
