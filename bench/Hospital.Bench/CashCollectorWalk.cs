using Hospital.Platform.Core;
using Vantor;

namespace Hospital.Bench;

/// <summary>
/// Puts the player on the first cash item of a pile that has any, every few frames, and
/// counts what was collected; the cash volume then takes it as it would for a walking player.
/// </summary>
public sealed class CashCollectorWalk
{
    const int Every = 10;
    readonly PlayerController player;
    readonly CashPile[] piles;
    int frame;
    public long Collected;

    public CashCollectorWalk(World world)
    {
        player = world.FindObjectOfType<PlayerController>();
        piles = world.FindObjectsOfType<CashPile>(includeInactive: true).ToArray();
        MoneyItemNew.OnMoneyCollected += v => Collected += v;
    }

    public void Step()
    {
        if (++frame % Every != 0) return;
        foreach (var pile in piles)
        {
            if (!pile.isActiveAndEnabled || pile.allMoneyObjects.Count == 0) continue;
            var at = pile.allMoneyObjects[0].transform.position;
            player.transform.position = new System.Numerics.Vector3(at.X, 0f, at.Z);
            return;
        }
    }

    public long Uncollected()
    {
        long sum = 0;
        foreach (var pile in piles) sum += pile.LandedValue();
        return sum;
    }
}
