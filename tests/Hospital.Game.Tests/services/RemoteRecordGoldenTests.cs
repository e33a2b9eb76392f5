/*
 * Serializes a fixed table of sample records with JsonRecord and compares the text with golden
 * files on disk. Names feeds the case names to both theories, and Case turns a name back into its
 * record and its golden text. One theory checks writing; the other reads the golden text and
 * writes it again, so both compare text, not objects.
 */
using System.Text;
using Hospital.Game.Content;
using Hospital.Platform.Json;
using Vantor;

namespace Hospital.Game.Tests.Services;

/// <summary>
/// The JSON text of every record the game saves or reads remotely, pinned byte for byte in
/// services/Golden/&lt;name&gt;.json as the shipped serializer wrote it.
/// </summary>
public class RemoteRecordGoldenTests
{
    /// <summary>
    /// Each name is both the theory argument and the golden file's base name. A new entry needs a
    /// matching file in the output folder and a name no other entry has, because Case looks it up
    /// with Single.
    /// </summary>
    public static readonly (string name, object record)[] Cases =
    {
        ("data", RemoteDefaults.GameData()),
        ("data-zero", new ServerGameData()),
        ("prices", new ServerPriceData
        {
            prices = new List<PricesData> { new() { id = "reception", price = 100, bagStatus = 1 }, new() { id = "ward_bed_2", price = 2500 } },
        }),
        ("prices-empty", RemoteDefaults.Prices1()),
        ("prices-null", new ServerPriceData()),
        ("emergency", RemoteDefaults.Emergency()),
        ("speeddata", RemoteDefaults.SpeedData()),
        ("speeddata-zero", new ServerSpeedData()),
        ("powerupdata", RemoteDefaults.Powerups()),
        ("upgradedata", RemoteDefaults.Upgrades()),
        ("inapsdata", RemoteDefaults.InAps()),
        ("purchase", new PurchaseableData()),
        ("purchase-available", new PurchaseableData { totalAmountRequiredToPurchase = 40, status = PurchaseStatus.AvailableForPurchase }),
        ("settings", new GameSettings()),
        ("settings-filled", new GameSettings { scrambleKey = -77, analyticsGameId = "game-é-1", analyticsSdkKey = "k\"ey\\", adSdkKey = "ad\u0001", localAdSeconds = 1.5f, localAdNoFill = true, localNetworkOffline = true, privacyPolicyLink = "https://example.org/privacy", moreGamesLink = "https://example.org/games" }),
    };

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in Cases) names.Add(name);
        return names;
    }

    static (object record, string golden) Case(string name)
    {
        var record = Cases.Single(c => c.name == name).record;
        var path = Path.Combine(AppContext.BaseDirectory, "services", "Golden", name + ".json");
        // This decoder throws on invalid UTF-8 instead of substituting characters, and GetString
        // keeps a byte order mark in the text, so neither can slip through the comparison.
        return (record, new UTF8Encoding(false, true).GetString(File.ReadAllBytes(path)));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void RecordsAreWrittenExactlyAsTheGoldenFile(string name)
    {
        var (record, golden) = Case(name);
        Assert.Equal(golden, JsonRecord.ToJson(record), StringComparer.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void GoldenFilesReadBackToTheSameRecord(string name)
    {
        var (record, golden) = Case(name);
        // The table's record only supplies the type here. A value lost in reading is noticed when
        // it changes the text written back.
        Assert.Equal(golden, JsonRecord.ToJson(JsonRecord.FromJson(golden, record.GetType())), StringComparer.Ordinal);
    }
}
