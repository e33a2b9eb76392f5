using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>
/// The cash pile beside a treatment spot. Queued amounts are laid out a few items per physics
/// step: items from the pool fly to free grid spots, filling the lowest layer across all
/// columns before the next, and growing layers as needed. At most <see cref="MaxCashAmmount"/>
/// items are out at once (flying or lying); value beyond that is added to an item already out,
/// so any amount costs a bounded number of objects and bounded work per step, and stays exact.
/// What lies on the pile or is on its way to it is saved under its own key, written with the
/// same save as the balance, so an ending of the game neither loses it nor pays it twice; the
/// next start lays it out again.
/// </summary>
public class CashPile : Component, IPendingRecord
{
    /// <summary>The saved key of a pile's uncollected cash is this followed by its <see cref="pileId"/>.</summary>
    public const string SaveKeyPrefix = "cashPile_";

    static readonly NumberedLine addCashLine = new("Add cash :");

    /// <summary>Most items sent flying in one physics step; a full pile of 180 takes under 0.2 s.</summary>
    public const int MaxSpawnPerStep = 20;

    public float yIncrement = 0.12f;
    public Transform[] allPosition = Array.Empty<Transform>();
    public Cash[] allCashPilles = Array.Empty<Cash>();
    public int layerIndex;
    public readonly Queue<int> cashAmounts = new();
    public Template cashObject;
    public readonly List<MoneyItemNew> cashPool = new();
    public readonly List<MoneyItemNew> allMoneyObjects = new();
    readonly List<MoneyItemNew> currentBatch = new();
    // Inactive items of the pool, so taking one is constant time.
    readonly Stack<MoneyItemNew> freeItems = new();
    public Transform _curPatient;
    public bool isbusy;
    public int InitialPoolAmmount = 30;
    public int MaxCashAmmount = 180;
    /// <summary>Unique in the hospital (its treatment spot's id); a pile without one is not saved.</summary>
    public string pileId = "";

    int batchRemaining;
    int itemsOut;
    MoneyItemNew lastSent;
    string saveKey;
    bool restored;

    /// <summary>Items currently flying or lying in the pile.</summary>
    public int ItemsOut => itemsOut;

    /// <summary>Cash still waiting to be laid out, queued amounts included.</summary>
    public long PendingValue
    {
        get
        {
            long sum = batchRemaining;
            foreach (var a in cashAmounts) sum += a;
            return sum;
        }
    }

    protected override void Start()
    {
        EnsureColumns();
        ReserveRoom();
        for (int i = 0; i < InitialPoolAmmount; i++) CreatePooledItem();
        CreateLayer();
        RestoreSaved();
    }

    /// <summary>Room for a full pile up front, so laying out and collecting cash never grows a list.</summary>
    void ReserveRoom()
    {
        int most = Math.Max(0, MaxCashAmmount);
        allMoneyObjects.EnsureCapacity(most);
        cashPool.EnsureCapacity(most);
        freeItems.EnsureCapacity(most);
        currentBatch.EnsureCapacity(MaxSpawnPerStep);
        cashAmounts.EnsureCapacity(16);
        // Each item out holds its own spot, so a full pile needs this many layers at most.
        int layers = allPosition.Length == 0 ? 0 : (most + allPosition.Length - 1) / allPosition.Length + 1;
        foreach (var column in allCashPilles) column.allItems.EnsureCapacity(layers);
    }

    public void AddCash(int amount, Transform from)
    {
        Log.Info(addCashLine.For(amount));
        // Before the saved amount is queued, a save would write only this one.
        RestoreSaved();
        _curPatient = from;
        if (amount <= 0) return;
        cashAmounts.Enqueue(amount);
        MarkChanged();
    }

    protected override void FixedUpdate()
    {
        if (isbusy) return;
        if (batchRemaining == 0)
        {
            if (cashAmounts.Count == 0) return;
            batchRemaining = cashAmounts.Dequeue();
        }
        LayOutStep();
    }

    void LayOutStep()
    {
        if (allPosition.Length == 0 || cashObject == null)
        {
            Log.Error($"Cash pile {name} has no grid spots or item template; {batchRemaining} cash not laid out.");
            batchRemaining = 0;
            return;
        }
        isbusy = true;
        int room = Math.Min(MaxSpawnPerStep, Math.Max(0, MaxCashAmmount - itemsOut));
        int sent = Math.Min(room, batchRemaining);
        int placed = 0;
        while (placed < sent)
        {
            placed += PlaceOnFreeSpots(sent - placed);
            if (placed < sent) CreateLayer();
        }
        batchRemaining -= placed;
        if (batchRemaining > 0 && itemsOut >= MaxCashAmmount) AddToItemsOut(batchRemaining);
        isbusy = false;
        foreach (var item in currentBatch) item.EnableMoneyItem();
        currentBatch.Clear();
    }

    /// <summary>The pile is full: the rest rides on items already out, the first landed one first.</summary>
    void AddToItemsOut(int value)
    {
        for (int i = 0; i < allMoneyObjects.Count && value > 0; i++) value = AddValue(allMoneyObjects[i], value);
        if (value > 0 && lastSent != null && lastSent.gameObject.activeSelf) value = AddValue(lastSent, value);
        batchRemaining = value;
    }

    static int AddValue(MoneyItemNew item, int value)
    {
        int add = Math.Min(value, int.MaxValue - item.moneyAmmount);
        item.moneyAmmount += add;
        return value - add;
    }

