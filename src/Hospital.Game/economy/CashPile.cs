using Hospital.Platform.Core;
using Hospital.Platform.Logging;
using Hospital.Platform.Maths;

namespace Vantor;

/// <summary>
/// The cash pile beside a treatment spot. Queued amounts are laid out one per physics step:
/// items from the pool fly to free grid spots, filling the lowest layer across all columns
/// before the next, and growing layers as needed.
/// </summary>
public class CashPile : Component
{
    public float yIncrement = 0.12f;
    public Transform[] allPosition = Array.Empty<Transform>();
    public Cash[] allCashPilles = Array.Empty<Cash>();
    public int layerIndex;
    public readonly Queue<int> cashAmounts = new();
    public Template cashObject;
    public readonly List<MoneyItemNew> cashPool = new();
    public readonly List<MoneyItemNew> allMoneyObjects = new();
    readonly List<MoneyItemNew> currentBatch = new();
    public Transform _curPatient;
    public bool isbusy;
    public int InitialPoolAmmount = 30;
    public int MaxCashAmmount = 180;

    protected override void Start()
    {
        EnsureColumns();
        for (int i = 0; i < InitialPoolAmmount; i++) CreatePooledItem();
        CreateLayer();
    }

    public void AddCash(int amount, Transform from)
    {
        Log.Info("Add cash :" + amount);
        _curPatient = from;
        cashAmounts.Enqueue(amount);
    }

    protected override void FixedUpdate()
    {
        if (isbusy || cashAmounts.Count == 0) return;
        LayOut(cashAmounts.Dequeue());
    }

    void LayOut(int remaining)
    {
        if (allPosition.Length == 0 || cashObject == null)
        {
            Log.Error($"Cash pile {name} has no grid spots or item template; {remaining} cash not laid out.");
            return;
        }
        isbusy = true;
        while (remaining > 0)
        {
            int placed = PlaceOnFreeSpots(remaining);
            remaining -= placed;
            if (remaining > 0) CreateLayer();
        }
        isbusy = false;
        foreach (var item in currentBatch) item.EnableMoneyItem();
        currentBatch.Clear();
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
                var item = TakeFromPool();
                item.transform.position = origin;
                item.cashPile = this;
                item.positionIndex = column;
                item.layerIndex = layer;
                item.HideVisual();
                item.gameObject.SetActive(true);
                item.MoveParabolic(allPosition[column].position + MathUtil.Up * (yIncrement * layer));
                currentBatch.Add(item);
                placed++;
            }
        }
        return placed;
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
        foreach (var item in cashPool)
            if (!item.gameObject.activeSelf) return item;
        return CreatePooledItem();
    }

    MoneyItemNew CreatePooledItem()
    {
        var go = World.Instantiate(cashObject, transform);
        var item = go.GetComponent<MoneyItemNew>();
        item.templateAmount = item.moneyAmmount;
        item.cashPile = this;
        go.SetActive(false);
        cashPool.Add(item);
        return item;
    }

    public void AddCashInContainer(MoneyItemNew item)
    {
        if (allMoneyObjects.Count >= MaxCashAmmount)
        {
            allMoneyObjects[0].moneyAmmount += 1;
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
        item.gameObject.SetActive(false);
        item.isCollected = false;
        item.moneyAmmount = item.templateAmount;
    }

    public void ClearSpot(int layer, int column)
    {
        if (column < 0 || column >= allCashPilles.Length) return;
        var flags = allCashPilles[column].allItems;
        if (layer >= 0 && layer < flags.Count) flags[layer] = false;
    }

    /// <summary>How many items currently lie in the pile, and their total value.</summary>
    public int LandedValue()
    {
        int sum = 0;
        foreach (var m in allMoneyObjects) sum += m.moneyAmmount;
        return sum;
    }
}
