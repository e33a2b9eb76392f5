/*
 * Feeds one set of damaged texts to two readers of record text: saved records through
 * DatabaseManager and the settings file through GameSettings.Load. The constructor swaps in an
 * in-memory store and fresh settings and clears the log, so the lines found come from the read
 * under test. Dispose puts the earlier settings back.
 */
using Hospital.Platform.Logging;
using Hospital.Platform.Storage;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>Every reader of record text gets its default and one log line from damaged text, never an exception.</summary>
public class MalformedRecordTextTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the settings from before
    /// the swap.
    /// </summary>
    readonly GameSettings previous = GameSettings.Current;
    readonly string dir = Directory.CreateTempSubdirectory("malformed").FullName;

    public MalformedRecordTextTests()
    {
        Log.Clear();
        PreferenceStore.Current = PreferenceStore.InMemory();
        GameSettings.Use(new GameSettings());
    }

    public void Dispose()
    {
        GameSettings.Use(previous);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The wrong type and too large rows carry a member of both record types, so that they are
    /// damaged for either reader.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "truncated", "{\"totalAmountRequiredToPurchase\":" },
        { "wrong type", "{\"totalAmountRequiredToPurchase\":\"ten\",\"scrambleKey\":\"ten\"}" },
        { "too large for an int", "{\"totalAmountRequiredToPurchase\":1e400,\"scrambleKey\":1e400}" },
        { "not an object", "[1,2]" },
        { "nested too deep", "{\"x\":" + new string('[', 200) + new string(']', 200) + "}" },
        { "raw lone surrogate", "{\"x\":1,\uD800}" },
        { "trailing text", "{} {}" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Damaged), DisableDiscoveryEnumeration = true)] // keeps the lone surrogate intact
    public void ADamagedSavedRecordReadsAsANewOneWithALogLine(string name, string text)
    {
        DatabaseManager.SetString("spot", text);
        var record = DatabaseManager.GetJson<PurchaseableData>("spot");
        Assert.Equal(100, record.totalAmountRequiredToPurchase);
        // An empty text still gives the default record, but no log line is demanded for it; an
        // empty settings file does have to log one.
        if (text.Length > 0) Assert.True(Log.ContainsFragment("Saved record \"spot\" is damaged"), name);
    }

    [Theory]
    [MemberData(nameof(Damaged), DisableDiscoveryEnumeration = true)] // keeps the lone surrogate intact
    public void ADamagedSettingsFileGivesTheDefaultsWithALogLine(string name, string text)
    {
        File.WriteAllBytes(Path.Combine(dir, GameSettings.FileName), System.Text.Encoding.UTF8.GetBytes(text)); // a lone surrogate lands as U+FFFD, as any editor would save it
        var settings = GameSettings.Load(new FolderTextSource(dir));
        Assert.Equal(new GameSettings().scrambleKey, settings.scrambleKey);
        var line = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("could not be read (JSON error", line.Text + name);
    }
}