    int PlaceOnFreeSpots(int wanted)
    {
        int placed = 0;
        var origin = _curPatient != null ? _curPatient.position : transform.position;
        for (int layer = 0; layer < layerIndex && placed < wanted; layer++)
        {
            for (int column = 0; column < allPosition.Length && placed < wanted; column++)
            {
                var flags = allCashPilles[column].allItems;
                if (flags[layer]) continue;
                flags[layer] = true;
                Send(TakeFromPool(), origin, column, layer);
                placed++;
            }
        }
        return placed;
    }

    void Send(MoneyItemNew item, System.Numerics.Vector3 origin, int column, int layer)
    {
        item.transform.position = origin;
        item.cashPile = this;
        item.positionIndex = column;
        item.layerIndex = layer;
        item.HideVisual();
        item.gameObject.SetActive(true);
        itemsOut++;
        lastSent = item;
        item.MoveParabolic(allPosition[column].position + MathUtil.Up * (yIncrement * layer));
        currentBatch.Add(item);
    }

    void CreateLayer()
    {
        EnsureColumns();
        foreach (var column in allCashPilles) column.allItems.Add(false);
        layerIndex++;
    }

    void EnsureColumns()
    {
        if (allCashPilles.Length == allPosition.Length) return;
        var columns = new Cash[allPosition.Length];
        for (int i = 0; i < columns.Length; i++)
            columns[i] = i < allCashPilles.Length && allCashPilles[i] != null ? allCashPilles[i] : new Cash();
        int layers = layerIndex;
        foreach (var c in columns) while (c.allItems.Count < layers) c.allItems.Add(false);
        allCashPilles = columns;
    }

    MoneyItemNew TakeFromPool()
    {
        while (freeItems.Count > 0)
        {
            var item = freeItems.Pop();
            item.inPool = false;
            if (!item.gameObject.activeSelf) return item;
        }
        return CreatePooledItem(pooled: false);
    }

    MoneyItemNew CreatePooledItem(bool pooled = true)
    {
        var go = World.Instantiate(cashObject, transform);
        var item = go.GetComponent<MoneyItemNew>();
        item.templateAmount = item.moneyAmmount;
        item.cashPile = this;
        go.SetActive(false);
        cashPool.Add(item);
        if (pooled)
        {
            item.inPool = true;
            freeItems.Push(item);
        }
        return item;
    }

    public void AddCashInContainer(MoneyItemNew item)
    {
        if (allMoneyObjects.Count >= MaxCashAmmount)
        {
            allMoneyObjects[0].moneyAmmount += item.moneyAmmount;
            // Free the spot too, or a full pile would grow a layer for every further item.
            ClearSpot(item.layerIndex, item.positionIndex);
            ReturnCashtoPool(item);
            return;
        }
        allMoneyObjects.Add(item);
    }

    public void ReturnCashtoPool(MoneyItemNew item)
    {
        allMoneyObjects.Remove(item);
        if (item.gameObject.activeSelf)
        {
            itemsOut--;
            // Called once the item was credited, in the same step; a save writes both or neither.
            MarkChanged();
        }
        item.gameObject.SetActive(false);
        item.StopFlight();
        item.isCollected = false;
        item.moneyAmmount = item.templateAmount;
        if (ReferenceEquals(item, lastSent)) lastSent = null;
        if (item.inPool) return;
        item.inPool = true;
        freeItems.Push(item);
    }

    public void ClearSpot(int layer, int column)
    {
        if (column < 0 || column >= allCashPilles.Length) return;
        var flags = allCashPilles[column].allItems;
        if (layer >= 0 && layer < flags.Count) flags[layer] = false;
    }

    /// <summary>The total value of the items lying in the pile.</summary>
    public long LandedValue()
    {
        long sum = 0;
        foreach (var m in allMoneyObjects) sum += m.moneyAmmount;
        return sum;
    }

    /// <summary>
    /// The cash of the pile not yet credited: every item out (flying, lying, or picked up and
    /// credited at the next step) and what still waits to be laid out.
    /// </summary>
    public long UncollectedValue()
    {
        long sum = PendingValue;
        foreach (var m in cashPool) if (m.gameObject.activeSelf) sum += m.moneyAmmount;
        return sum;
    }

    // ------------------------------------------------------------------ saving

    /// <summary>Queues the saved amount once, to fly the short way from the pile's middle to its spots.</summary>
    void RestoreSaved()
    {
        if (restored) return;
        restored = true;
        if (string.IsNullOrEmpty(pileId)) return;
        saveKey = SaveKeyPrefix + pileId;
        int saved = DatabaseManager.GetInt(saveKey, 0);
        if (saved < 0)
        {
            Log.Error($"Saved cash on pile {pileId} is {saved}, below 0; the pile starts empty.");
            MarkChanged();
            return;
        }
        if (saved == 0) return;
        _curPatient = null;
        cashAmounts.Enqueue(saved);
    }

    void MarkChanged()
    {
        if (saveKey != null) DatabaseManager.WriteBeforeNextSave(this);
    }

    void IPendingRecord.WritePendingRecord()
    {
        if (saveKey == null) return;
        long value = UncollectedValue();
        DatabaseManager.SetInt(saveKey, value > int.MaxValue ? int.MaxValue : (int)value);
    }
}
