/*
 * Pins the behaviour of the JSON record reader and writer through small literal texts. One group
 * covers what is written and how it reads back, down to single UTF-16 units and the bits of a
 * float. Another covers refusals: the strict call throws a FormatException with the member path,
 * while the Try form returns false with an error and a fresh record. A second class covers
 * populating an existing record, where members absent from the text keep their present values.
 */
using System.Globalization;
using System.Numerics;
using Hospital.Platform.Json;

namespace Hospital.Platform.Tests.Json;

public sealed class JsonRecordTests
{
    [Fact]
    public void Fields_are_written_by_name_in_declaration_order_base_class_first()
    {
        Assert.Equal("{\"zeta\":1,\"alpha\":2.5,\"mid\":\"x\"}", JsonRecord.ToJson(new OrderedRecord()));
        // The inherited fields come before the one declared in the derived class.
        Assert.Equal("{\"zeta\":1,\"alpha\":2.5,\"mid\":\"x\",\"last\":true}", JsonRecord.ToJson(new DerivedRecord()));
    }

    [Theory]
    [InlineData(PurchaseStatus.Locked, "{\"totalAmountRequiredToPurchase\":100,\"status\":0}")]
    [InlineData(PurchaseStatus.Purchased, "{\"totalAmountRequiredToPurchase\":100,\"status\":2}")]
    public void Enums_are_written_and_read_as_their_integer(PurchaseStatus status, string json)
    {
        Assert.Equal(json, JsonRecord.ToJson(new PurchaseableData { status = status }));
        Assert.Equal(status, JsonRecord.FromJson<PurchaseableData>(json).status);
    }

    [Fact]
    public void Missing_members_keep_the_constructed_values_and_unknown_ones_are_ignored()
    {
        // The unknown members hold nested data and stand on both sides of a known one, so the
        // reader must skip a whole value and carry on at the right place.
        var p = JsonRecord.FromJson<PurchaseableData>("{\"extra\":{\"deep\":[1,{\"x\":null}]},\"status\":1,\"other\":\"y\"}");
        // The text does not name this member, so the field initializer's 100 remains.
        Assert.Equal(100, p.totalAmountRequiredToPurchase);
        Assert.Equal(PurchaseStatus.AvailableForPurchase, p.status);

        var speed = JsonRecord.FromJson<SpeedRecord>("{\"BoxOpeningSpeed\":1.5,\"SliderSpeed\":8}");
        Assert.Equal(0f, speed.PlayerSpeed);
        Assert.Equal(1.5f, speed.BoxOpeningSpeed);
        Assert.Equal(8f, speed.SliderSpeed);
    }

    [Fact]
    public void Arrays_and_lists_of_records_and_primitives_round_trip()
    {
        var prices = new ServerPriceData
        {
            prices = new[] { new PricesData { id = "reception", price = 100, bagStatus = 1 }, new PricesData { id = "ward", price = 250 } },
        };
        string json = JsonRecord.ToJson(prices);
        // The second entry never set bagStatus, yet it is written: default values are not left
        // out.
        Assert.Equal("{\"prices\":[{\"id\":\"reception\",\"price\":100,\"bagStatus\":1},{\"id\":\"ward\",\"price\":250,\"bagStatus\":0}]}", json);
        var back = JsonRecord.FromJson<ServerPriceData>(json);
        Assert.Equal(2, back.prices.Length);
        Assert.Equal("ward", back.prices[1].id);
        Assert.Equal(250, back.prices[1].price);

        var mixed = new MixedRecord
        {
            big = long.MinValue, ratio = 0.1, small = 255,
            numbers = new List<int> { 3, -1, 0 },
            entries = new List<PricesData> { new() { id = "a", price = 1 } },
            names = new[] { "x", null },
            speed = new SpeedRecord { PlayerSpeed = 3.45f },
            position = new Vector3(1, -2.5f, 0.1f),
            flag = true,
        };
        string m = JsonRecord.ToJson(mixed);
        // Comparing the texts covers all fields at once; the checks below make sure that the
        // values are right and not just stable.
        Assert.Equal(m, JsonRecord.ToJson(JsonRecord.FromJson<MixedRecord>(m)));
        var mb = JsonRecord.FromJson<MixedRecord>(m);
        Assert.Equal(long.MinValue, mb.big);
        Assert.Equal(new[] { 3, -1, 0 }, mb.numbers);
        Assert.Equal(new Vector3(1, -2.5f, 0.1f), mb.position);
        // A null inside an array keeps its place instead of being dropped.
        Assert.Null(mb.names[1]);
        Assert.Equal("a", mb.entries[0].id);
    }

