using Hospital.Game.Content;
using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Game.Scenes;

/// <summary>
/// Developer aid: brings a row of the tables into the hospital the way play does, through its
/// reveal path. Whatever reveals the row is bought free or unlocked first, and so is the room
/// each of those openers stands in, back to the open reception.
/// </summary>
public static class DeveloperProgress
{
    sealed record Entry(Station Row, string Room);

    static Dictionary<string, Entry> rows;
    static Dictionary<string, string> revealedBy;
    static Dictionary<string, string> areaOfRoom;

    /// <summary>Opens what <paramref name="id"/> needs; returns how many spots, boxes and locks it opened.</summary>
    public static int Acquire(World world, string id)
    {
        Index();
        return Acquire(world, id, new HashSet<string>());
    }

    /// <summary>The row that reveals <paramref name="id"/>, or null when nothing in the tables does.</summary>
    public static string RevealerOf(string id)
    {
        Index();
        return revealedBy.TryGetValue(id, out var by) ? by : null;
    }

    static int Acquire(World world, string id, HashSet<string> done)
    {
        if (!done.Add(id) || !rows.TryGetValue(id, out var entry)) return 0;
        int opened = 0;
        if (revealedBy.TryGetValue(id, out var by)) opened += Acquire(world, by, done);
        if (!IsOpener(entry.Row)) return opened;
        if (areaOfRoom.TryGetValue(entry.Room, out var area)) opened += Acquire(world, area, done);
        return opened + Open(world, entry.Row);
    }

    static bool IsOpener(Station row) => row is IRevealer;

    static int Open(World world, Station row)
    {
        var go = Find(world, row.Id);
        if (go == null) return 0;
        if (row is PurchaseSpotStation)
        {
            var spot = go.GetComponent<PurchasableItem>();
            if (!spot || spot.GetStatus() == PurchaseStatus.Purchased) return 0;
            spot.ChangeStatus(PurchaseStatus.Purchased);
            return 1;
        }
        if (row is CashSpotStation)
        {
            var cash = go.GetComponent<PurchaseableItem>();
            if (!cash || cash.genericSaveData.isPurchased) return 0;
            cash.Purchased();
            return 1;
        }
        // A key door's lock stands apart from its volume, which stays hidden: the lock alone opens.
        var item = row is KeyDoorStation ? go.GetComponent<UnlockDoorWithKeyTrigger>().OrNull()?.unlockItem : go.GetComponent<UnlockableItem>();
        if (!item || item.GetStatus() == UnlockStatus.Unlocked) return 0;
        // An unlockable is saved and shows its rows only while active: a box waits for its opener's reveal.
        if (!item.gameObject.activeInHierarchy) Reveal.Show(go);
        item.Unlock();
        return 1;
    }

    static GameObject Find(World world, string id)
    {
        foreach (var o in world.AllObjects)
            if (o.name == id && o.transform.parent != null && o.transform.parent.parent == null) return o;
        return null;
    }

    static void Index()
    {
        if (rows != null) return;
        rows = new Dictionary<string, Entry>();
        revealedBy = new Dictionary<string, string>();
        areaOfRoom = new Dictionary<string, string>();
        foreach (var table in HospitalTables.All)
            foreach (var row in table.Stations)
            {
                rows[row.Id] = new Entry(row, table.Room);
                if (row is AreaStation) areaOfRoom[table.Room] = row.Id;
                if (row is IRevealer opener)
                    foreach (var shown in opener.Reveals) revealedBy.TryAdd(shown, row.Id);
            }
    }

}
