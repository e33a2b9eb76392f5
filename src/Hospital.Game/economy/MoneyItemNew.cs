using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Maths;
using Hospital.Platform.Physics;
using Hospital.Platform.Rendering;
using Hospital.Platform.Timing;

namespace Vantor;

public delegate void MoneyCollected(int value);

/// <summary>
/// One cash item of a pile. It flies on an arc to its grid spot, becomes collectable on
/// landing, and once picked up is credited on its next physics step and goes back to the pool.
/// </summary>
public class MoneyItemNew : Component
{
    public BoxCollider _collider;
    public Renderer _visual;
    public int positionIndex, layerIndex;
    public CashPile cashPile;
    public bool isCollected;
    public int moneyAmmount = 1;
    public bool movementComplete;
    public Vector3 endPos;
    public float journeyTime = 1f;
    public float speed = 1f;

    /// <summary>The value a fresh copy of the template has; restored when the item is pooled again.</summary>
    internal int templateAmount;
    /// <summary>True while the item sits in its pile's free list.</summary>
    internal bool inPool;

    float startTime;
    Vector3 centre, startOffset, endOffset;

    public static event MoneyCollected OnMoneyCollected;

    static MoneyItemNew() => StaticReset.Register(() => OnMoneyCollected = null);

    public bool IsFlying { get; private set; }

    public void MoveParabolic(Vector3 end)
    {
        if (_collider != null) _collider.enabled = false;
        endPos = end;
        startTime = Time.time;
        var start = transform.position;
        centre = (start + endPos) * 0.5f - MathUtil.Up;
        startOffset = start - centre;
        endOffset = endPos - centre;
        IsFlying = true;
    }

    // The flight advances once per frame in game time; kept as plain state rather than a timed
    // sequence so that sending an item allocates nothing.
    protected override void Update()
    {
        if (!IsFlying) return;
        float elapsed = Time.time - startTime;
        if (elapsed < journeyTime)
        {
            transform.position = centre + MathUtil.SlerpVector(startOffset, endOffset, elapsed / journeyTime * speed * speed);
            return;
        }
        Land();
    }

    internal void StopFlight() => IsFlying = false;

    void Land()
    {
        transform.position = endPos;
        IsFlying = false;
        if (_collider != null) _collider.enabled = true;
        cashPile.AddCashInContainer(this);
    }

    public void CollectMoney()
    {
        if (isCollected) return;
        cashPile.ClearSpot(layerIndex, positionIndex);
        isCollected = true;
        SoundManager.Instance.OrNull()?.PlayMoneyPick();
        GameManager.Instance.OrNull()?.PlayCash(transform);
        movementComplete = true;
    }

    public void EnableMoneyItem()
    {
        if (_visual != null) _visual.enabled = true;
    }

    internal void HideVisual()
    {
        if (_visual != null) _visual.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!movementComplete) return;
        movementComplete = false;
        OnMoneyCollected?.Invoke(moneyAmmount);
        cashPile.ReturnCashtoPool(this);
    }
}