    [Fact]
    public void Null_references_are_written_as_null_and_read_back_as_null()
    {
        // Nothing is set here, so each reference field holds null and must appear in the text as
        // such.
        string json = JsonRecord.ToJson(new MixedRecord());
        Assert.Contains("\"numbers\":null", json);
        Assert.Contains("\"speed\":null", json);
        var back = JsonRecord.FromJson<MixedRecord>(json);
        Assert.Null(back.numbers);
        Assert.Null(back.speed);
    }

    [Theory]
    [InlineData("\uD800")]
    [InlineData("\uDFFF\uD800")]
    [InlineData("ok\uDBFFend")]
    [InlineData("a\"b\\c/d")]
    [InlineData("\u0000\u0001\u001f\u007f\n\r\t\b\f")]
    [InlineData("é 漢 😀")]
    [InlineData("\uFFFF\uFFFE\u2028\u2029")]
    [InlineData("")]
    public void Strings_round_trip_unit_for_unit(string s)
    {
        string json = JsonRecord.ToJson(new StringRecord { s = s });
        // The text must hold no raw surrogates, even where they form a valid pair, and no raw
        // control characters. It can then pass through a UTF-8 encoder without a lone surrogate
        // being replaced.
        Assert.DoesNotContain(json, c => char.IsSurrogate(c) || c < 0x20);
        // Ordinal comparison looks at each UTF-16 unit, where a cultural one could treat different
        // strings as equal.
        Assert.Equal(s, JsonRecord.FromJson<StringRecord>(json).s, StringComparer.Ordinal);
    }

    [Fact]
    public void Lone_surrogates_are_escaped_and_unescaped_exactly()
    {
        // The escapes use lower-case hex digits, while the reader also accepts upper case, as the
        // next check shows.
        Assert.Equal("{\"s\":\"\\ud800x\\udfff\"}", JsonRecord.ToJson(new StringRecord { s = "\uD800x\uDFFF" }));
        Assert.Equal("\uDC00", JsonRecord.FromJson<StringRecord>("{\"s\":\"\\uDC00\"}").s, StringComparer.Ordinal);
        // A raw (unescaped) lone surrogate in the source text is kept as well.
        Assert.Equal("\uD83D", JsonRecord.FromJson<StringRecord>("{\"s\":\"\uD83D\"}").s, StringComparer.Ordinal);
    }

