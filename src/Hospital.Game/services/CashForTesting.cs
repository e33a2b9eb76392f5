using Hospital.Platform.Core;
using Hospital.Platform.Storage;

namespace Vantor;

/// <summary>Developer aid: 10000 cash ten seconds into the first run of an installation, never again.</summary>
public class CashForTesting : Component
{
    public const string GrantedKey = "cashForTesting";
    public const int Amount = 10000;
    public const float Delay = 10f;

    protected override void Start()
    {
        if (Prefs.HasKey(GrantedKey)) return;
        Prefs.SetInt(GrantedKey, 0);
        Invoke(nameof(Grant), Delay);
    }

    void Grant() => GameManager.Instance.OrNull()?.currencyController.OrNull()?.AddMoney(Amount);
}
