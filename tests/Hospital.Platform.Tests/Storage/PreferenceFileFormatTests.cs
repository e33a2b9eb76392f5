using Hospital.Platform.Storage;

namespace Hospital.Platform.Tests.Storage;

public sealed class PreferenceFileFormatTests
{
    public static TheoryData<string> Names()
    {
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
        Assert.Equal(PreferenceGoldenCases.Of(name).OrderBy(e => e.Key, StringComparer.Ordinal),
                     back.OrderBy(e => e.Key, StringComparer.Ordinal));
    }
}
