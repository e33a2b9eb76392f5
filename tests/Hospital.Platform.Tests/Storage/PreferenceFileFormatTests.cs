/*
 * Pins the preference file format to golden files, byte for byte when encoding and entry by entry
 * when decoding. PreferenceGoldenCases supplies the entries and the file of the same name holds
 * their expected bytes. The last test drives one PreferenceEncoder through many saves, since it
 * keeps state between calls that must not leak into the next output.
 */
using System.Buffers;
using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

public sealed class PreferenceFileFormatTests
{
    public static TheoryData<string> Names()
    {
        // Rows carry names rather than dictionaries, so each case builds its own fresh entries and
        // shows a readable name in the results.
        var names = new TheoryData<string>();
        foreach (var (name, _) in PreferenceGoldenCases.All) names.Add(name);
        return names;
    }

    static byte[] Golden(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Storage", "Golden", name + ".dat"));

    [Theory]
    [MemberData(nameof(Names))]
    public void Entries_are_encoded_exactly_as_the_golden_file(string name)
        => Assert.Equal(Golden(name), PreferenceFileFormat.Encode(PreferenceGoldenCases.Of(name)));

    [Theory]
    [MemberData(nameof(Names))]
    public void Golden_files_decode_to_the_same_entries(string name)
    {
        var back = PreferenceFileFormat.TryDecode(Golden(name), out string problem);
        Assert.Null(problem);
        // Dictionary order carries no meaning, so both sides are sorted by ordinal key before
        // comparing.
        Assert.Equal(PreferenceGoldenCases.Of(name).OrderBy(e => e.Key, StringComparer.Ordinal),
                     back.OrderBy(e => e.Key, StringComparer.Ordinal));
    }

    [Fact]
    public void One_encoder_reused_across_saves_of_other_sizes_and_key_sets_still_matches_every_golden_file()
    {
        var encoder = new PreferenceEncoder();
        var output = new ArrayBufferWriter<byte>(16);
        var varied = PreferenceGoldenCases.Of("varied");
        // The order makes the key set grow, shrink, become empty and finally repeat unchanged.
        var sequence = new[] { "many", "varied", "empty", "varied", "many", "many" };
        foreach (var name in sequence)
        {
            encoder.Encode(PreferenceGoldenCases.Of(name), output);
            // The writer is not cleared in between, so Encode must replace its contents rather
            // than append to them.
            Assert.Equal(Golden(name), output.WrittenSpan.ToArray());
        }

        // Same count, one key swapped for another: the kept order must not be reused.
        varied.Remove("cash");
        // This key sorts last, while the removed "cash" stood among the others, so a stale order
        // would put entries in the wrong place.
        varied["\uFFFF\uFFFF"] = PreferenceEntry.OfInt(250);
        encoder.Encode(varied, output);
        Assert.Equal(PreferenceFileFormat.Encode(varied), output.WrittenSpan.ToArray());
        Assert.NotNull(PreferenceFileFormat.TryDecode(output.WrittenSpan.ToArray(), out _));
    }
}
