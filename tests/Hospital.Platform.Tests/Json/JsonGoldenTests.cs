/*
 * Compares the JSON writer and reader with stored texts. Each named case joins a record with a
 * golden file, and is checked once by writing the record and once by reading the file and writing
 * the result again. A further table holds texts in looser forms than the writer produces, each
 * with the normal form it must come out as. Since the record classes define no equality, reading
 * is judged through the writer, so a failing write test should be settled first.
 */
using System.Text;
using Hospital.Platform.Json;

namespace Hospital.Platform.Tests.Json;

public sealed class JsonGoldenTests
{
    /// <summary>
    /// Invalid bytes throw instead of turning into replacement characters. GetString also keeps a
    /// byte order mark as a character, so a golden file saved with one fails the comparison.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        // Only the name is passed as test data, which keeps each case a plain string that a runner
        // can list; the record is looked up later.
        foreach (var (name, _) in JsonGoldenCases.All) names.Add(name);
        return names;
    }

    static (object record, string golden) Case(string name)
    {
        // Single throws for a missing name and for a duplicate one.
        var record = JsonGoldenCases.All.Single(c => c.name == name).record;
        // Read from the build output, so the golden files have to be copied there with the tests.
        var path = Path.Combine(AppContext.BaseDirectory, "Json", "Golden", name + ".json");
        return (record, StrictUtf8.GetString(File.ReadAllBytes(path)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Records_are_written_exactly_as_the_golden_file(string name)
    {
        var (record, golden) = Case(name);
        Assert.Equal(golden, JsonRecord.ToJson(record), StringComparer.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Golden_files_read_back_to_the_same_record(string name)
    {
        var (record, golden) = Case(name);
        // The runtime type is needed because the table holds its records as object.
        var back = JsonRecord.FromJson(golden, record.GetType());
        Assert.Equal(golden, JsonRecord.ToJson(back), StringComparer.Ordinal);
    }

    /// <summary>Texts as they may come from disk or a remote, and the record they must read as (pinned from the shipped reader).</summary>
    public static TheoryData<Type, string, string> Reads() => new()
    {
        { typeof(PurchaseableData), " {\r\n\t\"status\" : 2 ,  \"totalAmountRequiredToPurchase\" : 5 }\n", "{\"totalAmountRequiredToPurchase\":5,\"status\":2}" },
        { typeof(PurchaseableData), "{\"status\":\"Purchased\"}", "{\"totalAmountRequiredToPurchase\":100,\"status\":2}" },
        { typeof(PurchaseableData), "{\"status\":1,\"status\":2}", "{\"totalAmountRequiredToPurchase\":100,\"status\":2}" },
        { typeof(PurchaseableData), "{\"totalAmountRequiredToPurchase\":5.0,\"status\":1e0}", "{\"totalAmountRequiredToPurchase\":5,\"status\":1}" },
        { typeof(PurchaseableData), "{\"totalAmountRequiredToPurchase\":-0}", "{\"totalAmountRequiredToPurchase\":0,\"status\":0}" },
        { typeof(PurchaseableData), "{\"x\":{\"y\":[1,2,{\"z\":null}],\"w\":\"\\u0000\"},\"status\":1}", "{\"totalAmountRequiredToPurchase\":100,\"status\":1}" },
        { typeof(PurchaseableData), "{\"Status\":2,\"TOTALAMOUNTREQUIREDTOPURCHASE\":1}", "{\"totalAmountRequiredToPurchase\":100,\"status\":0}" },
        { typeof(StringRecord), "{\"s\":\"\\u00E9\\/\\b\\f\\uD83D\\uDE00\"}", "{\"s\":\"é/\\u0008\\u000c\\ud83d\\ude00\"}" },
        { typeof(StringRecord), "{\"s\":\"\\ud800\"}", "{\"s\":\"\\ud800\"}" },
        { typeof(StringRecord), "{\"s\":\"\ud83d\"}", "{\"s\":\"\\ud83d\"}" },
        { typeof(StringRecord), "{\"s\":\"é\u2028\ud83d\ude00\"}", "{\"s\":\"é\\u2028\\ud83d\\ude00\"}" },
        { typeof(FloatRecord), "{\"f\":\"NaN\",\"d\":\"-Infinity\"}", "{\"f\":\"NaN\",\"d\":\"-Infinity\"}" },
        { typeof(FloatRecord), "{\"f\":1,\"d\":-2.5E+3}", "{\"f\":1,\"d\":-2500}" },
        { typeof(FloatRecord), "{\"f\":0.1000000000000000055511151231257827,\"d\":1e-400}", "{\"f\":0.1,\"d\":0}" },
        { typeof(FloatRecord), "{\"f\":3.4028235677973366E+38,\"d\":4.9E-324}", "{\"f\":3.4028235E+38,\"d\":5E-324}" },
        { typeof(MixedRecord), "{\"position\":{\"X\":1},\"speed\":{},\"numbers\":[],\"names\":[null],\"small\":255.0,\"big\":-9223372036854775808}", "{\"big\":-9223372036854775808,\"ratio\":0,\"small\":255,\"numbers\":[],\"entries\":null,\"names\":[null],\"speed\":{\"BoxOpeningSpeed\":0,\"PlayerSpeed\":0,\"SliderSpeed\":0},\"position\":{\"X\":1,\"Y\":0,\"Z\":0},\"flag\":false}" },
        { typeof(ServerPriceData), "{\"prices\":[{\"price\":3},{}]}", "{\"prices\":[{\"id\":null,\"price\":3,\"bagStatus\":0},{\"id\":null,\"price\":0,\"bagStatus\":0}]}" },
    };

    /// <summary>
    /// Each row gives the target type, the input and the text expected after reading and writing
    /// again. The rows fix these rules: a repeated member takes its last value, names are
    /// case-sensitive, so "Status" is ignored, and an enum may be read by name but is written as a
    /// number. A whole number may be written as 5.0 or 1e0, 1e-400 underflows to 0, and absent
    /// members keep their initial value, such as 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads), DisableDiscoveryEnumeration = true)] // lone surrogates do not survive discovery
    public void Texts_read_into_the_same_record_as_before(Type type, string input, string expected)
        => Assert.Equal(expected, JsonRecord.ToJson(JsonRecord.FromJson(input, type)), StringComparer.Ordinal);
}
