/*
 * Supplies the records for the byte-exact serializer tests, each paired with the name of its
 * expected text. The cases gather around the places where serializers tend to differ: enum numbers
 * without a name, null against empty, the shortest form of floating-point numbers, and the
 * escaping of characters. The instances are static and shared by the tests, which look them up by
 * name and must not change them.
 */
using System.Numerics;

namespace Hospital.Platform.Tests.Json;

/// <summary>
/// Records whose JSON text is pinned byte for byte in Json/Golden/&lt;name&gt;.json. The files were
/// written by the serializer the game shipped with; a serializer change must reproduce them.
/// </summary>
public static class JsonGoldenCases
{
    /// <summary>
    /// The name is both the lookup key and the file name, so it must be unique, and a new entry
    /// needs a matching golden file. Some values are not what they seem: 9007199254740993 is 2^53 +
    /// 1, which a double cannot hold and rounds to 9007199254740992. The double 1.65f is a widened
    /// float, about 1.649999976, so it must not be written as 1.65. Enum values 7 and -1 have no
    /// name and are written as numbers. Field defaults count as well: a change to one in the record
    /// types alters the text of the cases that leave it unset.
    /// </summary>
    public static readonly (string name, object record)[] All =
    {
        ("ordered", new OrderedRecord()),
        ("derived", new DerivedRecord()),
        ("purchase-locked", new PurchaseableData()),
        ("purchase-purchased", new PurchaseableData { totalAmountRequiredToPurchase = 0, status = PurchaseStatus.Purchased }),
        ("purchase-undefined-enum", new PurchaseableData { totalAmountRequiredToPurchase = -5, status = (PurchaseStatus)7 }),
        ("purchase-negative-enum", new PurchaseableData { status = (PurchaseStatus)(-1) }),
        ("mixed-empty", new MixedRecord()),
        ("mixed-full", new MixedRecord
        {
            big = long.MinValue, ratio = 0.30000000000000004, small = 255,
            numbers = new List<int> { int.MinValue, -1, 0, int.MaxValue },
            entries = new List<PricesData> { new() { id = "a", price = 1 }, new() { id = null, price = -7, bagStatus = 3 } },
            names = new[] { "x", null, "" },
            speed = new SpeedRecord { BoxOpeningSpeed = 1f / 3f, PlayerSpeed = 3.45f, SliderSpeed = 1e-7f },
            position = new Vector3(1, -2.5f, 0.1f),
            flag = true,
        }),
        ("mixed-empty-lists", new MixedRecord { numbers = new List<int>(), entries = new List<PricesData>(), names = Array.Empty<string>() }),
        ("prices", new ServerPriceData
        {
            prices = new[] { new PricesData { id = "reception", price = 100, bagStatus = 1 }, new PricesData { id = "ward", price = 250 } },
        }),
        ("floats-small", new FloatRecord { f = float.Epsilon, d = double.Epsilon }),
        ("floats-large", new FloatRecord { f = float.MaxValue, d = double.MaxValue }),
        ("floats-lowest", new FloatRecord { f = float.MinValue, d = double.MinValue }),
        ("floats-negative-zero", new FloatRecord { f = -0f, d = -0d }),
        ("floats-third", new FloatRecord { f = 1f / 3f, d = 1d / 3d }),
        ("floats-tenth", new FloatRecord { f = 0.1f, d = 0.1 }),
        ("floats-exponents", new FloatRecord { f = 1e-20f, d = 1e21 }),
        ("floats-thresholds", new FloatRecord { f = 1e7f, d = 1e15 }),
        ("floats-below-threshold", new FloatRecord { f = 1e-5f, d = 1e-5 }),
        ("floats-integral", new FloatRecord { f = 16777216f, d = 9007199254740993d }),
        ("floats-digits", new FloatRecord { f = 123456.79f, d = 123456789.123456789 }),
        ("floats-speed", new FloatRecord { f = 3.45f, d = 1.65f }),
        ("floats-nan", new FloatRecord { f = float.NaN, d = double.NaN }),
        ("floats-infinite", new FloatRecord { f = float.PositiveInfinity, d = double.NegativeInfinity }),
        ("string-empty", new StringRecord { s = "" }),
        ("string-null", new StringRecord()),
        ("string-ascii-specials", new StringRecord { s = "a\"b\\c/d<e>f&g'h+i`j" }),
        ("string-controls", new StringRecord { s = "\u0000\u0001\b\t\n\u000b\f\r\u001b\u001f\u007f" }),
        ("string-c1-controls", new StringRecord { s = "\u0080\u0085\u009f\u00a0" }),
        ("string-latin-cjk", new StringRecord { s = "é ß 漢字 Ω" }),
        ("string-emoji", new StringRecord { s = "😀 𝄞" }),
        ("string-lone-surrogates", new StringRecord { s = "\uD800x\uDFFF\uDBFF" }),
        ("string-separators", new StringRecord { s = "\u2028\u2029\uFEFF\uFFFD" }),
        ("string-noncharacters", new StringRecord { s = "\uFFFE\uFFFF\uFDD0" }),
    };
}
