using System.Numerics;
using Hospital.Platform.Core;
using Hospital.Platform.Physics;
using Hospital.Platform.UI;

namespace Vantor;

/// <summary>
/// A spot in the hospital that gives a timed power-up: the very first stay gives it free at
/// once; later the player stands still on it until the ring runs out, which opens the offer.
/// Moving on the spot pauses the ring; leaving the spot empties it. A spot that comes back
/// under the player waits until the player has stepped off, so the end of a power-up never
/// offers the next one by itself; and after an offer, taken or closed, the spot counts again only
/// for a player who stayed off it for <see cref="AwaySeconds"/>, so walking by it while at work
/// nearby does not bring the closed offer back.
/// </summary>
public abstract class PowerUpSpot : Component
{
    public const float ReturnAfterOtherUseSeconds = 1f;
    /// <summary>How long the player stays off a spot after its offer before the spot counts again.</summary>
    public const float AwaySeconds = 3f;

    public string _Location = "";
    public float timeToStay = 3f;
    public float currentTime;
    public bool _popped;
    public float resetTime;
    public BoxCollider _collider;
    public GameObject _visual;
    public bool isEnabled;
    public GameObject fillarea;
    public Image Filler;
    /// <summary>Set while the spot came back under the player; cleared when the player steps off.</summary>
    public bool waitForLeave;
    /// <summary>Set once the spot's offer was opened; cleared by an entry after <see cref="AwaySeconds"/> off the spot.</summary>
    public bool offered;
    /// <summary>Game time the player was last seen off the spot (left it, or was elsewhere when it came back).</summary>
    public float awaySince;
    bool playerOn;

    Action reshow, showAfterOtherUse;

    /// <summary>Whether the player has this spot's power-up at the moment.</summary>
    protected abstract bool PlayerHasPower { get; }

    /// <summary>Whether the free first use has been given.</summary>
    protected abstract bool FreeUseGiven { get; }

    /// <summary>Hands the spot to its offer panel.</summary>
    protected abstract void OpenOffer();

    protected override void Awake()
    {
        reshow = Reshow;
        showAfterOtherUse = ShowAfterOtherUse;
        if (!_collider) _collider = GetComponent<BoxCollider>();
    }

    /// <summary>Reveals the spot with the delay it waits after each use.</summary>
    public void ShowSpot(float delayAfterUse)
    {
        resetTime = delayAfterUse;
        Show(returning: false);
    }

    /// <summary>Back after a use.</summary>
    protected virtual void Reshow() => Show(returning: true);

    void Show(bool returning)
    {
        currentTime = timeToStay;
        _popped = false;
        isEnabled = true;
        if (!PlayerHasPower) SetShown(true, returning);
    }

    /// <summary>Ends a use: the spot hides and comes back after its delay.</summary>
    public void HideNReset()
    {
        SetShown(false);
        _popped = false;
        CancelInvoke(nameof(Reshow));
        Invoke(reshow, resetTime);
    }

    /// <summary>The power-up was taken (here or elsewhere): every spot hides while it lasts.</summary>
    protected void HideWhilePowered() => SetShown(false);

    /// <summary>The power-up ended; revealed spots other than the one used come back after <paramref name="delay"/>.</summary>
    protected void ReturnAfterOtherUse(PowerUpSpot used, float delay)
    {
        if (!isEnabled || used == this || IsInvoking(nameof(Reshow))) return;
        if (delay <= 0f) ShowAfterOtherUse();
        else Invoke(showAfterOtherUse, delay);
    }

    void ShowAfterOtherUse()
    {
        if (!PlayerHasPower && !IsInvoking(nameof(Reshow))) SetShown(true, returning: true);
    }

    void SetShown(bool shown, bool returning = false)
    {
        if (_visual) _visual.SetActive(shown);
        if (_collider) _collider.enabled = shown;
        if (shown)
        {
            bool here = PlayerStandsHere();
            waitForLeave = returning && here;
            // Not here as the spot comes back: away since it went, as far as the spot can tell.
            awaySince = here ? Now : hiddenAt;
        }
        else
        {
            // A volume switched off loses its contacts without an exit.
            if (playerOn || PlayerStandsHere()) hiddenAt = Now;
            playerOn = false;
            ResetRing();
        }
    }

    float hiddenAt = float.NegativeInfinity;

    static float Now => Hospital.Platform.Timing.Time.time;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerOn = true;
        if (offered && Now - awaySince >= AwaySeconds) offered = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_popped || PlayerHasPower || !other.CompareTag("Player") || waitForLeave || offered) return;
        var player = other.GetComponentInParent<PlayerController>();
        if (player != null && player.isMoving) return;
        if (!FreeUseGiven)
        {
            Open();
            return;
        }
        if (currentTime <= 0f) return;
        if (fillarea) fillarea.SetActive(true);
        currentTime -= Hospital.Platform.Timing.Time.fixedDeltaTime;
        if (Filler) Filler.fillAmount = Math.Max(0f, currentTime / timeToStay);
        if (currentTime > 0f) return;
        _popped = true;
        Open();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerOn = false;
        awaySince = Now;
        waitForLeave = false;
        if (!_popped) ResetRing();
    }

    void Open()
    {
        offered = true;
        OpenOffer();
        SetShown(false);
    }

    void ResetRing()
    {
        currentTime = timeToStay;
        if (Filler) Filler.fillAmount = 1f;
        if (fillarea) fillarea.SetActive(false);
    }

    bool PlayerStandsHere()
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.playerController == null || !_collider) return false;
        var d = gm.playerController.transform.position - (transform.position + _collider.center);
        var half = _collider.size * 0.5f;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Z) <= half.Z;
    }
}
