using Hospital.Platform.Core;

namespace Vantor;

/// <summary>
/// The cash balance. Every change goes through <see cref="AddMoney"/>, which never leaves it
/// below 0, saves it under "cash" and re-checks whether the guide path should lead to the
/// current purchase target.
/// </summary>
public class CurrencyController : Component
{
    public const string CashKey = "cash";

    public int totalAmount;
    public IHasPath curPath;
    public PurchaseableData data;
    public string TargetName = "";

    public static event EventHandler onCurrencyUpdate;

    static CurrencyController() => StaticReset.Register(() => onCurrencyUpdate = null);

    public void Init()
    {
        totalAmount = DatabaseManager.GetInt(CashKey, 0);
        if (totalAmount < 0)
        {
            // The balance is never below 0 in play; a negative one comes from an edited or foreign save.
            Hospital.Platform.Logging.Log.Error($"Saved cash balance {totalAmount} is below 0; starting from 0.");
            totalAmount = 0;
            DatabaseManager.SetInt(CashKey, 0);
        }
        UpdateCashUI();
    }

    public void AddMoney(int value)
    {
        long sum = (long)totalAmount + value;
        totalAmount = sum < 0 ? 0 : sum > int.MaxValue ? int.MaxValue : (int)sum;
        UpdateCashUI();
        SaveData();
        onCurrencyUpdate?.Invoke(this, EventArgs.Empty);
        if (HapticFeedbackController.instance != null) HapticFeedbackController.instance.LightFeedback();
    }

    /// <summary>Subtracts without the floor at 0. Not used by the game's flows.</summary>
    public void DecreaseMoney(int val)
    {
        totalAmount -= val;
        UpdateCashUI();
        SaveData();
    }

    public int GetMoney() => totalAmount;

    /// <summary>The price of the spot the balance is saving for while it is not yet covered (no line leads there yet); 0 otherwise.</summary>
    public int PriceStillToEarn => curPath != null && data != null && totalAmount < data.totalAmountRequiredToPurchase ? data.totalAmountRequiredToPurchase : 0;

    public void AddPath(IHasPath path, PurchaseableData purchaseData)
    {
        curPath = path;
        data = purchaseData;
        TargetName = path?.name() ?? "";
        CheckPath();
    }

    public void RemovePath(IHasPath path)
    {
        if (curPath == null) return;
        var controller = PathControllerOrNull();
        controller.OrNull()?.RemovePath(path);
        curPath = null;
        data = null;
        TargetName = "";
    }

    void UpdateCashUI()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.CashUpdated();
    }

    void SaveData()
    {
        DatabaseManager.SetInt(CashKey, totalAmount);
        CheckPath();
    }

    /// <summary>Leads the guide path to the target once the saved balance covers its price.</summary>
    void CheckPath()
    {
        if (curPath == null || data == null) return;
        if (DatabaseManager.GetInt(CashKey, 0) < data.totalAmountRequiredToPurchase) return;
        var controller = PathControllerOrNull();
        if (controller == null || ReferenceEquals(controller.activePath, curPath)) return;
        controller.AddPath(curPath);
    }

    static PathController PathControllerOrNull()
    {
        var gm = GameManager.Instance;
        return gm != null ? gm.pathController : null;
    }
}
