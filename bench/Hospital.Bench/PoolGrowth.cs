using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// How many pooled objects the scene has made so far (patients, stretchers, cash items, medicine
/// items): a frame in which the count rises made a new object, because the crowd, a pile or the
/// medicines in circulation grew past anything before. Such frames allocate by nature and are
/// counted apart from the rest.
/// </summary>
public sealed class PoolGrowth
{
    readonly CashPile[] piles;

    public PoolGrowth(World world) => piles = world.FindObjectsOfType<CashPile>(includeInactive: true).ToArray();

    public int Made
    {
        get
        {
            int n = MedicinePool.MadeCount;
            var opd = GameManager.Instance.OrNull()?.patientSpawner;
            if (opd != null) n += opd.patientPool.MadeCount;
            var bay = EmergencySpawner.Instance;
            if (bay != null) n += bay.patientPool.MadeCount + bay.stretcherPool.MadeCount;
            foreach (var pile in piles) n += pile.cashPool.Count;
            return n;
        }
    }
}
