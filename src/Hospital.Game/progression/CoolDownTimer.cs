using System.Collections;
using Hospital.Platform.Core;
using Hospital.Platform.Timing;

namespace Vantor;

/// <summary>
/// The pause after an interstitial (the timed one's or a level-up panel's) during which the
/// player level-up panel shows none.
/// </summary>
public class CoolDownTimer : Component
{
    public static CoolDownTimer Instance => SingleInstance<CoolDownTimer>.Current;

    public int currentCoolTime;
    public int MaxCoolTime = 30;
    public bool canShowAD = true;
    public bool isCoolEnable = true;

    static readonly WaitForSeconds OneSecond = new(1f);
    Sequence counting;

    protected override void Awake() => SingleInstance<CoolDownTimer>.Register(this);

    protected override void OnDestroy()
    {
        SingleInstance<CoolDownTimer>.Release(this);
    }

    protected override void Start()
    {
        var data = ByteBrewconfig.GameDataOrShipped;
        MaxCoolTime = Math.Max(0, data.coolTime);
        isCoolEnable = data.coolEnable;
    }

    public void StartCoolTime()
    {
        currentCoolTime = 0;
        canShowAD = false;
        if (counting != null && counting.IsRunning) StopCoroutine(counting);
        counting = StartCoroutine(Count());
    }

    IEnumerator Count()
    {
        while (currentCoolTime < MaxCoolTime)
        {
            yield return OneSecond;
            currentCoolTime++;
        }
        canShowAD = true;
    }

    /// <summary>
    /// Asked by the level-up panel before its interstitial: false while the cooldown runs. The
    /// cooldown restarts either way.
    /// </summary>
    public bool AllowInterstitial()
    {
        bool allowed = !isCoolEnable || canShowAD;
        StartCoolTime();
        return allowed;
    }
}