    [Fact]
    public void Floats_use_the_shortest_invariant_form_under_any_culture()
    {
        var old = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. Its decimal comma would turn
        // 0.1 into "0,1" and break the JSON if the writer or the reader used the current culture.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("{\"f\":0.1,\"d\":0.1}", JsonRecord.ToJson(new FloatRecord { f = 0.1f, d = 0.1 }));
            foreach (float f in new[] { 3.45f, float.Epsilon, float.MaxValue, -0f, 1e-20f, float.NaN, float.NegativeInfinity })
            {
                // The double field receives the widened float, so both widths are tested with the
                // same values.
                var back = JsonRecord.FromJson<FloatRecord>(JsonRecord.ToJson(new FloatRecord { f = f, d = f }));
                // Bits are compared because ordinary equality treats -0 and 0 as the same and
                // would hide a lost sign.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(back.f));
                Assert.Equal(BitConverter.DoubleToInt64Bits(f), BitConverter.DoubleToInt64Bits(back.d));
            }
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// The value decides, not the spelling: 5.0 and 5e2 are whole numbers and become 5 and 500. The
    /// last row is the smallest value an Int32 can hold.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("5.0", 5)]
    [InlineData("5e2", 500)]
    [InlineData("-0", 0)]
    [InlineData("-2147483648", int.MinValue)]
    public void Integer_fields_accept_any_integral_number(string number, int expected)
        => Assert.Equal(expected, JsonRecord.FromJson<PricesData>("{\"price\":" + number + "}").price);

    /// <summary>
    /// Each row names the path expected in the message, with $ as the root: an element is
    /// $.prices[0] and a nested member $.speed.PlayerSpeed. 2147483648 is one more than an Int32
    /// can hold and must be refused, not wrapped round.
    /// </summary>
    [Theory]
    [InlineData(typeof(PricesData), "{\"price\":5.5}", "$.price", "needs an integer, found 5.5")]
    [InlineData(typeof(PricesData), "{\"price\":2147483648}", "$.price", "2147483648 does not fit a Int32")]
    [InlineData(typeof(PricesData), "{\"price\":\"5\"}", "$.price", "needs an integer, found a string")]
    [InlineData(typeof(PricesData), "{\"price\":null}", "$.price", "needs an integer, found null")]
    [InlineData(typeof(PricesData), "{\"id\":5}", "$.id", "needs a string, found a number")]
    [InlineData(typeof(ServerPriceData), "{\"prices\":{}}", "$.prices", "could not be converted")]
    [InlineData(typeof(ServerPriceData), "{\"prices\":[1]}", "$.prices[0]", "could not be converted")]
    [InlineData(typeof(MixedRecord), "{\"flag\":1}", "$.flag", "System.Boolean")]
    [InlineData(typeof(MixedRecord), "{\"speed\":{\"PlayerSpeed\":\"fast\"}}", "$.speed.PlayerSpeed", "System.Single")]
    [InlineData(typeof(PricesData), "[]", "$", "could not be converted")]
    public void Values_of_the_wrong_type_are_reported_by_member_path(Type type, string json, string path, string fragment)
    {
        var ex = Assert.Throws<FormatException>(() => JsonRecord.FromJson(json, type));
        // The byte offset is left open, so the rows need not state it.
        Assert.StartsWith($"JSON error at {path} (line 1, byte ", ex.Message);
        Assert.Contains(fragment, ex.Message);
    }

    /// <summary>
    /// Besides broken syntax the list holds missing and blank text, content after the closing
    /// brace, a raw tab inside a string, and a byte order mark decoded as three separate
    /// characters. The last entry is balanced, but its 500 nested arrays must be refused for their
    /// depth, even under a member the record does not have.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        null, "", "   ", "{", "{\"status\":", "{\"status\":1", "{\"status\":1}x", "{\"status\":1}{}",
        "{status:1}", "{\"status\":01}", "{\"status\":tru}", "{\"status\":-}", "{\"status\":1.}",
        "{\"a\":\"unterminated}", "{\"a\":1,}", "{\"a\":[1,]}", "{\"a\" 1}", "{\"s\":\"\\x\"}", "{\"s\":\"\\u12G4\"}",
        "{\"s\":\"tab\there\"}", "{'status':1}", "\u00EF\u00BB\u00BF{}",
        "{\"deep\":" + new string('[', 500) + new string(']', 500) + "}",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_text_gives_an_error_and_a_fresh_record_never_a_crash(string json)
    {
        Assert.False(JsonRecord.TryFromJson<PurchaseableData>(json, out var record, out string error));
        Assert.False(string.IsNullOrEmpty(error));
        // The record is still usable after a failure and holds its initial value. Rows such as
        // {"status":1}x show that a valid beginning does not make the read succeed.
        Assert.Equal(100, record.totalAmountRequiredToPurchase);
        // The strict call must refuse the same texts, null included, with this one exception type.
        Assert.Throws<FormatException>(() => JsonRecord.FromJson<PurchaseableData>(json));
    }

    [Fact]
    public void Parse_errors_point_at_the_offending_offset()
    {
        var ex = Assert.Throws<FormatException>(() => JsonRecord.FromJson<PurchaseableData>("{\"status\":1 \"x\":2}"));
        // The offset counts from zero: the brace is 0, "status" takes 1 to 8, the colon is 9, the
        // 1 is 10 and the space 11, so the unexpected quote is at 12.
        Assert.Equal("JSON error at $ (line 1, byte 12): '\"' is invalid after a value. Expected either ',', '}', or ']'.", ex.Message);
    }

    [Fact]
    public void Unsupported_field_types_are_refused_clearly()
    {
        // Writing throws NotSupportedException, whereas the Try form of reading below reports the
        // unsupported type through its error text.
        var ex = Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new UnsupportedRecord { callback = () => { } }));
        Assert.Contains("System.Action", ex.Message);
        Assert.False(JsonRecord.TryFromJson<UnsupportedRecord>("{\"kept\":2,\"callback\":{}}", out var fresh, out string error));
        // The text says 2, but a failed read hands back a new record with its initial 1 and not a
        // partly filled one.
        Assert.Equal(1, fresh.kept);
        Assert.NotNull(fresh);
        Assert.Contains("UnsupportedRecord cannot be read", error);
    }
}

