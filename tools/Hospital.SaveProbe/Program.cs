using System.Globalization;
using System.Numerics;
using Hospital.Game;
using Hospital.Game.Scenes;
using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Services;
using Hospital.Platform.Storage;
using Vantor;

// Prints what a data folder's save holds about money: the balance and the purchase spot nearest
// a floor position, with what was paid into it. The save is read with the game's own reader and
// key (settings.json) and the spot's price comes from the hospital the game builds on it, in
// memory: nothing in the folder is written or moved.
//
//   dotnet run --project tools/Hospital.SaveProbe -- DIR [X,Z]
//
// Output, one "name value" pair a line: cash, spot, price, remaining, status, paid, total
// (cash + paid). Exit 2 when the save cannot be read.

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Hospital.SaveProbe DIR [X,Z]");
    return 2;
}
string dir = Path.GetFullPath(args[0]);
var near = args.Length > 1 ? ParsePosition(args[1]) : (Vector3?)null;

GameSettings.Use(GameSettings.Load(new FolderTextSource(dir)));
if (!ReadSave(dir, out var entries, out var problem))
{
    Console.Error.WriteLine($"save probe: {problem}");
    return 2;
}
StaticReset.RunAll();
var store = PreferenceStore.InMemory();
foreach (var (key, entry) in entries) Put(store, key, entry);
PreferenceStore.Current = store;
int cash = DatabaseManager.GetInt(CurrencyController.CashKey, 0);
Console.WriteLine($"cash {cash}");
if (near is not { } at) return 0;

var world = new World();
var app = GameApp.StartHeadless(store, ServiceHub.CreateRecording(), HospitalScene.BuildIndex, null, world);
for (int i = 0; i < 5; i++) app.Frame(0.02f);
var spot = Nearest(world, at);
if (spot == null)
{
    Console.Error.WriteLine("save probe: no purchase spot in the hospital");
    return 2;
}
// The record as saved, not as the running scene may have changed it since.
var saved = DatabaseManager.HasKey(spot.itemId) ? DatabaseManager.GetJson<PurchaseableData>(spot.itemId) : null;
int price = PriceOf(spot.priceId);
int remaining = saved?.totalAmountRequiredToPurchase ?? price;
var status = saved?.status ?? PurchaseStatus.Locked;
int paid = status == PurchaseStatus.Purchased ? price : price - remaining;
Console.WriteLine($"spot {spot.itemId}");
Console.WriteLine($"price {price}");
Console.WriteLine($"remaining {remaining}");
Console.WriteLine($"status {status}");
Console.WriteLine($"paid {paid}");
Console.WriteLine($"total {cash + paid}");
return 0;

static bool ReadSave(string dir, out Dictionary<string, PreferenceEntry> entries, out string problem)
{
    entries = null;
    string path = Path.Combine(dir, FilePreferenceBackend.DefaultFileName);
    if (!RegularFile.TryReadBytes(path, RegularFile.SaveMaxBytes, out var bytes, out problem))
    {
        problem = $"{path}: {problem ?? "there is no save"}";
        return false;
    }
    entries = PreferenceFileFormat.TryDecode(bytes, out problem);
    if (entries == null) problem = $"{path}: {problem}";
    return entries != null;
}

static void Put(PreferenceStore store, string key, PreferenceEntry entry)
{
    switch (entry.Kind)
    {
        case PreferenceKind.Int: store.SetInt(key, entry.IntValue); break;
        case PreferenceKind.Float: store.SetFloat(key, entry.FloatValue); break;
        default: store.SetString(key, entry.Text); break;
    }
}

static int PriceOf(string priceId)
{
    var config = ByteBrewconfig.Instance;
    foreach (var list in new[] { config._ServerpriceData1, config._ServerpriceData2, config._ServerpriceData3 })
        foreach (var entry in list?.prices ?? new())
            if (entry != null && entry.id == priceId) return entry.price;
    return 0;
}

static Vector3 ParsePosition(string text)
{
    var parts = text.Split(',');
    return new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), 0f, float.Parse(parts[1], CultureInfo.InvariantCulture));
}

static PurchasableItem Nearest(World world, Vector3 at)
{
    PurchasableItem best = null;
    float bestDistance = float.MaxValue;
    foreach (var spot in world.FindObjectsOfType<PurchasableItem>(includeInactive: true))
    {
        var p = spot.transform.position;
        float d = (p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z);
        if (d < bestDistance) { bestDistance = d; best = spot; }
    }
    return best;
}
