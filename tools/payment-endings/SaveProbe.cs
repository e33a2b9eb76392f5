#:project ../../src/Hospital.Game/Hospital.Game.csproj
// Reads a game's save folder without touching it (the game may be writing it):
//   wait DIR SPOT SECONDS   waits for a save with no cash (the fast-forward leaves none), then for a later one
//                           holding part of the test panel's grant (paying it in under way); prints the
//                           grant, or exits 1 if that never happens in time
//   total DIR SPOT          prints the saved balance, what SPOT has been paid and their sum
using Hospital.Game.Content;
using Hospital.Platform.Storage;
using Vantor;

if (args.Length < 3) { Console.Error.WriteLine("usage: SaveProbe wait DIR SPOT SECONDS | total DIR SPOT"); return 2; }
string dir = args[1], spot = args[2];
int price = SpotPrices.Of(spot);

if (args[0] == "wait")
{
    var until = DateTime.UtcNow.AddSeconds(double.Parse(args.Length > 3 ? args[3] : "60", System.Globalization.CultureInfo.InvariantCulture));
    bool empty = false;
    while (DateTime.UtcNow < until)
    {
        Thread.Sleep(20);
        if (!Read(dir)) continue;
        int balance = DatabaseManager.GetInt("cash", 0);
        if (balance == 0) empty = true;
        else if (empty && balance < CashForTesting.Amount)
        {
            Console.WriteLine(CashForTesting.Amount);
            return 0;
        }
    }
    return 1;
}
if (!Read(dir)) { Console.WriteLine("unreadable"); return 1; }
int cash = DatabaseManager.GetInt("cash", 0), paid = PaidIn();
Console.WriteLine($"cash {cash} paid {paid} total {cash + paid}");
return 0;

int PaidIn()
{
    var record = DatabaseManager.GetJson<PurchaseableData>(spot);
    return record.status == PurchaseStatus.Purchased ? price : price - Math.Max(0, record.totalAmountRequiredToPurchase);
}

bool Read(string folder)
{
    byte[] bytes;
    try { bytes = File.ReadAllBytes(Path.Combine(folder, FilePreferenceBackend.DefaultFileName)); }
    catch (IOException) { return false; }
    var entries = PreferenceFileFormat.TryDecode(bytes, out _);
    if (entries == null) return false;
    var store = PreferenceStore.InMemory();
    foreach (var (key, e) in entries)
    {
        if (e.Kind == PreferenceKind.String) store.SetString(key, e.Text);
        else if (e.Kind == PreferenceKind.Int) store.SetInt(key, e.IntValue);
        else store.SetFloat(key, e.FloatValue);
    }
    PreferenceStore.Current = store;
    return true;
}