/// <summary>
/// Covers overlaying JSON on a record that already holds values. It differs from a plain read in
/// what absent members keep: the values in the given instance, not those of a newly constructed
/// one.
/// </summary>
public sealed class JsonRecordPopulateTests
{
    [Fact]
    public void Named_members_overwrite_and_the_others_keep_the_records_values()
    {
        var speed = new SpeedRecord { BoxOpeningSpeed = 1, PlayerSpeed = 3.45f, SliderSpeed = 8 };
        // SliderSpeed appears twice and the last value, 4, wins; the unknown member between them
        // is skipped. The error is passed as the assertion message so that a failure shows its
        // reason.
        Assert.True(JsonRecord.TryPopulate("{\"SliderSpeed\":2,\"unknown\":[1,{}],\"SliderSpeed\":4}", speed, out string error), error);
        Assert.Equal((1f, 3.45f, 4f), (speed.BoxOpeningSpeed, speed.PlayerSpeed, speed.SliderSpeed));

        var mixed = new MixedRecord { numbers = new List<int> { 1, 2 }, speed = new SpeedRecord { PlayerSpeed = 2 } };
        Assert.True(JsonRecord.TryPopulate("{\"numbers\":[7],\"names\":[\"\\ud800\"]}", mixed, out error), error);
        // A list is replaced as a whole: the result is 7 alone, not 1, 2, 7.
        Assert.Equal(new[] { 7 }, mixed.numbers);
        Assert.Equal("\uD800", mixed.names[0], StringComparer.Ordinal);
        // The text does not mention speed, so the nested record keeps its content.
        Assert.Equal(2f, mixed.speed.PlayerSpeed);
    }

    /// <summary>
    /// Null is refused for a float field and does not count as absent. Missing text and a root that
    /// is not an object have messages of their own, without a member path.
    /// </summary>
    [Theory]
    [InlineData("{\"PlayerSpeed\":", "JSON error at $")]
    [InlineData("[]", "SpeedRecord needs an object")]
    [InlineData("{\"PlayerSpeed\":\"fast\"}", "JSON error at $.PlayerSpeed: ")]
    [InlineData("{\"PlayerSpeed\":null}", "JSON error at $.PlayerSpeed: ")]
    [InlineData(null, "no text")]
    public void Text_that_does_not_fit_is_refused_with_the_member_named(string json, string fragment)
    {
        Assert.False(JsonRecord.TryPopulate(json, new SpeedRecord(), out string error));
        Assert.Contains(fragment, error);
    }
}
